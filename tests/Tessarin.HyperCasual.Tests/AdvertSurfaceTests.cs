/*
 * Checks the surface the game calls for adverts and offers: SDKWrapper and the switches and event
 * helpers of RemoteData. The wrapper answers requests itself until an IAdvertService is assigned
 * to it, and from then on the service picks the callback. The switches read their text through
 * RemoteData.Values, for which a test puts in a small fake.
 */
namespace Tessarin.HyperCasual.Tests;

public class AdvertSurfaceTests
{
    /// <summary>
    /// The tests create game objects and call static members without passing a host, so one must
    /// exist first. xUnit makes a new instance, and with it a new host, for each case.
    /// </summary>
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Answers two keys and gives null for the rest. Review mode is turned on by returning the
    /// app's own version under REVIEW_MODE_ANDROID.
    /// </summary>
    private sealed class Values(string? value, bool reviewMode = false) : IRemoteValues
    {
        public string? GetValue(string key) => key switch
        {
            "VIDEO_SPIN_WHEEL_REWARD_ACTIVE" => value,
            "REVIEW_MODE_ANDROID" when reviewMode => RemoteData.APP_VERSION_ANDROID,
            _ => null,
        };
    }

    private static SDKWrapper NewWrapper() => new GameObject("SDKWrapper").AddComponent<SDKWrapper>();

    [Fact]
    public void Without_an_advert_service_each_request_ends_in_its_decline_callback_inside_the_call()
    {
        var wrapper = NewWrapper();
        var calls = new List<string>();

        wrapper.ShowRewarded("spin_reward", () => calls.Add("finished"), () => calls.Add("skipped"), () => calls.Add("failed"));
        wrapper.ShowInterstitial("level_complete", () => calls.Add("closed"), () => calls.Add("interstitial failed"));

        // An interstitial that cannot be shown ends as closed, not as failed, while a rewarded
        // request fails, so no reward is given.
        Assert.Equal(["failed", "closed"], calls);
    }

    /// <summary>
    /// Picks the opposite of what the wrapper does on its own, skipped for failed and failed for
    /// closed, so the result shows who decided.
    /// </summary>
    private sealed class SkippingAdverts : IAdvertService
    {
        public void ShowRewarded(string placementName, Action finished, Action skipped, Action failed) => skipped();

        public void ShowInterstitial(string placementName, Action close, Action failed) => failed();
    }

    [Fact]
    public void With_an_advert_service_the_service_decides_which_callback_ends_the_request()
    {
        var wrapper = NewWrapper();
        wrapper.Adverts = new SkippingAdverts();
        var calls = new List<string>();

        wrapper.ShowRewarded("spin_reward", () => calls.Add("finished"), () => calls.Add("skipped"), () => calls.Add("failed"));
        // The service still invokes the failed callback, so this also checks that a missing one
        // does no harm.
        wrapper.ShowInterstitial("level_complete", () => calls.Add("closed"), null);

        Assert.Equal(["skipped"], calls);
        Assert.DoesNotContain(host.Log.Lines, l => l.Message.StartsWith("No ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_wrapper_outlives_scene_loads_and_a_later_one_removes_itself()
    {
        // The factory runs at each load, so the second load brings a second wrapper that has to
        // give way to the first.
        host.Engine.Scenes.Register("A", () => NewWrapper());
        host.LoadScene("A");
        var first = SDKWrapper.Instance;

        host.LoadScene("A");
        // Gives the removal of the later wrapper a frame to take effect before the objects are
        // counted.
        host.Step();

        // Needed because the comparison below would also pass if both references were null.
        Assert.NotNull(first);
        Assert.Same(first, SDKWrapper.Instance);
        Assert.Single(host.Engine.FindObjectsOfType<SDKWrapper>());
    }

    [Theory]
    [InlineData("true", false, true)]
    [InlineData("TRUE", false, true)]
    [InlineData(" true ", false, true)]
    [InlineData("false", false, false)]
    [InlineData("", false, false)]
    [InlineData(null, false, false)]
    [InlineData("yes", false, false)]
    [InlineData("true", true, false)]
    public void An_offer_switch_reads_its_remote_value_as_a_boolean(string? remote, bool reviewMode, bool on)
    {
        RemoteData.Values = new Values(remote, reviewMode);

        // Case and surrounding spaces are ignored, "yes" is not accepted, and review mode turns
        // the offer off even when its value is "true".
        Assert.Equal(on, RemoteData.VIDEO_SPIN_WHEEL_REWARD_ACTIVE);
        Assert.False(RemoteData.VIDEO_STAR_REWARD_ACTIVE);
    }

    [Fact]
    public void Every_switch_is_off_without_remote_values_and_failing_analytics_does_not_fail_the_caller()
    {
        Assert.False(RemoteData.VIDEO_SPIN_WHEEL_REWARD_ACTIVE);
        var analytics = new RecordingAnalytics();
        host.Engine.Native.Register<IAnalytics>(IAnalytics.NativeClassName, analytics);
        RemoteData.VideoForSpin();
        // From here on the service throws. The second helper must swallow that and leave a warning
        // naming the event, so only the first event is recorded.
        analytics.Failure = new InvalidOperationException("offline");
        RemoteData.VideoForStar();

        Assert.Equal(["video_for_spin"], analytics.Events.Select(e => e.Name));
        Assert.True(host.Log.Contains(LogLevel.Warning, "video_for_star"));
    }
}
