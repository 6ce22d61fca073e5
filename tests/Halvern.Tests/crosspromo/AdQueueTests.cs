/*
 * Drives placement queues from a delivered waterfall list to the advert that GetAd hands out. A
 * test starts the service, delivers entries for one unit, finishes or fails downloads by hand, and
 * then asks for adverts. Taking an advert does not by itself spend it; its impression moves the
 * queue on. Deliver leaves the transfers open, while DeliverReady is used where an advert must be
 * there to take at once. AppOf reduces an advert to its promoted app id for comparison.
 */
using Halvern.CrossPromo;
using PetalEngine;

namespace Halvern.Tests.CrossPromo;

/// <summary>Placement queues through the real controllers, with creative downloads the test finishes one by one.</summary>
public class AdQueueTests : CrossPromoTest
{
    [Fact]
    public void Two_hand_outs_without_an_impression_give_the_same_advert_as_two_objects()
    {
        var service = Start();
        DeliverReady(AdUnit.Interstitial, Entry("app.one"), Entry("app.two"));

        var first = (Interstitial)service.GetAd(AdUnit.Interstitial)!;
        var second = (Interstitial)service.GetAd(AdUnit.Interstitial)!;

        Assert.NotSame(first, second);
        Assert.Equal(first.CurrentlyDisplayedAdInfo, second.CurrentlyDisplayedAdInfo);
        Assert.Equal("app.one", first.CurrentlyDisplayedAdInfo.promotedAppId);
        // Reports from the plug-in find their advert by identifier, so two objects for the same
        // creative need different ones.
        Assert.NotEqual(first.Identifier, second.Identifier);
        Assert.All([first.Identifier, second.Identifier], id => Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id));

