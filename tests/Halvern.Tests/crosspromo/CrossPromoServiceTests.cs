/*
 * Covers CrossPromoService itself: how it starts with a good, missing or wrong source, how it
 * answers by unit, placement and advert class, how it walks the impression and click targets, and
 * what it lets go at the end. Targets are registered before Start. Their calls go into the shared
 * TargetCalls list, so the order of a walk can be compared directly. ScriptedTarget returns
 * finished tasks, which is why the walks can be checked without waiting.
 */
using Halvern.CrossPromo;
using PetalEngine;

namespace Halvern.Tests.CrossPromo;

public class CrossPromoServiceTests : CrossPromoTest
{
    private static readonly AdUnit[] Units = [AdUnit.EmbeddedSquare, AdUnit.Banner, AdUnit.Interstitial, AdUnit.Rewarded];

    /// <summary>
    /// An empty name has its own message. A name that matches no type ends in the same message as a
    /// type that is not a source.
    /// </summary>
    [Theory]
    [InlineData("", "Could not initialize Cross Promo service. The waterfall source is not set!")]
    [InlineData("Halvern.Tests.CrossPromo.NotAWaterfallSource", "Could not initialize Cross Promo service. The waterfall source instance type is not assignable to IWaterfallsSource!")]
    [InlineData("Halvern.Tests.CrossPromo.NoSuchSource", "Could not initialize Cross Promo service. The waterfall source instance type is not assignable to IWaterfallsSource!")]
    public void A_missing_or_wrong_source_leaves_the_service_uninitialized_and_every_unit_unavailable(string source, string error)
    {
        var target = Target("only", 0, () => true);
        var service = Start(source);

        Assert.False(service.IsInitialized);
        Assert.Null(service.WaterfallsSource);
        Assert.Equal([error], Lines(LogLevel.Error));
        // The target was registered before the start, so the empty list shows that initialization
        // stopped before it reached the targets.
        Assert.Empty(target.Lifecycle);
        Assert.All(Units, unit => Assert.False(service.IsAdAvailable(unit)));
        Assert.All(Units, unit => Assert.Null(service.GetAd(unit)));
    }

    [Fact]
    public void Until_the_source_delivers_nothing_is_available()
    {
        var service = Start();

        Assert.True(service.IsInitialized);
        // The source has its way to the controllers from initialization on, and what is missing is
        // a list.
        Assert.NotNull(Source.GetAdController);
        Assert.All(Units, unit =>
        {
            Assert.False(service.GetAdUnitController(unit).IsAvailable);
            Assert.False(service.IsAdAvailable(unit));
            Assert.Null(service.GetAd(unit));
        });
    }

    [Fact]
    public void An_empty_placement_is_never_available_even_where_the_controller_has_a_ready_queue_for_it()
    {
        var service = Start();
        DeliverReady(AdUnit.Interstitial, Entry("app.one", placement: ""));

        // The controller takes the empty placement as a name like any other and has a ready advert
        // for it, so the refusal on the next line comes from the service.
        Assert.True(service.GetAdUnitController(AdUnit.Interstitial).IsAdAvailableForPlacement(""));
        Assert.False(service.IsAdAvailable(AdUnit.Interstitial, ""));
    }

    [Fact]
    public void The_typed_forms_map_the_advert_class_to_its_unit_and_refuse_any_other_class()
    {
        var service = Start();
        DeliverReady(AdUnit.Rewarded, Entry("app.one"));

        Assert.True(service.IsAdAvailable<Rewarded>());
        // The ready advert belongs to the rewarded unit, so asking by another advert class must
        // not find it.
        Assert.False(service.IsAdAvailable<Interstitial>());
        Assert.IsType<Rewarded>(service.GetAd<Rewarded>("default"));
        var error = Assert.Throws<ArgumentException>(() => service.GetAd<OtherAd>());
        Assert.Equal("Unsupported ad type: OtherAd", error.Message);
        // A cast lets any number through as an AdUnit, so both lookups have to refuse a value they
        // do not know.
        Assert.Equal("adUnit", Assert.Throws<ArgumentOutOfRangeException>(() => service.GetAdUnitController((AdUnit)7)).ParamName);
        Assert.Equal("adUnit", Assert.Throws<ArgumentOutOfRangeException>(() => service.GetAdUnitConfiguration((AdUnit)7)).ParamName);
    }

