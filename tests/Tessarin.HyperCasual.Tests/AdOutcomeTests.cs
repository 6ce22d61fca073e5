/*
 * Checks that an advert request ends in one callback to the game, whatever events the network
 * raises and in whatever order. A test asks the bed for a rewarded or interstitial advert, lets
 * the bed's provider raise named events, and compares the callbacks collected in bed.Calls. The
 * first event that counts as an outcome settles the pending requests, and later ones must change
 * nothing.
 */
namespace Tessarin.HyperCasual.Tests;

public sealed class AdOutcomeTests : IDisposable
{
    /// <summary>
    /// Interstitials are switched on with an interval of 0, so the frequency rule does not hold
    /// back the requests made here.
    /// </summary>
    private readonly AdFlowBed bed = new(new Dictionary<string, object>
    {
        ["INTERSTITIALS_ACTIVE"] = true,
        ["INTERSTITIAL_AD_INTERVAL_DEPENDENCY"] = "OR",
        ["INTERSTITIAL_AD_FREQUENCY_INTERVAL"] = 0,
    });

    // The network's events in the order it reports them, and the one callback the game must get.
    // The provider folds a reward that arrives up to a second after the close into one success, and
    // retries failed loads by itself; the flows see only these outcome events.
    [Theory]
    [InlineData("rewarded", "VideoDisplay, VideoSuccess", "finished")]
    [InlineData("rewarded", "VideoDisplay, VideoClick, VideoSuccess, VideoCaneceled", "finished")]
    [InlineData("rewarded", "VideoDisplay, VideoCaneceled", "skipped")]
    [InlineData("rewarded", "VideoDisplay, VideoCaneceled, VideoSuccess", "skipped")]
    [InlineData("rewarded", "VideoFail", "failed")]
    [InlineData("rewarded", "VideoDisplay, VideoFail, VideoFail", "failed")]
    [InlineData("interstitial", "InterstitialDisplay, InterstitialClicked, EndOfAd", "closed")]
    [InlineData("interstitial", "EndOfAd, AdFail", "closed")]
    [InlineData("interstitial", "AdFail, EndOfAd", "failed")]
    [InlineData("rewarded", "", "")]
    [InlineData("interstitial", "InterstitialDisplay", "")]
    public void Each_request_ends_in_exactly_one_callback_whatever_order_the_network_reports_in(string kind, string events, string expected)
    {
        if (kind == "rewarded")
            bed.RequestRewarded();
        else
            bed.RequestInterstitial();
        // With a video or interstitial on offer, the request itself calls nothing back; only a
        // later event may.
        Assert.Empty(bed.Calls);

        bed.Provider.Raise(events);
        // Two more frames give a late second callback the chance to show up before the list is
        // compared.
        bed.Host.Step(2);

        // The whole list is joined, so an extra callback fails the case: success after a cancel
        // must read "skipped", not "skipped,finished". Empty text means the request is still open,
        // as after a display event alone.
        Assert.Equal(expected, string.Join(',', bed.Calls));
    }

    [Fact]
    public void Offers_asked_for_before_the_first_outcome_all_end_with_it_and_never_again()
    {
        bed.RequestRewarded("diamond_reward");
        bed.RequestRewarded("star_reward");
        bed.Provider.Raise("VideoSuccess");
        // No request is pending any more, so these outcomes must add nothing to the list.
        bed.Provider.Raise("VideoCaneceled, VideoFail");

        Assert.Equal(["finished", "finished"], bed.Calls);
    }

    [Fact]
    public void Without_a_video_a_rewarded_request_fails_inside_the_call_even_with_a_cross_promotion_advert_loaded()
    {
        bed.SetRemote(new Dictionary<string, object> { ["PomeloRewardedInterval"] = 2 });
        // Confirms the precondition; without a loaded cross-promotion advert the zero ShowCount
        // below would prove nothing.
        Assert.True(bed.Rewarded.IsCpRewardedReady());
        bed.Provider.VideoAvailable = false;

        bed.RequestRewarded();

        // No frame was stepped, so the failure must have come from inside the request.
        Assert.Equal(["failed"], bed.Calls);
        Assert.Equal(0, bed.CrossPromoAds(Halvern.CrossPromo.AdUnit.Rewarded)[0].ShowCount);
    }

    [Fact]
    public void Outcomes_reach_analytics_under_their_placements()
    {
        // Drops what was logged during setup, so the exact list below holds this request's events
        // only.
        bed.Analytics.Events.Clear();
        bed.RequestRewarded("spin_reward");
        bed.Host.Step();
        bed.Provider.Raise("VideoDisplay, VideoFail");

        Assert.Equal(["ad", "ad_video", "ad_fail"], bed.Analytics.Names);
        // The location is "shown" even though the request named "spin_reward".
        Assert.All(bed.Analytics.Events, e => Assert.Equal("shown", e.Bundle!["ad_location"]));
        Assert.All(bed.Analytics.Events.Where(e => e.Name != "ad_video"), e => Assert.Equal("rewarded", e.Bundle!["ad_type"]));
    }

    public void Dispose() => bed.Dispose();
}
