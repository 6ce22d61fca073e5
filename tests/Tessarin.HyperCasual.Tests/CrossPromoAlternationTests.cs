/*
 * Checks how adverts are shared between the network and cross promotion, and how a cross-promotion
 * advert's end reaches the game. Start builds a bed whose remote values carry one interval key,
 * and Serve plays one whole request and tells which side took it. Outcomes collect in bed.Calls,
 * so a test that makes several requests has to clear that list between them. Cross-promotion
 * outcomes arrive on the frame after the advert's event, so the host must be stepped before they
 * are read.
 */
using Halvern.CrossPromo;

namespace Tessarin.HyperCasual.Tests;

public sealed class CrossPromoAlternationTests : IDisposable
{
    private AdFlowBed bed = null!;

    // Pacing lets every interstitial through, so only the alternation decides.
    private static Dictionary<string, object> Remote(string intervalKey, object interval) => new()
    {
        ["INTERSTITIALS_ACTIVE"] = true,
        ["INTERSTITIAL_AD_INTERVAL_DEPENDENCY"] = "OR",
        ["INTERSTITIAL_AD_FREQUENCY_INTERVAL"] = 0,
        [intervalKey] = interval,
    };

    /// <summary>
    /// Without a provider the bed has no network to ask, which leaves cross promotion as the only
    /// source.
    /// </summary>
    private void Start(string intervalKey, object interval, bool withProvider = true) =>
        bed = new AdFlowBed(Remote(intervalKey, interval), withProvider);

    /// <summary>Asks for one advert and closes it: "N" when the network served it, "C" for cross promotion.</summary>
    private string Serve(AdUnit unit)
    {
        // Shows only grows, so a higher count after the request means the network took it.
        var networkShows = bed.Provider.Shows.Count;
        if (unit == AdUnit.Interstitial)
            bed.RequestInterstitial();
        else
            bed.RequestRewarded();
        string served;
        if (bed.Provider.Shows.Count > networkShows)
        {
            bed.Provider.Raise(unit == AdUnit.Interstitial ? "EndOfAd" : "VideoSuccess");
            served = "N";
        }
        else
        {
            Assert.Empty(bed.Calls);
            // Single also fails the test when no advert, or more than one, is on screen.
            bed.CrossPromoAds(unit).Single(a => a.Visible).Close(grantReward: true);
            bed.Host.Step();
            served = "C";
        }
        // One request must give exactly one callback. The list is then emptied so that the next
        // Serve can make the same check.
        Assert.Equal([unit == AdUnit.Interstitial ? "closed" : "finished"], bed.Calls);
        bed.Calls.Clear();
        return served;
    }

    [Theory]
    [InlineData(AdUnit.Interstitial, 3, "NNCNNC")]
    [InlineData(AdUnit.Interstitial, 1, "CCC")]
    [InlineData(AdUnit.Interstitial, 0, "NNN")]
    [InlineData(AdUnit.Interstitial, -1, "NNN")]
    [InlineData(AdUnit.Rewarded, 4, "NNNCNNNC")]
    [InlineData(AdUnit.Rewarded, 1, "CCC")]
    [InlineData(AdUnit.Rewarded, 0, "NNN")]
    public void Cross_promotion_takes_every_interval_th_turn_while_the_network_has_adverts(AdUnit unit, int interval, string expected)
    {
        Start(unit == AdUnit.Interstitial ? InterstitialMechanism.IntervalKey : RewardedMechanism.IntervalKey, interval);

        // Only the length of the expected text is used here: one request per character, made in
        // order. With interval 3, requests 3 and 6 go to cross promotion; 0 and -1 give it no
        // turn.
        var served = string.Concat(expected.Select(_ => Serve(unit)));

        Assert.Equal(expected, served);
        // An advert loaded ahead but not yet shown is left out by the ShowCount filter, since it
        // is rightly still alive.
        Assert.All(bed.CrossPromoAds(unit).Where(a => a.ShowCount > 0), a => Assert.True(a.Destroyed));
    }

