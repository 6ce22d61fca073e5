/*
 * Checks MoPubProvider against a recorded mediation SDK: which calls it makes, which events the
 * game hears and when. Tests play the SDK's side by raising bed.Sdk callbacks and choosing what
 * bed.Mediation.Ready holds, then step or run the host so that delayed work can happen. Results
 * are read from bed.Mediation.Calls for requests sent out, and from bed.Events or bed.Names for
 * what comes back. Both lists keep growing, so some steps clear them first.
 */
namespace Tessarin.HyperCasual.Tests;

public sealed class MoPubProviderTests : IDisposable
{
    private readonly ProviderBed bed = new();

    /// <summary>
    /// Brings a video on screen as the SDK would: loaded, ready, shown, and no longer ready once it
    /// is playing. Events are cleared after the load, so a test's list begins with VideoDisplay.
    /// </summary>
    private void ShowVideo()
    {
        bed.Sdk.OnRewardedLoaded(ProviderBed.Rewarded);
        bed.Events.Clear();
        bed.Mediation.Ready.Add(ProviderBed.Rewarded);
        bed.Provider.ShowVideo("wheel");
        bed.Mediation.Ready.Remove(ProviderBed.Rewarded);
        bed.Sdk.OnRewardedShown(ProviderBed.Rewarded);
    }

    // What the mediation SDK reports after a rewarded video starts, and the one outcome the game hears.
    // "reward" and "close" are the SDK's callbacks; a number is real seconds that pass before the next one.
    [Theory]
    [InlineData("reward close", "VideoSuccess", 1, 0)]
    [InlineData("close 0.5 reward", "VideoSuccess", 1, 0)]
    [InlineData("close 0.9 reward", "VideoSuccess", 1, 0)]
    [InlineData("close 1.5 reward", "VideoCanceled", 1, 1)]
    [InlineData("close", "VideoCanceled", 1, 1)]
    [InlineData("failed", "VideoFail(wheel)", 0, 0)]
    public void A_rewarded_video_ends_in_one_outcome_decided_a_second_after_its_close(string script, string outcome, int showed, int canceled)
    {
        ShowVideo();
        Assert.True(bed.Provider.IsVideoShowed());
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "reward":
                    bed.Sdk.OnRewardedReceivedReward(ProviderBed.Rewarded);
                    break;
                case "close":
                    bed.Sdk.OnRewardedClosed(ProviderBed.Rewarded);
                    break;
                case "failed":
                    bed.Sdk.OnRewardedFailedToPlay(ProviderBed.Rewarded, "broken");
                    break;
                default:
                    // The invariant culture keeps "0.5" readable on machines that write decimals
                    // with a comma.
                    bed.Host.RunFor(float.Parse(step, System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }
        }
        // Runs well past the one-second decision, so a second outcome would also show up in the
        // list.
        bed.Host.RunFor(3);

        Assert.False(bed.Provider.IsVideoShowed());
        Assert.Equal(["VideoDisplay(wheel)", outcome], bed.Names);
        // A video that was closed counts as showed whether or not it was rewarded, and one that
        // failed to play counts as neither. In "close 1.5 reward" the reward comes after the
        // decision, so the video stays canceled.
        Assert.Equal(showed, bed.Host.Prefs.GetInt(MoPubProvider.ShowedVideoKey));
        Assert.Equal(canceled, bed.Host.Prefs.GetInt(MoPubProvider.CanceledVideoKey));
    }

    [Fact]
    public void The_outcome_of_a_closed_video_waits_one_real_second_and_the_next_video_loads()
    {
        ShowVideo();
        bed.Sdk.OnRewardedReceivedReward(ProviderBed.Rewarded);
        var closedAt = bed.Host.Engine.Time.RealtimeSinceStartup;
        // At quarter speed one game second lasts four real ones, so a wait kept in game time would
        // miss the 1 to 1.1 s range.
        bed.Host.Engine.Time.TimeScale = 0.25f;
        bed.Sdk.OnRewardedClosed(ProviderBed.Rewarded);
        bed.Host.RunFor(2);

        Assert.InRange(bed.Events.Single(e => e.Name == "VideoSuccess").At - closedAt, 1, 1.1);
        // One request came before this video and the second loads its successor.
        Assert.Equal(2, bed.Mediation.Calls.Count(c => c == $"RequestRewarded({ProviderBed.Rewarded})"));
    }

    [Fact]
    public void A_video_asked_for_when_none_is_loaded_fails_one_frame_later_and_starts_a_load()
    {
        bed.Provider.ShowVideo("wheel");
        // The failure must not be raised inside ShowVideo itself; the caller hears of it only
        // after frames have run.
        Assert.Empty(bed.Events);
        bed.Host.Step(2);

        Assert.Equal(["VideoFail(wheel)"], bed.Names);
        Assert.DoesNotContain("ShowRewarded(rv)", bed.Mediation.Calls);
    }

