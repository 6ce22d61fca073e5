/*
 * Checks what the player sees and what the game hears when the desktop network serves banners,
 * interstitials and rewarded videos. Start comes first in every test: it registers the scenes,
 * puts the network on the native bridge, loads the first scene and only then creates and
 * initializes the provider. The provider's events go into one list in the order they arrive. Tests
 * ask the provider for an advert, run the host's clock past a delay or countdown, and compare the
 * list and the view.
 */
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Scenes;
using PetalParlor.Platform.Ads;
using Tessarin.HyperCasual;

namespace PetalParlor.Platform.Tests.Ads;

/// <summary>The desktop ad network over the game's real scenes, driven by the mediation provider as the game drives it.</summary>
public sealed class DesktopAdNetworkTests
{
    /// <summary>
    /// Static and lazy, so the tests of this class share one library, and the cache folder in the
    /// temp path can serve later runs too.
    /// </summary>
    private static readonly Lazy<ArtLibrary> art = new(() =>
        new ArtLibrary(new ArtCache(Path.Combine(Path.GetTempPath(), "petal-parlor-tests", "ArtCache"))));

    /// <summary>
    /// A fill rate of 1 lets every load succeed. A rewarded video runs 15 seconds but may be closed
    /// after 3, which leaves a 12-second span in which closing is a skip.
    /// </summary>
    private static readonly AdNetworkSettings Quick = new() { LoadDelaySeconds = 0.5f, FillRate = 1, InterstitialSeconds = 5, RewardedSeconds = 15, RewardedCloseAfterSeconds = 3 };

    private readonly HeadlessHost host = new(new HeadlessHostOptions { Seed = 1, ScreenWidth = 540, ScreenHeight = 960 });
    private readonly List<string> events = [];
    private MoPubProvider provider = null!;
    private DesktopAdNetwork network = null!;

    private void Start(AdNetworkSettings settings)
    {
        GameScenes.Register(host.Engine, art.Value);
        network = new DesktopAdNetwork(host.Engine, art.Value, settings);
        // The bridge must hold the network before the provider is initialized, since the provider
        // finds it there.
        host.Engine.Native.Register<INativeAdMediation>(INativeAdMediation.NativeClass, network);
        host.LoadScene(GameScenes.First);
        host.RunFor(1);
        provider = new GameObject(nameof(MoPubProvider)).AddComponent<MoPubProvider>();
        provider.VideoSuccessEvent += () => events.Add("success");
        provider.VideoCaneceledEvent += () => events.Add("canceled");
        provider.VideoFailEvent += placement => events.Add($"failed {placement}");
        provider.EndOfAdEvent += () => events.Add("closed");
        provider.InterstitialDisplayEvent += placement => events.Add($"shown {placement}");
        provider.BannerIsNotShownEvent += () => events.Add("no banner");
        provider.Initialize(["rv", "int", "ban"], autoInterstitialCaching: true);
        host.Step(2);
    }

    /// <summary>
    /// Null until the first full-screen advert is shown, so read it only after a show.
    /// </summary>
    private AdvertView Advert => network.Advert!;

    private void ShowVideo()
    {
        // Loading takes time, so this runs the host until a video is ready, giving up after 120
        // seconds.
        host.RunUntil(() => provider.IsVideoAvailable("wheel"), 120, "a loaded video");
        provider.ShowVideo("wheel");
        host.Step();
    }

    [Fact]
    public void Nothing_under_a_rewarded_video_takes_a_touch_and_closing_it_early_is_a_skip()
    {
        Start(Quick);
        var energy = host.Get("Energy").GetComponent<Button>()!;
        var presses = 0;
        energy.OnClick += () => presses++;
        ShowVideo();

        Assert.True(Advert.IsOpen);
        Assert.False(Advert.CloseButton.ActiveSelf);
        // Click refuses a covered button by throwing, while Tap sends a touch to the same point
        // whatever lies there. Together they show that the button is covered and that the touch is
        // swallowed.
        Assert.Throws<InvalidOperationException>(() => host.Click(energy.GameObject));
        host.Tap(host.ScreenPointOf(energy.GameObject));
        host.PressKey(Key.Escape);
        Assert.True(Advert.IsOpen, "Escape closed the video before it allowed a close");
        Assert.Equal(0, presses);

        // Three seconds reach the point where closing is allowed but not the 15 that earn the
        // reward, so the close counts as canceled.
        host.RunFor(3);
        host.Click(AdvertCard.CloseName);
        host.RunFor(2);

        Assert.False(Advert.IsOpen);
        Assert.Equal(["canceled"], events);
        Assert.Equal(1, provider.ImpressionTracker!.QueuedCount);
        // The same button takes a press again, so nothing invisible is left over the game.
        host.Click(energy.GameObject);
        Assert.Equal(1, presses);
    }

