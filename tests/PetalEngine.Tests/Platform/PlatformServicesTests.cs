/*
 * Checks the platform services that a headless engine starts with: each records its calls as text
 * and gives a fixed, usable answer. The table in DefaultServiceCalls drives one theory, which runs
 * a call on a fresh host and then gathers the records of the listed services through AllCalls. The
 * remaining tests work directly on RecordingNotifications and RecordingVideoPlayer, which also
 * keep state: the scheduled notifications, and whether a video was prepared.
 */
namespace PetalEngine.Tests.Platform;

public class PlatformServicesTests
{
    /// <summary>
    /// A fixed local time, recorded without an offset, so the expected text 2026-06-01T19:30:00
    /// holds in any time zone.
    /// </summary>
    private static readonly DateTime evening = new(2026, 6, 1, 19, 30, 0, DateTimeKind.Local);

    /// <summary>
    /// Each row holds a call, the lines it should leave in the records, and its answer.
    /// </summary>
    public static TheoryData<Func<PlatformServices, object?>, string[], object?> DefaultServiceCalls => new()
    {
        { s => Void(() => s.Haptics.Play(HapticPattern.RigidImpact)), ["Haptics: Play(RigidImpact)"], null },
        { s => s.UrlOpener.Open("https://example.com/?a=1"), ["UrlOpener: Open(https://example.com/?a=1)"], true },
        {
            s => s.AdvertisingId.GetAdvertisingId(),
            ["AdvertisingId: GetAdvertisingId()"],
            new AdvertisingId(RecordingAdvertisingIdProvider.FixedId, LimitAdTracking: false)
        },
        // The default set is empty; a test installs what it needs.
        { s => s.InstalledPackages.IsInstalled("com.other.game"), ["InstalledPackages: IsInstalled(com.other.game)"], false },
        {
            s =>
            {
                // Only the replacement shows in the records, because AllCalls reads the service
                // properties after the call has run.
                s.InstalledPackages = new RecordingInstalledPackages("com.other.game");
                return s.InstalledPackages.CanLaunch("com.other.game");
            },
            ["InstalledPackages: CanLaunch(com.other.game)"],
            true
        },
        {
            s => s.Device.GetInfo() is { ScreenWidth: 1080, ScreenHeight: 1920, Dpi: 420 },
            ["Device: GetInfo()"],
            true
        },
        {
            s =>
            {
                s.Notifications.RegisterChannel(new NotificationChannel("energy", "Energy", NotificationImportance.Default));
                // The answer is the new notification's id, 1 for the first on a fresh host. The
                // channel is registered first because RecordingNotifications throws on an
                // unregistered one.
                return s.Notifications.Schedule(new LocalNotification("Full!", "Your energy is back.", "energy", evening));
            },
            ["Notifications: RegisterChannel(energy)", "Notifications: Schedule(Full!, energy, 2026-06-01T19:30:00)"],
            1
        },
        { s => Void(() => s.VideoPlayer.Prepare("intro.mp4")), ["VideoPlayer: Prepare(intro.mp4)"], null },
    };

    [Theory]
    [MemberData(nameof(DefaultServiceCalls))]
    public void Each_default_service_records_its_calls_and_answers_sensibly(
        Func<PlatformServices, object?> call, string[] expectedCalls, object? expectedAnswer)
    {
        var services = new HeadlessHost().Engine.Platform;

        var answer = call(services);

        Assert.Equal(expectedAnswer, answer);
        // Covers all the listed services, so a call that also reached another one would fail here.
        Assert.Equal(expectedCalls, AllCalls(services));
    }

    [Fact]
    public void Notifications_keep_the_schedule_until_cancelled()
    {
        var notifications = new RecordingNotifications();
        notifications.RegisterChannel(new NotificationChannel("daily", "Daily wheel", NotificationImportance.High));
        var wheel = new LocalNotification("Spin!", "The wheel is ready.", "daily", evening);
        var later = wheel with { FireTime = evening.AddDays(1) };

        var first = notifications.Schedule(wheel);
        var second = notifications.Schedule(later);
        Assert.NotEqual(first, second);
        Assert.Equal([new(first, wheel), new(second, later)], notifications.GetScheduled());

        notifications.Cancel(first);
        // No notification has this id; cancelling it changes nothing and does not throw.
        notifications.Cancel(12345);
        Assert.Equal([new ScheduledNotification(second, later)], notifications.GetScheduled());

        notifications.CancelAll();
        Assert.Empty(notifications.GetScheduled());
    }

    [Fact]
    public void Scheduling_on_an_unregistered_channel_fails_where_the_mistake_is_made()
    {
        var notifications = new RecordingNotifications();

        var error = Assert.Throws<ArgumentException>(() =>
            notifications.Schedule(new LocalNotification("Hi", "There", "missing", evening)));

        Assert.Contains("'missing' is not registered", error.Message);
        Assert.Empty(notifications.GetScheduled());
    }

    [Fact]
    public void Video_player_answers_at_once_by_default_and_on_request_otherwise()
    {
        var player = new RecordingVideoPlayer();
        var events = new List<string>();
        player.Prepared += () => events.Add("prepared");
        player.Started += () => events.Add("started");
        player.Finished += () => events.Add("finished");
        player.Error += reason => events.Add($"error: {reason}");

        // Playing too early raises Error instead of throwing. Prepare then raises Prepared before
        // it returns, and Play raises Started and Finished.
        player.Play();
        player.Prepare("https://cdn.example.com/ad.mp4");
        player.Play();
        Assert.Equal(["error: Play before Prepare.", "prepared", "started", "finished"], events);

        events.Clear();
        player.AnswersAtOnce = false;
        player.Prepare("intro.mp4");
        player.Play();
        Assert.Empty(events);
        // With AnswersAtOnce off, the test raises the events itself; Finished arrives without a
        // Started, since nothing raised one.
        player.RaisePrepared();
        player.RaiseFinished();
        Assert.Equal(["prepared", "finished"], events);
        Assert.Null(player.Texture);
    }

    /// <summary>
    /// Lets a call without a result fit the table, whose rows expect null for it.
    /// </summary>
    private static object? Void(Action action)
    {
        action();
        return null;
    }

    /// <summary>
    /// Lines come grouped by service in this array's order, not in the order of the calls. The cast
    /// throws if a service in the set is not a RecordingService.
    /// </summary>
    private static IEnumerable<string> AllCalls(PlatformServices s) =>
        new (string Name, object Service)[]
        {
            ("Haptics", s.Haptics),
            ("Notifications", s.Notifications),
            ("UrlOpener", s.UrlOpener),
            ("AdvertisingId", s.AdvertisingId),
            ("InstalledPackages", s.InstalledPackages),
            ("Device", s.Device),
            ("VideoPlayer", s.VideoPlayer),
        }.SelectMany(entry => ((RecordingService)entry.Service).Calls.Select(call => $"{entry.Name}: {call}"));
}
