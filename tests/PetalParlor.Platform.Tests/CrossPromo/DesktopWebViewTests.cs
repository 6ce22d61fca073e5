/*
 * Checks that adverts drawn from a creative file show, close and report as the cross-promotion
 * code expects. The constructor installs the web view, loads the first scene and adds the bridge
 * objects that hear interstitial and banner messages; rewarded adverts answer the listener passed
 * with the call. A test writes a PNG, wraps its path in JSON, shows it through an interface taken
 * from the native bridge, and steps the host. It then compares the view and the ordered list of
 * messages.
 */
using System.Text.Json;
using Halvern.CrossPromo;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Scenes;
using PetalParlor.Platform.Ads;
using PetalParlor.Platform.CrossPromo;
using PetalParlor.Tests.Support;
using SkiaSharp;

namespace PetalParlor.Platform.Tests.CrossPromo;

/// <summary>The web-view plug-in's stand-in over the game's real scenes, called as the cross-promotion adverts call it.</summary>
public sealed class DesktopWebViewTests
{
    private static readonly Lazy<ArtLibrary> art = new(() =>
        new ArtLibrary(new ArtCache(Path.Combine(Path.GetTempPath(), "petal-parlor-tests", "ArtCache"))));

    /// <summary>
    /// A rewarded advert may be closed after 3 seconds but pays only after 10, so a close between
    /// the two is a skip. Sprite sheets advance ten frames a second.
    /// </summary>
    private static readonly CrossPromoSettings Settings = new() { InterstitialSeconds = 5, RewardedSeconds = 10, RewardedCloseAfterSeconds = 3, FramesPerSecond = 10 };

    private readonly HeadlessHost host = new(new HeadlessHostOptions { Seed = 1, ScreenWidth = 540, ScreenHeight = 960 });
    private readonly string folder = TempFolder.Create("web-view");
    private readonly List<string> heard = [];
    private readonly DesktopWebView webView;

    public DesktopWebViewTests()
    {
        GameScenes.Register(host.Engine, art.Value);
        webView = DesktopWebView.Install(host.Engine, art.Value, Settings);
        host.LoadScene(GameScenes.First);
        host.RunFor(1);
        // The plug-in addresses its messages to objects by name, so both names must exist. Both
        // receivers write to one list, which keeps the order across them.
        foreach (var bridge in new[] { InterstitialsBridge.ObjectName, BannersBridge.ObjectName })
        {
            var receiver = new GameObject(bridge).AddComponent<BridgeReceiver>();
            receiver.Heard = heard;
        }
    }

    /// <summary>
    /// Null until a full-screen advert has been shown.
    /// </summary>
    private AdvertView Advert => webView.Advert!;

