namespace Tessarin.HyperCasual.Tests;

public sealed class InterstitialPacingTests : IDisposable
{
    private AdFlowBed bed = null!;

    private static Dictionary<string, object> Pacing(bool active, string dependency, int frequency, bool rvReset = false) => new()
    {
        ["INTERSTITIALS_ACTIVE"] = active,
        ["INTERSTITIAL_AD_INTERVAL_DEPENDENCY"] = dependency,
        ["INTERSTITIAL_AD_FREQUENCY_INTERVAL"] = frequency,
        ["INTERSTITIAL_AD_TIME_INTERVAL"] = 40,
        ["RV_RESET_INT_QUE"] = rvReset,
    };

    /// <summary>One occasion: "S" when the advert showed (the test then closes it), "-" when pacing closed the request inside the call.</summary>
    private string Occasion()
    {
        var shown = bed.Provider.Shows.Count;
        bed.RequestInterstitial();
        if (bed.Provider.Shows.Count == shown)
        {
            Assert.Equal(["closed"], bed.Calls);
            bed.Calls.Clear();
            return "-";
        }
        Assert.Empty(bed.Calls);
        bed.Provider.Raise("InterstitialDisplay, EndOfAd");
        Assert.Equal(["closed"], bed.Calls);
        bed.Calls.Clear();
        return "S";
    }

    // Occasions in order; "|" lets 41 s of game time pass. The time interval is 40 s, and an occasion
    // right after start meets the time condition.
    [Theory]
    [InlineData(false, "OR", 2, 1, "- - | -")]
    [InlineData(true, "OR", 2, 1, "S S - S | S")]
    [InlineData(true, "or", 2, 1, "S S - S")]
    [InlineData(true, " Or ", 2, 1, "S S - S")]
    [InlineData(true, "AND", 0, 1, "S - - | S -")]
    [InlineData(true, "AND", 2, 1, "- S - | S")]
    [InlineData(true, "", 0, 1, "- - | -")]
    [InlineData(true, "XOR", 0, 1, "- - | -")]
    [InlineData(true, "OR", 0, 0, "- S S")] // the first play skips its first occasion
    [InlineData(true, "AND", 2, 0, "- - - S")] // only an occasion that passed the interval counts toward the first-play skip
    public void Pacing_lets_through_the_occasions_its_remote_rules_allow(bool active, string dependency, int frequency, int playCount, string expected)
    {
        bed = new AdFlowBed(Pacing(active, dependency, frequency), playCount: playCount);
        var seen = new List<string>();
        foreach (var step in expected.Split(' '))
        {
            if (step == "|")
            {
                bed.Host.RunFor(41);
                seen.Add("|");
            }
            else
            {
                seen.Add(Occasion());
            }
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Theory]
    [InlineData(false, "S")]
    [InlineData(true, "-")]
    public void A_rewarded_video_can_restart_the_interstitial_count_and_timer(bool rvReset, string afterVideo)
    {
        bed = new AdFlowBed(Pacing(true, "OR", 2, rvReset));
        Assert.Equal("S", Occasion());
        bed.Host.RunFor(41);

        bed.RequestRewarded();
        bed.Provider.Raise("VideoCaneceled");
        bed.Calls.Clear();

        // Without the reset the count is even and the time has come; with it the count starts again
        // at 1 and the timer waits another 40 s.
        Assert.Equal(afterVideo, Occasion());
    }

    [Fact]
    public void With_nothing_to_show_the_gate_closes_at_once_and_the_flow_itself_fails_a_frame_later()
    {
        bed = new AdFlowBed(Pacing(true, "OR", 0));
        bed.Provider.InterstitialReady = false;

        Assert.Equal("-", Occasion());

        var failures = 0;
        NimbusSDK.InterstitialFailEvent += () => failures++;
        NimbusSDK.ShowInterstitial("level_complete");
        Assert.Equal(0, failures);
        bed.Host.Step(3);
        Assert.Equal(1, failures);
    }

    [Fact]
    public void An_interstitial_that_will_show_waits_for_the_pointer_and_one_pacing_declines_ends_at_once()
    {
        bed = new AdFlowBed(Pacing(true, "OR", 2));
        bed.Host.Press(new Vector2(100, 100));
        bed.Host.Step();

        bed.RequestInterstitial("level_complete"); // first occasion: shows, so it waits
        bed.RequestInterstitial("inter_scene_change"); // count 2: shows as well, after the first
        bed.RequestInterstitial("inter_claim_no_thanks"); // count 3, timer not yet reset but time holds: shows
        bed.Host.Step(3);
        Assert.Empty(bed.Provider.Shows);
        Assert.Empty(bed.Calls);

        bed.Host.Release();
        bed.Host.Step();
        Assert.Equal(["interstitial:level_complete", "interstitial:inter_scene_change", "interstitial:inter_claim_no_thanks"], bed.Provider.Shows);
        bed.Provider.Raise("EndOfAd");
        Assert.Equal(["closed", "closed", "closed"], bed.Calls);
        bed.Calls.Clear();

        bed.Host.Press(new Vector2(100, 100));
        bed.Host.Step();
        bed.RequestInterstitial(); // count 4 will show, so it waits; count 5, right after a close, is declined
        bed.RequestInterstitial();
        Assert.Equal(["closed"], bed.Calls);
        bed.Provider.InterstitialReady = false;
        bed.RequestInterstitial(); // nothing to show: declined before pacing is asked
        Assert.Equal(["closed", "closed"], bed.Calls);
    }

    public void Dispose() => bed?.Dispose();
}