    [Fact]
    public void Targets_are_asked_highest_priority_first_and_everything_is_let_go_at_deinitialization()
    {
        // Added in the order low, high, middle, so the expected order 80, 0, -10 can come from the
        // priorities alone.
        Target("low", -10, () => false);
        Target("high", 80, () => false);
        Target("middle", 0, () => false);
        var service = Start();
        DeliverReady(AdUnit.Interstitial, Entry("app.one"));
        var ad = service.GetAd(AdUnit.Interstitial)!;
        ad.Impress();

        Assert.Equal(["impression high Interstitial app.one", "impression middle Interstitial app.one", "impression low Interstitial app.one"], TargetCalls);
        // All three decline, so the walk runs to its end and warns once, not once for each target.
        Assert.Equal(["[cp] Could not find suitable target for impression!"], Lines(LogLevel.Warning));
        // Each test target serves as an impression and as a click target.
        Assert.All(Targets, target => Assert.Equal(["Initialize", "Initialize"], target.Lifecycle));

        // A creative still waiting for a transfer slot is dropped with the service.
        Deliver(AdUnit.Banner, Entry("app.two"));
        // A limit of 0 keeps the next address waiting, so it can leave the queue in no other way
        // than through Deinitialize.
        service.AssetsDownloadManager.MaximumActiveDownloads = 0;
        service.AssetsDownloadManager.QueueAssetDownload("https://cdn.test/waiting.png", true, new AdData(), 2);
        service.Deinitialize();

        Assert.All(Targets, target => Assert.Equal(["Initialize", "Initialize", "Deinitialize", "Deinitialize"], target.Lifecycle));
        Assert.Equal(1, Source.Deinitialized);
        Assert.False(service.AssetsDownloadManager.IsQueued("https://cdn.test/waiting.png"));
        Assert.False(service.IsInitialized);
        Assert.Throws<InvalidOperationException>(() => service.GetAd(AdUnit.Interstitial));
        // The plug-in's reports find no controller any more, and the bridge objects are gone.
        InterstitialController.HandleAdEvent("any", "shown", "True");
        Assert.Contains("[CP] Interstitial event received, but the controller is not set!", Lines(LogLevel.Error));
        // The bridge objects are looked for after a step, which gives the engine the chance to
        // remove them.
        Host.Step();
        Assert.Null(Host.Find(InterstitialsBridge.ObjectName));
        Assert.Null(Host.Find(BannersBridge.ObjectName));
    }

    [Fact]
    public void The_impression_walk_ends_at_the_first_target_that_reports_and_goes_past_one_that_fails()
    {
        // ScriptedTarget turns this exception into a failed task. The walk logs it as a warning
        // and goes on to priority 0, which reports, so the target at -10 is not asked.
        Target("failing", 10, () => throw new HttpRequestException("connection refused"));
        Target("reporting", 0, () => true);
        Target("never asked", -10, () => true);
        var service = Start();

        service.ExecuteImpression(AdUnit.Rewarded, Info("app.one"));

        Assert.Equal(["impression failing Rewarded app.one", "impression reporting Rewarded app.one"], TargetCalls);
        // One warning in all: the failure is logged, but the line about no suitable target is not,
        // since a later target reported.
        var warning = Assert.Single(Lines(LogLevel.Warning));
        Assert.StartsWith("[cp] Error when processing impression.\nSystem.Net.Http.HttpRequestException: connection refused", warning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_click_walk_ends_at_the_first_target_that_handles_it_and_says_when_none_did(bool lastOpens)
    {
        Target("failing", 80, () => throw new InvalidOperationException("no store"));
        Target("declining", 0, () => false);
        Target("last", -1000, () => lastOpens);
        var service = Start();

        var handled = service.ExecuteClickAsync(AdUnit.Banner, Info("app.one"));

        // A failing target does not make the walk itself fail, and the result is there without an
        // await.
        Assert.True(handled.IsCompletedSuccessfully);
        Assert.Equal(["click failing Banner app.one", "click declining Banner app.one", "click last Banner app.one"], TargetCalls);
        var warnings = Lines(LogLevel.Warning).ToList();
        Assert.StartsWith("[cp] Error when processing click.\nSystem.InvalidOperationException: no store", warnings[0]);
        // The last target is asked in both cases. If it opens, the failure is the single warning;
        // if it declines too, the line about no suitable target follows.
        Assert.Equal(lastOpens ? [] : ["[cp] Could not find suitable target for invoking click!"], warnings.Skip(1));
    }

    /// <summary>
    /// Built by hand, so the walks can be tested without a delivered list or an advert object.
    /// </summary>
    private static DisplayedAdInfo Info(string appId) => new("default", ContentUrl(appId), appId, "Name", "", "", "video");

    /// <summary>An advert class that is none of the four.</summary>
    private sealed class OtherAd : IAd
    {
        /// <summary>
        /// Empty accessors satisfy the interface without a backing field, so handlers are accepted
        /// and dropped.
        /// </summary>
        public event Action? Shown { add { } remove { } }
        public event Action? Hidden { add { } remove { } }
        public event Action? ShowFailed { add { } remove { } }
        public event Action? Clicked { add { } remove { } }
        public void Show() { }
        public void Click() { }
        public void Hide() { }
        public void Destroy() { }
        public void Impress() { }
    }
}
