using PetalEngine;
using PetalParlor.Content.Scenes;
using PetalParlor.Platform.CrossPromo;
using PetalParlor.Sandbox;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Window;

/// <summary>The web-view overlay drawn by the real backend over the game's board, showing the sandbox's own creatives.</summary>
public class CrossPromoWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    private static readonly CrossPromoSettings Settings = new() { InterstitialSeconds = 5, RewardedSeconds = 15, RewardedCloseAfterSeconds = 3 };

    // The creative, and the colour of its edge, which the backdrop takes so the two meet without a seam.
    [SkippableTheory]
    [InlineData("creatives/sunnyseed-farm-card.png", false, 0xFF, 0xF3, 0xC4)]
    [InlineData("creatives/bubblebath-pop-video.png", true, 0xD7, 0xF1, 0xFB)]
    public async Task A_cross_promotion_advert_covers_the_picture_with_its_creative_on_a_cream_mat(string creative, bool rewarded, byte r, byte g, byte b)
    {
        Display.Require();
        var path = Path.Combine(TempFolder.Create("creative"), Path.GetFileName(creative));
        await using (var sandbox = await SandboxServer.StartAsync(SandboxAnswers.Demo()))
            File.WriteAllBytes(path, sandbox.CrossPromoFiles.Get(creative)!.Body);
        var contents = $$"""{"{{Creative.AssetPathKey}}": "{{path}}"}""";

        var picture = WindowRun.Show(Width, Height, 75, (engine, art) =>
        {
            GameScenes.Register(engine, art);
            var webView = DesktopWebView.Install(engine, art, Settings);
            var holder = new GameObject("AdvertScript");
            GameObject.DontDestroyOnLoad(holder);
            holder.AddComponent<ShowAfter>().Show = rewarded
                ? () => webView.ShowRewarded("rv", "rewarded.html", contents, new IgnoringListener())
                : () => webView.ShowInterstitial("int", "interstitial.html", contents);
            engine.Scenes.Load(GameScenes.First);
        });

        // The corners show the creative's edge colour, not the board; the mat frames the creative.
        Assert.Equal(30 * 40, picture.CountNear(0, 200, 30, 40, (r, g, b), 4));
        Assert.Equal(30 * 40, picture.CountNear(Width - 30, Height - 40, 30, 40, (r, g, b), 4));
        Assert.True(picture.CountNear(0, 0, Width, Height, Rgb(Content.Ui.Palette.Cream), 3) > 2000, "the cream mat is missing");
    }

    private static (byte, byte, byte) Rgb(Color color) => ((byte)MathF.Round(color.R * 255), (byte)MathF.Round(color.G * 255), (byte)MathF.Round(color.B * 255));

    private sealed class IgnoringListener : Halvern.CrossPromo.IWebViewAdEventListner
    {
        public void OnAdEventReceived(string adId, string eventId, string data)
        {
        }
    }

    /// <summary>Shows the advert once the board is up.</summary>
    private sealed class ShowAfter : Component
    {
        public Action Show { get; set; } = () => { };

        protected override void Update()
        {
            if (GameObject.Engine.Time.FrameCount != 10)
                return;
            Show();
        }
    }
}
