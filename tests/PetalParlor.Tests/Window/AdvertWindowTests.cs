/*
 * Plays one advert per run over the game's first scene and judges the final frame by counting
 * pixels near known colours. Show registers the ad network with the engine, leaves an AdvertScript
 * on an object that outlives the scene change, and then loads the game. From frame 10 the script
 * creates the provider, asks every frame until the wanted advert is ready, and closes a video that
 * is to be skipped. The tests compare the resulting pictures with the advert's backdrop, its card
 * or the banner strip.
 */
using PetalEngine;
using PetalParlor.Content.Scenes;
using PetalParlor.Platform.Ads;
using PetalParlor.Tests.Support;
using Tessarin.HyperCasual;

namespace PetalParlor.Tests.Window;

/// <summary>The desktop ad network's adverts drawn by the real backend over the game's board, at the window's default size.</summary>
public class AdvertWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// No load delay and a fill rate of 1 keep waiting and chance out of a 75-frame run.
    /// </summary>
    private static readonly AdNetworkSettings Quick = new() { LoadDelaySeconds = 0, FillRate = 1, InterstitialSeconds = 0.5f, RewardedSeconds = 15, RewardedCloseAfterSeconds = 0.5f };

    public enum Shown
    {
        Interstitial,
        Rewarded,
        SkippedRewarded,
        Banner,
    }

    // What is shown, and the app the network advertises first, whose backdrop covers the picture.
    [SkippableTheory]
    [InlineData(Shown.Interstitial)]
    [InlineData(Shown.Rewarded)]
    public void A_full_screen_advert_covers_the_whole_picture_with_its_card(Shown shown)
    {
        Display.Require();
        var picture = Show(shown);

        // Both patches must match in full, 1600 pixels each, so a single pixel of the board
        // showing through fails the test.
        var backdrop = Rgb(FictionalApps.All[0].Backdrop);
        // The corners beside the card show the advert's backdrop, not the board.
        Assert.Equal(40 * 40, picture.CountNear(0, 200, 40, 40, backdrop, 4));
        Assert.Equal(40 * 40, picture.CountNear(Width - 40, Height - 40, 40, 40, backdrop, 4));
        // The area holds 136000 pixels; asking for about 15% of them in cream leaves room for
        // whatever the card draws on top.
        Assert.True(picture.CountNear(100, 300, 340, 400, Rgb(Content.Ui.Palette.Cream), 4) > 20000, "the card is missing");
    }

    [SkippableFact]
    public void A_skipped_video_gives_the_board_back_and_the_banner_sits_at_the_bottom()
    {
        Display.Require();
        var skipped = Show(Shown.SkippedRewarded);
        var banner = Show(Shown.Banner);

        Assert.Equal(0, skipped.CountNear(0, 200, 40, 40, Rgb(FictionalApps.All[0].Backdrop), 2));
        // 320 x 50 at half the canvas's scale: 480 x 75 pixels of white strip, 6 pixels above the bottom edge.
        Assert.True(banner.CountNear(30, Height - 81, 480, 75, (255, 255, 255), 4) > 480 * 75 / 2, "the banner strip is missing");
        Assert.True(banner.CountNear(30, Height - 81, 480, 75, (255, 255, 255), 4) < skipped.CountNear(30, Height - 81, 480, 75, (255, 255, 255), 4) + 480 * 75,
            "the banner covers more than its strip");
    }

    private static Picture Show(Shown shown) => WindowRun.Show(Width, Height, 75, (engine, art) =>
    {
        GameScenes.Register(engine, art);
        var network = new DesktopAdNetwork(engine, art, Quick);
        engine.Native.Register<INativeAdMediation>(INativeAdMediation.NativeClass, network);
        var holder = new GameObject("AdvertScript");
        // The script has to survive the load of the first game scene below, or nobody would ask
        // for the advert.
        GameObject.DontDestroyOnLoad(holder);
        holder.AddComponent<AdvertScript>().Set(shown, network);
        engine.Scenes.Load(GameScenes.First);
    });

    /// <summary>
    /// Channels must lie within 0 to 1 to fit a byte: 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    private static (byte, byte, byte) Rgb(Color color) => ((byte)MathF.Round(color.R * 255), (byte)MathF.Round(color.G * 255), (byte)MathF.Round(color.B * 255));

    /// <summary>Starts the provider once the board is up, and asks for what the test shows.</summary>
    private sealed class AdvertScript : Component
    {
        private Shown shown;
        private DesktopAdNetwork network = null!;
        private MoPubProvider? provider;
        private bool asked;

        public void Set(Shown what, DesktopAdNetwork on) => (shown, network) = (what, on);

        protected override void Update()
        {
            if (GameObject.Engine.Time.FrameCount < 10)
                return;
            if (provider is null)
            {
                // Made a child of the surviving holder, and first asked for an advert in the next
                // frame's Update.
                provider = new GameObject(nameof(MoPubProvider), Transform).AddComponent<MoPubProvider>();
                provider.Initialize(["rv", "int", "ban"], autoInterstitialCaching: true);
                return;
            }
            // Stays false until a request has really been made, so an advert that is not ready is
            // retried next frame and one that was shown is not asked for twice.
            if (!asked)
                asked = Ask(provider);
            else if (shown == Shown.SkippedRewarded && network.Advert is { IsOpen: true, CanClose: true } advert)
                advert.OnClickClose();
        }

        private bool Ask(MoPubProvider ads)
        {
            switch (shown)
            {
                case Shown.Interstitial when ads.IsInterstitialReady("level_complete"):
                    ads.ShowAdWithLocation("level_complete");
                    return true;
                // The condition guards both alternatives; while no video is available the switch
                // falls to the default and returns false.
                case Shown.Rewarded or Shown.SkippedRewarded when ads.IsVideoAvailable("wheel"):
                    ads.ShowVideo("wheel");
                    return true;
                case Shown.Banner when network.IsSdkInitialized:
                    ads.ShowBanner();
                    return true;
                default:
                    return false;
            }
        }
    }
}