    // A card is taller than wide; a sprite sheet is square frames side by side.
    private string Png(string name, int width, int height, int frames = 1)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0xD7, 0xF1, 0xFB));
            using var paint = new SKPaint { Color = SKColors.DeepPink };
            // The circle's radius grows with the frame, so no two frames look alike. At 120 by 40
            // with three frames the centres lie at x = 20, 60 and 100, with radii 2, 3 and 4.
            for (var i = 0; i < frames; i++)
                canvas.DrawCircle(i * height + height / 2f, height / 2f, 2 + i, paint);
        }
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, png.ToArray());
        return path;
    }

    /// <summary>
    /// Builds the contents argument of the show calls: a JSON object that maps the asset key to the
    /// picture's path.
    /// </summary>
    private static string Contents(string path) => JsonSerializer.Serialize(new Dictionary<string, string> { [Creative.AssetPathKey] = path });

    /// <summary>
    /// Looked up on the bridge by class name, as the game does it, so these tests also cover the
    /// registration.
    /// </summary>
    private IWebViewInterstitial Interstitials => host.Engine.Native.Get<IWebViewInterstitial>(IWebViewInterstitial.NativeClassName)!;

    private IWebViewRewarded Rewarded => host.Engine.Native.Get<IWebViewRewarded>(IWebViewRewarded.NativeClassName)!;

    private IWebViewBanner Banners => host.Engine.Native.Get<IWebViewBanner>(IWebViewBanner.NativeClassName)!;

    [Fact]
    public void An_interstitial_shows_its_card_takes_every_touch_counts_a_tap_on_the_creative_and_closes_once_its_countdown_ends()
    {
        var energy = host.Get("Energy").GetComponent<Button>()!;
        var presses = 0;
        energy.OnClick += () => presses++;

        Interstitials.ShowInterstitial("ad-1", "/cache/interstitial.html", Contents(Png("card.png", 60, 84)));
        host.Step();

        Assert.True(Advert.IsOpen);
        // The view's own card must be off while a creative is drawn.
        Assert.False(Advert.Card.ActiveSelf);
        // The card is fitted into the advert's room with its own aspect.
        var picture = Advert.CreativeMat.RectTransform.SizeDelta - new System.Numerics.Vector2(2 * AdvertCard.MatMargin);
        Assert.Equal(60f / 84, picture.X / picture.Y, 3);
        // The larger of the two ratios is 1, so the picture fills its room in one direction and
        // overflows in neither.
        Assert.Equal(1, MathF.Max(picture.X / AdvertCard.CreativeRoom.X, picture.Y / AdvertCard.CreativeRoom.Y), 3);
        // This touch lands beside the creative, so it must count neither as a press on the button
        // below nor as an advert click. The one OnAdClicked expected comes from the next line.
        host.Tap(host.ScreenPointOf(energy.GameObject));
        host.Click(AdvertCard.CreativeName);
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(Advert.IsOpen, "closed before its countdown allowed");

        // Together with the steps above this passes the 5-second countdown, so the close button
        // now works.
        host.RunFor(5);
        host.Click(AdvertCard.CloseName);
        host.Step(2);

        Assert.False(Advert.IsOpen);
        Assert.Equal(0, presses);
        Assert.Equal(["OnAdShown ad-1", "OnAdClicked ad-1", "OnAdHidden ad-1"], heard);
    }

    // Closing before the reward time is a skip; after it, the reward is granted.
    [Theory]
    [InlineData(4, "False")]
    [InlineData(11, "True")]
    public void A_rewarded_advert_plays_its_sprite_sheet_and_tells_its_listener_whether_it_earned_the_reward(float watched, string granted)
    {
        var listener = new Listener();

        Rewarded.ShowRewarded("rv-1", "/cache/rewarded.html", Contents(Png("video.png", 120, 40, frames: 3)), listener);
        host.Step();
        var frames = new HashSet<Sprite>();
        // Sixty steps make up the first second, which the later run subtracts from the watched
        // time. At ten frames a second the three-frame sheet repeats about three times, so every
        // sprite is seen.
        for (var i = 0; i < 30; i++)
        {
            host.Step(2);
            frames.Add(Advert.Creative.Sprite!);
        }
        host.Click(AdvertCard.CreativeName);
        // Watching 4 seconds is past the 3 that allow a close but short of the 10 that earn the
        // reward; 11 seconds is past both.
        host.RunFor(watched - 1);
        host.Click(AdvertCard.CloseName);
        host.Step(2);

        Assert.Equal(3, frames.Count);
        // A click carries no data, so its entry ends in a space.
        Assert.Equal(["rv-1 shown True", "rv-1 click ", $"rv-1 hidden {granted}"], listener.Events);
    }

    /// <summary>
    /// In order: text that is not JSON, a wrong key, a number in place of a path, a path with no
    /// file behind it, and a marker for a damaged picture. The marker is swapped for a real path
    /// inside the test, because the folder belongs to the test instance and static data cannot know
    /// it.
    /// </summary>
    public static TheoryData<string> Unshowable => new()
    {
        "not json",
        """{"other": "/cache/a.png"}""",
        """{"$asset_path_0$": 7}""",
        """{"$asset_path_0$": "/nowhere/at/all.png"}""",
        "BROKEN",
    };

    // A creative that cannot be drawn fails the show, so the advert is passed over, and nothing covers the game.
    [Theory]
    [MemberData(nameof(Unshowable))]
    public void A_creative_that_does_not_read_or_decode_fails_the_show_and_leaves_the_game_playable(string contents)
    {
        var broken = Path.Combine(folder, "broken.png");
        // The eight bytes of the PNG signature come first, then three bytes that form no valid
        // chunk. The file looks like a PNG but cannot be decoded.
        File.WriteAllBytes(broken, [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3]);
        contents = contents == "BROKEN" ? Contents(broken) : contents;
        var listener = new Listener();

        Interstitials.ShowInterstitial("ad-2", "/cache/interstitial.html", contents);
        Rewarded.ShowRewarded("rv-2", "/cache/rewarded.html", contents, listener);
        Banners.ShowBanner("b-2", "/cache/banner.html", contents);
        host.Step(2);

        Assert.Equal(["OnAdFailedToShow ad-2", "OnBannerFailedToShow b-2"], heard);
        // A rewarded failure reaches only its listener, as shown with False, and leaves nothing in
        // the bridge list.
        Assert.Equal(["rv-2 shown False"], listener.Events);
        // Holds both when no view was ever made and when one exists but is closed.
        Assert.False(webView.Advert is { IsOpen: true });
        // Click throws on a covered button, so getting through it shows that nothing lies over the
        // game.
        host.Click("Energy");
    }

    [Fact]
    public void A_second_full_screen_advert_while_one_is_on_screen_fails()
    {
        var card = Contents(Png("card.png", 60, 84));
        Interstitials.ShowInterstitial("ad-1", "/cache/interstitial.html", card);
        // Asked for with no step between, the second show must already find the first one open. It
        // fails alone: no hidden message comes for ad-1.
        Interstitials.ShowInterstitial("ad-2", "/cache/interstitial.html", card);
        host.Step();

        Assert.Equal(["OnAdShown ad-1", "OnAdFailedToShow ad-2"], heard);
    }

    [Fact]
    public void The_banner_draws_in_the_banner_s_place_and_reports_clicks_overrides_and_unloads()
    {
        var creative = Contents(Png("banner.png", 320, 50));

        Banners.ShowBanner("b-1", "/cache/banner.html", creative);
        host.Step();
        var strip = webView.Banner!.Strip.GetComponent<RectTransform>()!;
        // The creative takes the size and position of the ad network's own strip, so the two kinds
        // of banner share one place.
        Assert.Equal((BannerStrip.Size, BannerStrip.Position), (strip.SizeDelta, strip.AnchoredPosition));
        host.Click(CreativeBanner.StripName);
        // Hiding reports the banner as overridden, while unloading below reports it as unloaded.
        // Either way the strip disappears.
        Banners.HideBanner();
        host.Step();
        Assert.False(webView.Banner.IsVisible);
        Banners.ShowBanner("b-2", "/cache/banner.html", creative);
        Banners.UnloadBanner();
        host.Step();

        Assert.False(webView.Banner.IsVisible);
        Assert.Equal(["OnBannerShown b-1", "OnBannerClicked b-1", "OnBannerOverriden b-1", "OnBannerShown b-2", "OnBannerUnloaded b-2"], heard);
    }

    private sealed class Listener : IWebViewAdEventListner
    {
        public List<string> Events { get; } = [];

        /// <summary>
        /// Joins id, event and data with spaces, so empty data leaves a trailing space that the
        /// expected texts must include.
        /// </summary>
        public void OnAdEventReceived(string adId, string eventId, string data) => Events.Add($"{adId} {eventId} {data}");
    }
}

