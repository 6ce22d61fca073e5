/*
 * Checks which banner source holds the strip at a given moment, a cross-promotion advert or the
 * network's own banner. Each test calls Start to build a bed with its own pomelo interval, drives
 * the static NimbusSDK facade and the host clock, and reads the result through Strip. The bed is
 * made inside the test because the interval has to be in the remote values from the beginning.
 */
using Halvern.CrossPromo;

namespace Tessarin.HyperCasual.Tests;

public sealed class BannerTests : IDisposable
{
    private AdFlowBed bed = null!;

    private void Start(int pomeloInterval) => bed = new AdFlowBed(new Dictionary<string, object>
    {
        ["INTERSTITIALS_ACTIVE"] = true,
        ["INTERSTITIAL_AD_INTERVAL_DEPENDENCY"] = "OR",
        ["INTERSTITIAL_AD_FREQUENCY_INTERVAL"] = 0,
        [BannerMechanism.RefreshTimeKey] = "30",
        [BannerMechanism.IntervalKey] = pomeloInterval,
    });

    /// <summary>What the strip shows: "C" cross promotion, "N" the network, "-" nothing, "!" both at once.</summary>
    private string Strip()
    {
        // Destroying an advert also clears its Visible flag, so earlier adverts that are kept in
        // the list do not count here.
        var crossPromo = bed.CrossPromoAds(AdUnit.Banner).Any(a => a.Visible);
        return (crossPromo, bed.Provider.BannerVisible) switch
        {
            (true, true) => "!",
            (true, false) => "C",
            (false, true) => "N",
            _ => "-",
        };
    }

    [Fact]
    public void Turns_go_cross_promotion_then_the_network_twice_each_one_refresh_time_long()
    {
        Start(pomeloInterval: 3);
        NimbusSDK.ShowBanner();
        var turns = new List<string> { Strip() };
        // Samples fall at 0, 29, 59, 89, 119 and 149 s, so from the second on each is one second
        // before a 30 s turn ends. Interval 3 gives turns C N N C N, and the first turn is sampled
        // twice.
        bed.Host.RunFor(29);
        turns.Add(Strip());
        for (var i = 0; i < 4; i++)
        {
            bed.Host.RunFor(30);
            turns.Add(Strip());
        }

        Assert.Equal(["C", "C", "N", "N", "C", "N"], turns);
        // One cross-promotion banner serves until it has been seen for a whole turn, then a new one is asked for.
        Assert.Equal(2, bed.CrossPromoAds(AdUnit.Banner).Count);
        Assert.True(bed.CrossPromoAds(AdUnit.Banner)[0].Destroyed);
    }

    [Theory]
    [InlineData("EndOfAd")]
    [InlineData("AdFail")]
    public void A_full_screen_advert_hides_the_strip_and_its_end_brings_it_back(string end)
    {
        Start(pomeloInterval: 0);
        NimbusSDK.ShowBanner();
        Assert.Equal("N", Strip());

        bed.RequestInterstitial();
        Assert.Equal("-", Strip());
        NimbusSDK.ShowBanner(); // asked for again under the advert: it still waits
        bed.Host.RunFor(40);
        Assert.Equal("-", Strip());
        bed.Provider.Raise(end);

        Assert.Equal("N", Strip());
    }

    [Fact]
    public void A_strip_hidden_on_purpose_under_an_advert_stays_hidden_after_it()
    {
        Start(pomeloInterval: 0);
        NimbusSDK.ShowBanner();
        bed.RequestRewarded();
        // The advert has already hidden the strip, so this call changes only what must happen when
        // the advert ends.
        NimbusSDK.HideBanner();
        bed.Provider.Raise("VideoSuccess");

        Assert.Equal("-", Strip());
    }

    [Fact]
    public void A_network_banner_arriving_late_on_a_cross_promotion_turn_is_hidden_again()
    {
        Start(pomeloInterval: 2);
        NimbusSDK.ShowBanner();
        // Calling the provider directly goes past the facade, as a late load would. Strip would
        // read "!" if both stayed up.
        bed.Provider.ShowBanner();

        Assert.Equal("C", Strip());
    }

    public void Dispose() => bed?.Dispose();
}