        // The impression moves the queue on.
        Target("reporting", 0, () => true);
        first.Impress();
        // The second object came from the same queue position and has had no impression; the one
        // on the first object is enough to move the placement from app.one to app.two.
        Assert.Equal("app.two", ((Interstitial)service.GetAd(AdUnit.Interstitial)!).CurrentlyDisplayedAdInfo.promotedAppId);
    }

    [Fact]
    public void An_advert_still_downloading_is_passed_over_and_offered_first_once_ready()
    {
        var service = Start();
        Deliver(AdUnit.Rewarded, Entry("app.one"), Entry("app.two"), Entry("app.three"));
        // A delivered list is not enough: the unit counts as available when a creative has
        // arrived.
        Assert.False(service.IsAdAvailable(AdUnit.Rewarded));

        Download("app.two");
        Download("app.three");
        // Both app.two and app.three are ready here, so the hand-out follows list order among the
        // ready ones and skips app.one.
        Assert.Equal("app.two", AppOf(service.GetAd(AdUnit.Rewarded)));

        // Once ready, the skipped advert goes ahead of the one the queue stands on.
        Download("app.one");
        Assert.Equal("app.one", AppOf(service.GetAd(AdUnit.Rewarded)));
        // Taken from the passed-over list, it is not remembered there any more; the queue stands on app.two.
        Assert.Equal("app.two", AppOf(service.GetAd(AdUnit.Rewarded)));
    }

    [Fact]
    public void Each_prefetch_asks_for_one_more_advert_even_while_the_earlier_transfers_still_run()
    {
        Start(inAdvance: 2);
        Deliver(AdUnit.Interstitial, Entry("app.one"), Entry("app.two"), Entry("app.three"));

        // Two adverts in advance with a content and a host file each give 2 x 2 = 4 transfers, and
        // app.three is left alone. None of them has ended, so the second prefetch did not wait for
        // the first.
        Assert.Equal([ContentUrl("app.one"), HostUrl("app.one"), ContentUrl("app.two"), HostUrl("app.two")], Assets.Started);
    }

    [Fact]
    public void A_failed_prefetch_asks_for_the_next_advert_so_the_placement_does_not_stay_empty()
    {
        var service = Start(inAdvance: 1);
        Deliver(AdUnit.Interstitial, Entry("app.one"), Entry("app.two"));
        // This second queue has its own single prefetch, app.three. It is here to show that a
        // failure in the interstitial queue does not make it go on to app.four.
        Deliver(AdUnit.Rewarded, Entry("app.three"), Entry("app.four"));

        // Failing the content file alone is enough to give up app.one. The failure starts the
        // transfers of app.two, which is why the next line can finish them.
        Assets.Fail(ContentUrl("app.one"));
        Download("app.two");

        Assert.Equal("app.two", AppOf(service.GetAd(AdUnit.Interstitial)));
        Assert.Contains("[CP] Could not download asset " + ContentUrl("app.one"), Lines(LogLevel.Error));
        // Only the queue that waited for the failed creative moves on, and the failed address is never asked again.
        Assert.DoesNotContain(Assets.Started, url => url.Contains("app.four"));
        Assert.Single(Assets.Started, ContentUrl("app.one"));
    }

    [Fact]
    public void A_destroyed_advert_is_forgotten_at_the_next_hand_out_and_a_live_one_still_gets_its_reports()
    {
        var service = Start();
        DeliverReady(AdUnit.Interstitial, Entry("app.one"));
        var destroyed = (Interstitial)service.GetAd(AdUnit.Interstitial)!;
        destroyed.Destroy();
        // No impression has moved the queue, so this is a new object for app.one with its own
        // identifier. It has to be taken before the reports are sent, because the hand-out is when
        // the destroyed object is let go.
        var live = (Interstitial)service.GetAd(AdUnit.Interstitial)!;
        var liveShown = 0;
        live.Shown += () => liveShown++;

        InterstitialController.HandleAdEvent(destroyed.Identifier, "shown", "True");
        InterstitialController.HandleAdEvent(live.Identifier, "shown", "True");

        Assert.Single(Lines(LogLevel.Warning), "Received an 'executed' event for interstitial which is no longer available.");
        Assert.Equal(1, liveShown);
    }

    [Fact]
    public void A_second_list_replaces_the_old_queues_and_the_unit_stays_available()
    {
        var service = Start();
        DeliverReady(AdUnit.Banner, Entry("app.one"));
        Deliver(AdUnit.Banner, Entry("app.two", placement: "shop"));

        // The unit is available as soon as it has a list, whereas a placement needs a finished
        // creative. The old default queue is gone, and shop is still waiting for its download.
        Assert.True(service.GetAdUnitController(AdUnit.Banner).IsAvailable);
        Assert.Null(service.GetAd(AdUnit.Banner));
        Assert.False(service.IsAdAvailable(AdUnit.Banner, "shop"));
        Download("app.two");
        Assert.Equal("app.two", AppOf(service.GetAd(AdUnit.Banner, "shop")));
        Assert.Contains("[CP] Received waterfalls for Banner. Entries: 1", Lines(LogLevel.Info));
        Assert.Contains("[CP] Finished setting waterfalls data for Banner", Lines(LogLevel.Info));
    }

    [Fact]
    public void An_entry_without_a_video_address_rejects_the_whole_list()
    {
        var service = Start();
        var broken = new WaterfallEntry("app.two", "default", HostUrl("app.two"), new Dictionary<string, string> { ["image"] = "https://cdn.test/app.two.png" },
            "", "https://click.test/app.two", "Name of app.two", "https://cdn.test/app.two.png", "image");

        // The first entry is valid, yet nothing has started when the exception arrives, so a list
        // is refused as a whole before its downloads begin.
        Assert.Throws<ArgumentException>(() => Deliver(AdUnit.Interstitial, Entry("app.one"), broken));

        Assert.False(service.GetAdUnitController(AdUnit.Interstitial).IsAvailable);
        Assert.Empty(Assets.Started);
    }

    [Fact]
    public void An_advert_without_a_content_address_is_never_available()
    {
        var service = Start();
        DeliverReady(AdUnit.EmbeddedSquare, Entry("app.one", withHost: false, content: ""));

        Assert.False(service.IsAdAvailable(AdUnit.EmbeddedSquare));
        Assert.Null(service.GetAd(AdUnit.EmbeddedSquare));
    }

    [Fact]
    public void An_installed_app_is_never_downloaded_nor_offered()
    {
        Installed.Installed.Add("app.installed");
        var service = Start();
        Deliver(AdUnit.Interstitial, Entry("app.installed"), Entry("app.other"));
        Download("app.other");

        Assert.DoesNotContain(Assets.Started, url => url.Contains("app.installed"));
        Target("reporting", 0, () => true);
        // Three impressions on a list of two entries carry the queue past its end, so the
        // installed app has to be skipped again on each way round.
        for (var i = 0; i < 3; i++)
        {
            var ad = service.GetAd(AdUnit.Interstitial)!;
            Assert.Equal("app.other", AppOf(ad));
            ad.Impress();
        }
    }

    [Fact]
    public void Advancing_an_empty_placement_is_misuse()
    {
        var service = Start();

        // An empty placement is refused with the exception for null, naming the parameter.
        Assert.Equal("placement", Assert.Throws<ArgumentNullException>(() => service.GetAdUnitController(AdUnit.Rewarded).AdvanceQueue("")).ParamName);
    }

    /// <summary>
    /// The web-view adverts and the embedded square share no type that gives the advert info, so
    /// each has its own arm. A missing advert gives null, which fails a comparison with an app id
    /// instead of throwing.
    /// </summary>
    private static string? AppOf(IAd? ad) => ad switch
    {
        WebViewAd webView => webView.CurrentlyDisplayedAdInfo.promotedAppId,
        EmbeddedSquare square => square.CurrentlyDisplayedAdInfo.promotedAppId,
        _ => null,
    };
}
