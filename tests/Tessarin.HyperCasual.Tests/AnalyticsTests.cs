/*
 * Checks what reaches the analytics service from AnalyticsTracker, FirebaseBinding and the
 * RemoteData helpers. The constructor opens a headless host with a recording service registered as
 * the native analytics class, and the tests read the events back from that recorder. Calling Open
 * again plays an app restart: the prefs are kept, while the host and the recorder are new. A
 * tracker is created after the host, since it is given neither host nor prefs and works on the
 * current ones.
 */
namespace Tessarin.HyperCasual.Tests;

public class AnalyticsTests
{
    /// <summary>
    /// Shared by the hosts a test opens, so counters and once-only flags outlive a restart as they
    /// would on a device.
    /// </summary>
    private readonly MemoryPrefsStore prefs = new(new ConsoleLog());
    private HeadlessHost host;
    /// <summary>
    /// Replaced by Open, so after a restart the assertions see the events of the second run only.
    /// </summary>
    private RecordingAnalytics analytics = new();

    public AnalyticsTests() => host = Open();

    private HeadlessHost Open()
    {
        var opened = new HeadlessHost(new HeadlessHostOptions { Prefs = prefs });
        analytics = new RecordingAnalytics();
        opened.Engine.Native.Register<IAnalytics>(IAnalytics.NativeClassName, analytics);
        return opened;
    }

    /// <summary>
    /// Writes an event as "name key=value key=value" in the bundle's own order, so the tests that
    /// use it also pin the order of the parameters.
    /// </summary>
    private static string Describe((string Name, IReadOnlyDictionary<string, object>? Bundle) e) =>
        e.Bundle is null ? e.Name : e.Name + " " + string.Join(" ", e.Bundle.Select(p => $"{p.Key}={p.Value}"));

    [Fact]
    public void A_rewarded_display_logs_ad_and_ad_video_an_interstitial_only_ad_and_a_banner_nothing()
    {
        var tracker = new AnalyticsTracker();

        tracker.TrackDisplay(AdType.rewarded, "spin_reward");
        tracker.TrackDisplay(AdType.interstitial, "level_complete");
        tracker.TrackDisplay(AdType.banner, "banner");
        tracker.TrackFill(AdType.rewarded);
        tracker.TrackFill(AdType.banner);
        tracker.TrackAdFail(AdType.interstitial, "inter_scene_change");
        tracker.TrackAdFail(AdType.banner, "banner");

        // The fill and failure of a banner are dropped like its display, so five events remain of
        // the calls above.
        Assert.Equal(
            [
                "ad ad_type=rewarded ad_location=spin_reward", "ad_video ad_location=spin_reward",
                "ad ad_type=interstitial ad_location=level_complete",
                "ad_fill ad_type=rewarded",
                "ad_fail ad_type=interstitial ad_location=inter_scene_change",
            ],
            analytics.Events.Select(Describe));
        // Counts the rewarded and the interstitial display; the banner, the fills and the failures
        // add nothing.
        Assert.Equal(2, prefs.GetInt(AnalyticsTracker.DisplayedAdsCountKey));
    }

    [Fact]
    public void Display_milestones_are_logged_once_each_counting_across_runs_and_never_banners()
    {
        var tracker = new AnalyticsTracker();
        // Twenty counted displays, with a banner after each. If banners counted too, the total
        // would reach 40 and ads_25 would already appear in the first run.
        for (var i = 0; i < 20; i++)
        {
            tracker.TrackDisplay(i % 2 == 0 ? AdType.interstitial : AdType.rewarded, "p");
            tracker.TrackDisplay(AdType.banner, "p");
        }
        var firstRun = analytics.Names.Where(n => n.StartsWith("ads_", StringComparison.Ordinal)).ToList();
        host = Open();
        tracker = new AnalyticsTracker();
        // Takes the total from 20 to 30, so the 25th display falls in the second run. The
        // milestones at 5 and 10 lie behind and must not be logged again.
        for (var i = 0; i < 10; i++)
            tracker.TrackDisplay(AdType.interstitial, "p");

        Assert.Equal(["ads_5", "ads_10"], firstRun);
        Assert.Equal(["ads_25"], analytics.Names.Where(n => n.StartsWith("ads_", StringComparison.Ordinal)));
        Assert.Equal(30, prefs.GetInt(AnalyticsTracker.DisplayedAdsCountKey));
    }

    [Fact]
    public void No_tablet_is_logged_once_per_installation_however_often_it_is_checked()
    {
        new AnalyticsTracker().TrackNoTablet();
        // A second tracker in the same run must stay silent too, so the flag has to live in the
        // prefs and not in the object.
        new AnalyticsTracker().TrackNoTablet();
        var firstRun = analytics.Names.ToList();
        host = Open();
        new AnalyticsTracker().TrackNoTablet();

        Assert.Equal([AnalyticsTracker.NoTabletEvent], firstRun);
        // This is the recorder of the second run, empty because the flag was found in the prefs.
        Assert.Empty(analytics.Events);
        // The key is spelled out because it names data on installed devices: under another key the
        // flag would not be found and the event would be logged again.
        Assert.Equal(1, prefs.GetInt("event_no_tablet_tracked"));
    }

    [Fact]
    public void A_tablet_never_logs_no_tablet()
    {
        new AnalyticsTracker(isTablet: () => true).TrackNoTablet();

        Assert.Empty(analytics.Events);
        // The flag stays unset as well; it records that the event was logged, not that the check
        // was made.
        Assert.Equal(0, prefs.GetInt("event_no_tablet_tracked"));
    }