    [Fact]
    public void A_cross_promotion_turn_with_no_advert_goes_to_the_network_and_the_next_request_tries_again()
    {
        Start(InterstitialMechanism.IntervalKey, -1);
        bed.CrossPromo.Available.Clear();
        // The stock is emptied before interval 3 arrives, so no advert is held when the third
        // request falls due. That request goes to the network, and the fourth gets "C" because the
        // missed turn is still owed; otherwise the next would be the sixth.
        bed.SetRemote(Remote(InterstitialMechanism.IntervalKey, 3));

        Assert.Equal("NNN", string.Concat(Enumerable.Range(0, 3).Select(_ => Serve(AdUnit.Interstitial))));
        bed.CrossPromo.Available.Add(AdUnit.Interstitial);
        Assert.Equal("C", Serve(AdUnit.Interstitial));
    }

    [Theory]
    [InlineData(true, "finished")]
    [InlineData(false, "skipped")]
    public void Before_any_network_starts_a_cross_promotion_rewarded_advert_makes_the_offer_available(bool grantReward, string expected)
    {
        // Interval 0 gives cross promotion no turns beside a network, yet with no network started
        // it still fills the request.
        Start(RewardedMechanism.IntervalKey, 0, withProvider: false);

        bed.RequestRewarded();
        var ad = Assert.Single(bed.CrossPromoAds(AdUnit.Rewarded));
        Assert.True(ad.Visible);
        ad.Close(grantReward);
        // The advert raises Hidden inside Close, but the game must hear nothing until the next
        // frame.
        Assert.Empty(bed.Calls);
        bed.Host.Step();

        Assert.Equal([expected], bed.Calls);
        Assert.True(ad.Destroyed);
        Assert.True(bed.Rewarded.IsCpRewardedReady()); // the next one is loaded at once
    }

    [Theory]
    [InlineData(AdUnit.Interstitial, "failed", false)]
    [InlineData(AdUnit.Rewarded, "failed", true)]
    public void A_cross_promotion_advert_that_fails_to_show_is_destroyed_and_reported_a_frame_later(AdUnit unit, string expected, bool replaced)
    {
        Start(unit == AdUnit.Interstitial ? InterstitialMechanism.IntervalKey : RewardedMechanism.IntervalKey, 1);

        if (unit == AdUnit.Interstitial)
            bed.RequestInterstitial();
        else
            bed.RequestRewarded();
        // A spare may already be loaded, so the advert is picked by its having been shown.
        var ad = bed.CrossPromoAds(unit).Single(a => a.ShowCount == 1);
        ad.FailToShow();
        Assert.Empty(bed.Calls);
        bed.Host.Step();

        Assert.Equal([expected], bed.Calls);
        Assert.True(ad.Destroyed);
        // A rewarded advert is replaced straight away after the failure, while an interstitial is
        // not.
        Assert.Equal(replaced, unit == AdUnit.Interstitial ? bed.Interstitials.IsCpInterstitalReady() : bed.Rewarded.IsCpRewardedReady());
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("often")]
    public void Without_a_usable_interval_cross_promotion_never_stands_in(string interval)
    {
        // A usable interval at the start gets one advert loaded, which the readiness check
        // confirms before the interval is taken away.
        Start(RewardedMechanism.IntervalKey, 2, withProvider: false);
        Assert.True(NimbusSDK.IsRewardedReady("spin_reward"));

        bed.SetRemote(Remote(RewardedMechanism.IntervalKey, interval));
        // Closing the held advert uses it up. With the interval now "-1" or unreadable no other
        // takes its place, so the request below can only fail.
        bed.CrossPromo.Given.Single().Close();
        bed.Host.Step();
        bed.Calls.Clear();
        bed.RequestRewarded();

        Assert.Equal(["failed"], bed.Calls);
    }

    public void Dispose() => bed?.Dispose();
}