    // Whichever order the network tells a finished video's reward and close in, the video pays.
    [Theory]
    [InlineData(RewardCallbackOrder.BeforeClose)]
    [InlineData(RewardCallbackOrder.AfterClose)]
    public void A_rewarded_video_watched_to_its_end_pays_whatever_the_order_of_its_callbacks(RewardCallbackOrder order)
    {
        Start(Quick with { RewardCallback = order, RewardAfterCloseSeconds = 0.6f });
        ShowVideo();
        host.RunFor(15);
        Assert.Equal("Reward earned!", Advert.Countdown.Value);

        host.Click(AdvertCard.CloseName);
        // Two seconds outlast the 0.6-second delay of a reward told after the close. The list must
        // then hold one success and no cancel.
        host.RunFor(2);

        Assert.Equal(["success"], events);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_once_its_countdown_ends()
    {
        Start(Quick);
        host.RunUntil(() => provider.IsInterstitialReady("level_complete"), 120, "a loaded interstitial");
        provider.ShowAdWithLocation("level_complete");
        // 4.5 of the 5 seconds have passed, so neither the button nor Escape may close it. The
        // further 0.6 brings it to 5.1, past the end.
        host.RunFor(4.5f);
        Assert.False(Advert.CloseButton.ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.True(Advert.IsOpen);

        host.RunFor(0.6f);
        host.PressKey(Key.Escape);
        host.Step();

        Assert.False(Advert.IsOpen);
        Assert.Equal(["shown level_complete", "closed"], events);
    }

    [Fact]
    public void The_banner_is_a_320_by_50_strip_at_the_bottom_of_the_picture_that_the_game_keeps_clear_of_while_it_shows()
    {
        Start(Quick);
        provider.ShowBanner();
        host.RunFor(1);

        var strip = network.Banner!.Strip;
        Assert.True(network.Banner.IsVisible);
        // At 540 x 960 the picture is half the canvas: 480 x 75 pixels, centred, just above the bottom edge.
        Assert.Equal(new Vector2(480, 75), strip.RectTransform.Size * host.GetObject<Canvas>().ScaleFactor);
        var centre = host.ScreenPointOf(strip);
        Assert.Equal(270, centre.X, 1);
        // The engine's screen counts up from the bottom edge.
        Assert.InRange(centre.Y - 75 / 2f, 0, 15);
        // The game is told the strip's top, in canvas units, so it can keep its controls above it.
        Assert.Equal(host.ScreenToCanvas(centre + new Vector2(0, 75 / 2f)).Y, host.Engine.Screen.CoveredBottom, 0.5f);

        provider.HideBanner();
        host.Step(2);
        Assert.False(network.Banner.IsVisible);
        // Hiding must give the covered space back, or the game would keep its controls raised over
        // nothing.
        Assert.Equal(0, host.Engine.Screen.CoveredBottom);
    }

    [Fact]
    public void With_no_fill_nothing_loads_and_a_video_asked_for_fails()
    {
        // A fill rate of 0 makes every load fail, so no advert view is ever created and both
        // requests end in failure events.
        Start(Quick with { FillRate = 0 });
        provider.ShowBanner();
        host.RunFor(1);
        provider.ShowVideo("wheel");
        host.Step(2);

        Assert.False(provider.IsInterstitialReady("level_complete"));
        Assert.Null(network.Advert);
        Assert.Contains("no banner", events);
        Assert.Contains("failed wheel", events);
    }
}