/// <summary>Stands in for the framework's bridge objects: hears every message the plug-in sends them.</summary>
public sealed class BridgeReceiver : Component
{
    /// <summary>
    /// The test's constructor replaces this list with its own, so two receivers can share one.
    /// </summary>
    public List<string> Heard { get; set; } = [];

    /// <summary>
    /// The handlers from here on are private and called by nobody in code: the engine finds them by
    /// the name in the message. Each name must match what the plug-in sends, letter for letter, or
    /// the message goes unheard.
    /// </summary>
    private void OnAdShown(string id) => Heard.Add($"OnAdShown {id}");

    private void OnAdFailedToShow(string id) => Heard.Add($"OnAdFailedToShow {id}");

    private void OnAdClicked(string id) => Heard.Add($"OnAdClicked {id}");

    private void OnAdHidden(string id) => Heard.Add($"OnAdHidden {id}");

    private void OnBannerShown(string id) => Heard.Add($"OnBannerShown {id}");

    private void OnBannerFailedToShow(string id) => Heard.Add($"OnBannerFailedToShow {id}");

    private void OnBannerClicked(string id) => Heard.Add($"OnBannerClicked {id}");

    /// <summary>
    /// The spelling is part of the message name, so correcting it here alone would lose the event.
    /// </summary>
    private void OnBannerOverriden(string id) => Heard.Add($"OnBannerOverriden {id}");

    private void OnBannerUnloaded(string id) => Heard.Add($"OnBannerUnloaded {id}");
}
