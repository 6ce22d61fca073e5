/*
 * Checks the notification that tells the player the energy is full, using a recording platform in
 * place of a real one. LeaveWith and ComeBackWith set the energy and then pause or resume the
 * game, which is when the manager works out its schedule. The expected time is one minute per
 * missing point up to 100, plus one more minute. The host's clock stands still unless a test
 * advances it, so times computed later in a test still match.
 */
using PetalParlor.Content.Scenes;

namespace PetalParlor.Content.Tests.Scenes;

public class EnergyNotificationTests
{
    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    private RecordingNotifications Notifications => (RecordingNotifications)Host.Engine.Platform.Notifications;

    /// <summary>
    /// Counts from the clock at the moment of the call. Comparing with it checks the title, text,
    /// channel and time together.
    /// </summary>
    private LocalNotification FullIn(int minutes, string channel) =>
        new(NotificationManager.NotificationTitle, NotificationManager.NotificationText, channel, Host.Clock.Now.AddMinutes(minutes));

    private void LeaveWith(int energy)
    {
        // The energy must be set before the pause, since the amount at that moment decides the
        // time.
        DataManager.Energy = energy;
        Host.Pause();
    }

    private void ComeBackWith(int energy)
    {
        DataManager.Energy = energy;
        Host.Resume();
    }

    private LocalNotification[] Scheduled() => [.. Notifications.GetScheduled().Select(s => s.Notification)];

    /// <summary>
    /// With 37 energy, 100 - 37 = 63 points are missing: the channel ends in 63 and the time is 64
    /// minutes ahead. Energy below zero follows the same sum, so -4 gives 104 and 105.
    /// </summary>
    [Theory]
    [InlineData(37, 64, "CalendarNotification63")]
    [InlineData(99, 2, "CalendarNotification1")]
    [InlineData(0, 101, "CalendarNotification100")]
    [InlineData(-4, 105, "CalendarNotification104")]
    public void Leaving_short_of_energy_schedules_one_notification_for_a_minute_after_it_is_full(int energy, int minutes, string channel)
    {
        scene.Launch();
        // Launching makes calls of its own, so those are skipped and just the ones caused by
        // leaving are compared, in order.
        var before = Notifications.Calls.Count;

        LeaveWith(energy);

        var fireTime = Host.Clock.Now.AddMinutes(minutes).ToString("s", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(["CancelAll()", $"RegisterChannel({channel})", $"Schedule(Petal Parlor, {channel}, {fireTime})"], Notifications.Calls.Skip(before));
        Assert.Equal([FullIn(minutes, channel)], Scheduled());
        Assert.Equal(
            new NotificationChannel(channel, "Default Channel", NotificationImportance.High, "Generic notifications"),
            NotificationManager.Instance!.androidNotificationChannel);
    }

    [Fact]
    public void Full_energy_schedules_nothing_and_leaves_the_earlier_notification_in_place()
    {
        scene.Launch();
        LeaveWith(37);
        var calls = Notifications.Calls.Count;

        ComeBackWith(100);
        LeaveWith(100);

        // Not even a cancel is sent at full energy, which is why the notification for 37 survives.
        Assert.Equal(calls, Notifications.Calls.Count);
        Assert.Equal([FullIn(64, "CalendarNotification63")], Scheduled());
    }

    [Fact]
    public void Coming_back_short_of_energy_replaces_the_notification_with_one_for_the_new_amount()
    {
        scene.Launch();
        LeaveWith(37);

        // Resuming alone reschedules: 10 points are missing, hence 11 minutes, and the entry for
        // 37 is gone.
        ComeBackWith(90);

        Assert.Equal([FullIn(11, "CalendarNotification10")], Scheduled());
    }

    [Fact]
    public void Starting_the_game_cancels_what_the_last_run_left_scheduled()
    {
        // Planted before Launch to stand for an earlier run, so the start itself has to clear it.
        Notifications.RegisterChannel(new NotificationChannel("CalendarNotification63", "Default Channel", NotificationImportance.High));
        Notifications.Schedule(FullIn(64, "CalendarNotification63"));

        scene.Launch();

        Assert.Empty(Scheduled());
    }

    [Fact]
    public void Changing_scenes_keeps_one_manager_and_its_notification()
    {
        scene.Launch();
        var manager = NotificationManager.Instance;
        LeaveWith(37);

        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.LoadScene(GameScenes.Board);
        Host.Step(3);
        // Going back through the first scene must neither add a second manager nor cancel the
        // schedule as a fresh start does.
        Host.LoadScene(GameScenes.First);
        Host.Step(3);

        Assert.Same(manager, NotificationManager.Instance);
        Assert.Single(Host.Engine.FindObjectsOfType<NotificationManager>());
        Assert.Equal([FullIn(64, "CalendarNotification63")], Scheduled());
    }
}