    // Diagonals: 1080 x 1920 at 420 dpi is 5.2 inches; 1600 x 2560 at 320 is 9.4; 7 inches exactly is a tablet.
    [Theory]
    [InlineData(1080, 1920, 420f, false)]
    [InlineData(1600, 2560, 320f, true)]
    [InlineData(420, 0, 60f, true)]
    [InlineData(1600, 2560, 0f, false)]
    public void A_tablet_is_a_screen_of_seven_inches_or_more_across(int width, int height, float dpi, bool tablet)
    {
        // Creating the host is enough to make it the one IsTabletScreen reads. The third case is
        // 420 / 60 = 7, the border itself. A density of 0 must give a phone, although dividing by
        // it would give an endless diagonal.
        _ = new HeadlessHost(new HeadlessHostOptions
        {
            Platform = new PlatformServices { Device = new RecordingDevice { Info = new(width, height, dpi, "m", "1", "en-US", "US") } },
        });

        Assert.Equal(tablet, AnalyticsTracker.IsTabletScreen());
    }

    private sealed class UnreadableDevice : IDevice
    {
        public DeviceInfo GetInfo() => throw new InvalidOperationException("no display");
    }

    [Fact]
    public void A_screen_that_cannot_be_measured_is_a_phones_and_logs_no_tablet()
    {
        // Built by hand because Open offers no way to swap the device. The recorder has to be
        // registered again, since a new host does not know the one from the constructor.
        host = new HeadlessHost(new HeadlessHostOptions { Prefs = prefs, Platform = new PlatformServices { Device = new UnreadableDevice() } });
        host.Engine.Native.Register<IAnalytics>(IAnalytics.NativeClassName, analytics);

        new AnalyticsTracker().TrackNoTablet();

        Assert.Equal([AnalyticsTracker.NoTabletEvent], analytics.Names);
    }

    [Fact]
    public void Bundle_values_keep_their_types_and_anything_else_travels_as_invariant_text()
    {
        FirebaseBinding.LogEvent("typed", new Dictionary<string, object>
        {
            ["s"] = "x", ["b"] = true, ["i"] = 3, ["l"] = 4L, ["f"] = 1.5f, ["d"] = 2.5, ["m"] = 0.25m,
        });

        var bundle = Assert.Single(analytics.Events).Bundle!;
        // The list follows the order in which the entries were added, so the last type belongs to
        // the decimal, the one value here that is turned into text.
        Assert.Equal(
            [typeof(string), typeof(bool), typeof(int), typeof(long), typeof(float), typeof(double), typeof(string)],
            bundle.Values.Select(v => v.GetType()));
        // Formatting by the machine's culture could give "0,25".
        Assert.Equal("0.25", bundle["m"]);
    }

    [Theory]
    [InlineData(5, "level_start level_id=5 attempt=1|level_05_start")]
    [InlineData(99, "level_start level_id=99 attempt=1|level_99_start")]
    [InlineData(100, "level_start level_id=100 attempt=1")]
    public void A_level_start_below_100_also_sends_its_own_two_digit_event(int level, string expected)
    {
        RemoteData.LevelStartFunnel(level, 1);

        // Joining the events checks their order and, for level 100, that no second event follows.
        // The level is padded to two digits, so 5 gives level_05_start.
        Assert.Equal(expected, string.Join("|", analytics.Events.Select(Describe)));
    }

    [Fact]
    public void The_games_helpers_send_their_parameters_as_text()
    {
        RemoteData.LevelCompletedFunnel(42, 2);
        RemoteData.VideoForMiniGame("nails");
        RemoteData.EarnSoftCurrency(120);
        RemoteData.VideoForChestKey();

        Assert.Equal(
            [
                "level_completed attempt=2 level_id=42 ads_watched_to_continue=0", "level_42_completed",
                "video_for_mini_game mini_game_type=nails", "earn_soft_currency amount=120", "video_for_chest_Key",
            ],
            analytics.Events.Select(Describe));
        // Numbers such as 42 and 120 must arrive as strings. Some helpers send no bundle at all,
        // which the fallback to an empty list covers.
        Assert.All(analytics.Events.SelectMany(e => e.Bundle?.Values ?? []), v => Assert.IsType<string>(v));
    }

    [Fact]
    public void Consent_and_user_properties_reach_the_service_and_a_huawei_only_device_sends_nothing()
    {
        FirebaseBinding.SetConsent(false);
        FirebaseBinding.SetProperty("campaign", "organic");
        // Switched halfway: the calls above must reach the service and the ones below must not, so
        // each list ends up with the earlier entry or with nothing.
        AndroidUtils.IsHmsOnly = true;
        FirebaseBinding.SetConsent(true);
        FirebaseBinding.SetProperty("ad_network", "x");
        FirebaseBinding.LogEvent("ad");
        FirebaseBinding.LogEvent("ad", new Dictionary<string, object> { ["a"] = "b" });

        Assert.Equal([false], analytics.Consents);
        Assert.Equal([("campaign", "organic")], analytics.Properties);
        Assert.Empty(analytics.Events);
    }

    [Fact]
    public void The_app_instance_id_is_asked_for_and_arrives_by_message()
    {
        // The message is addressed to an object by name, so the object must carry exactly this
        // name and the component that handles it.
        new GameObject(FirebaseManager.ObjectName).AddComponent<FirebaseManager>();
        FirebaseBinding.RequestAppInstanceId();
        // The request returns before there is an answer, so callers read empty text until the
        // message comes in.
        Assert.Equal("", FirebaseBinding.GetAppInstanceId());

        host.Engine.Native.SendMessage(FirebaseManager.ObjectName, "AppInstanceIdReceived", "abc123");
        // Runs a frame so that the message is handled before the id is read.
        host.Step();

        Assert.Equal(1, analytics.AppInstanceIdRequests);
        Assert.Equal("abc123", FirebaseBinding.GetAppInstanceId());
    }
}