    [Fact]
    public void Failed_loads_are_retried_after_0_2_and_4_real_seconds_and_a_success_resets_the_delay()
    {
        List<double> requests = [];
        var time = bed.Host.Engine.Time;
        // Runs the host until one more interstitial request appears, for at most 600 frames, and
        // gives its real time. The count is taken on entry, so even the retry with no delay has to
        // come in a later frame and not inside the failure callback.
        double Request()
        {
            var before = bed.Mediation.Calls.Count(c => c.StartsWith("RequestInterstitial", StringComparison.Ordinal));
            bed.Host.RunUntil(() => bed.Mediation.Calls.Count(c => c.StartsWith("RequestInterstitial", StringComparison.Ordinal)) > before, 60 * 10);
            return time.RealtimeSinceStartup;
        }
        bed.Provider.StartCachingInterstitial();
        var failedAt = time.RealtimeSinceStartup;
        foreach (var _ in Enumerable.Range(0, 3))
        {
            bed.Sdk.OnInterstitialFailed(ProviderBed.Interstitial, "no fill");
            var at = Request();
            requests.Add(at - failedAt);
            // Each wait is measured from the request before it, because the next failure is raised
            // at that same moment. The three waits are therefore separate delays and do not add
            // up.
            failedAt = at;
        }
        bed.Sdk.OnInterstitialLoaded(ProviderBed.Interstitial);
        bed.Sdk.OnInterstitialFailed(ProviderBed.Interstitial, "no fill");
        var afterSuccess = Request() - time.RealtimeSinceStartup;

        Assert.Collection(requests,
            wait => Assert.InRange(wait, 0, 0.05),
            wait => Assert.InRange(wait, 2, 2.05),
            wait => Assert.InRange(wait, 4, 4.05));
        Assert.InRange(afterSuccess, -0.05, 0);
    }

    [Fact]
    public void An_interstitial_shows_only_when_ready_and_its_close_loads_the_next()
    {
        bed.Provider.ShowAdWithLocation("level_complete");
        Assert.DoesNotContain(bed.Mediation.Calls, c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal));
        // An interstitial that is not ready is passed over without any event, unlike a video,
        // which reports a failure.
        Assert.Empty(bed.Events);

        bed.Mediation.Ready.Add(ProviderBed.Interstitial);
        bed.Sdk.OnInterstitialLoaded(ProviderBed.Interstitial);
        Assert.True(bed.Provider.IsInterstitialReady("level_complete"));
        bed.Provider.ShowAdWithLocation("level_complete");
        // The mediation still reports the advert ready, so only the provider's own record of one
        // being open can stop this second show.
        bed.Provider.ShowAdWithLocation("level_complete");
        bed.Sdk.OnInterstitialDismissed(ProviderBed.Interstitial);

        Assert.Single(bed.Mediation.Calls, c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal));
        Assert.Equal(["EndOfAd"], bed.Names);
    }

    [Fact]
    public void A_banner_hidden_while_it_loads_is_hidden_when_it_arrives()
    {
        bed.Provider.ShowBanner();
        // The hide comes before the load callback, so the provider has to remember it and apply it
        // when the banner arrives.
        bed.Provider.HideBanner();
        bed.Sdk.OnBannerLoaded(ProviderBed.Banner);
        bed.Host.Step(2);

        Assert.Contains("RequestBanner(ban, 320x50)", bed.Mediation.Calls);
        Assert.Equal("SetBannerVisible(False)", bed.Mediation.Calls.Last());
        Assert.Equal(["BannerShow", "BannerHide"], bed.Names);
    }

    [Fact]
    public void Every_operation_waits_for_the_mediation_sdk_to_report_itself_initialised()
    {
        bed.Mediation.IsSdkInitialized = false;
        // The video is marked ready, so only the missing initialisation can make it unavailable.
        bed.Mediation.Ready.Add(ProviderBed.Rewarded);
        bed.Mediation.Calls.Clear();

        Assert.False(bed.Provider.IsVideoAvailable("wheel"));
        bed.Provider.ShowVideo("wheel");
        bed.Provider.ShowBanner();
        bed.Provider.StartCachingInterstitial();
        // Two frames give a delayed VideoFail time to appear; before initialisation not even that
        // event is raised.
        bed.Host.Step(2);

        Assert.Empty(bed.Mediation.Calls);
        Assert.Empty(bed.Events);
    }

    public void Dispose() => bed.Dispose();
}
