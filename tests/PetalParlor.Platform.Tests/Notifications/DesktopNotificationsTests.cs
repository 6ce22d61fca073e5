/*
 * Drives the desktop notification schedule through its file, a manual clock and a replaceable
 * process starter, so no real notification is sent. Open builds a new DesktopNotifications over
 * the same folder, clock and log, which is how a test plays a restart. Whatever the notifier would
 * launch lands in the started list through Record, and problems show up as warnings in the shared
 * log. Time moves only when a test advances the clock, after which ShowDue or the polling timer
 * shows what is due.
 */
using System.ComponentModel;
using System.Diagnostics;
using PetalEngine;
using PetalParlor.Platform.Notifications;
using PetalParlor.Tests.Support;

namespace PetalParlor.Platform.Tests.Notifications;

public class DesktopNotificationsTests
{
    private static readonly NotificationChannel energy = new("CalendarNotification63", "Default Channel", NotificationImportance.High, "Generic notifications");

    private readonly string folder = TempFolder.Create("notifications");
    private readonly ManualClock clock = new();
    private readonly ConsoleLog log = new();
    /// <summary>
    /// Guarded by locking the list itself wherever polling runs, because the timer may call Record
    /// while the test thread reads the count.
    /// </summary>
    private readonly List<ProcessStartInfo> started = [];

    private string SchedulePath => Path.Combine(folder, NotificationScheduleFile.FileName);

    /// <summary>
    /// Passing a starter replaces Record, so nothing reaches the started list in that case.
    /// </summary>
    private DesktopNotifications Open(Func<ProcessStartInfo, IDisposable?>? start = null) =>
        new(NotificationScheduleFile.InFolder(folder, log), new DesktopNotifier(log, start ?? Record), clock, log);

    private IDisposable? Record(ProcessStartInfo info)
    {
        lock (started)
            started.Add(info);
        // Null tells the notifier that there is no process to dispose of.
        return null;
    }

    /// <summary>
    /// The fire time counts from the clock at the moment of the call, so two calls give equal
    /// notifications only while the clock has not been advanced between them.
    /// </summary>
    private LocalNotification EnergyFullIn(int minutes) =>
        new("Petal Parlor", "Your energy is full. Show them a beauty they won't forget.", energy.Id, clock.Now.AddMinutes(minutes));

    private int Warnings => log.Lines.Count(l => l.Level == LogLevel.Warning);

    [Fact]
    public void Channels_the_schedule_and_the_ids_survive_a_restart()
    {
        var first = Open();
        // Registering an id again replaces the earlier channel: three calls leave one entry, with
        // the name from the last.
        first.RegisterChannel(energy with { Name = "Old name" });
        first.RegisterChannel(energy);
        first.RegisterChannel(energy);
        var kept = first.Schedule(EnergyFullIn(64));
        // The cancelled notification took the id after kept, and its entry is gone from the
        // schedule before the restart.
        first.Cancel(first.Schedule(EnergyFullIn(30)));

        var second = Open();

        Assert.Equal([new ScheduledNotification(kept, EnergyFullIn(64))], second.GetScheduled());
        Assert.Equal([energy], NotificationScheduleFile.InFolder(folder, log).Load().Channels);
        var next = second.Schedule(EnergyFullIn(10));
        // The cancelled id must stay used up. If the next id were worked out from the surviving
        // entries, it would be kept + 1 again, so the last id given has to be stored in the file.
        Assert.True(next > kept + 1, "an id was given out twice");
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void A_due_notification_is_shown_once_with_its_texts_as_separate_arguments()
    {
        var notifications = Open();
        notifications.RegisterChannel(energy);
        notifications.Schedule(EnergyFullIn(64));

        // One minute short of the fire time nothing may be shown; at exactly 64 minutes it is due,
        // so the comparison includes the fire time itself.
        clock.Advance(TimeSpan.FromMinutes(63));
        notifications.ShowDue();
        Assert.Empty(started);

        clock.Advance(TimeSpan.FromMinutes(1));
        notifications.ShowDue();
        // A second call at the same time must find nothing left to show.
        notifications.ShowDue();

        var info = Assert.Single(started);
        Assert.Equal(("notify-send", false), (info.FileName, info.UseShellExecute));
        // The double dash ends the options, so a title or text that starts with a dash is still
        // taken as text. As list entries without a shell, the spaces and the apostrophe need no
        // quoting.
        Assert.Equal(
            ["--app-name=Petal Parlor", "--urgency=normal", "--", "Petal Parlor", "Your energy is full. Show them a beauty they won't forget."],
            info.ArgumentList);
        Assert.Empty(notifications.GetScheduled());
        // Reopening shows that the removal was written to the file and not just made in memory.
        Assert.Empty(Open().GetScheduled());
    }

    [Fact]
    public void The_timer_shows_a_due_notification_without_being_asked()
    {
        using var notifications = Open();
        notifications.RegisterChannel(energy);
        notifications.Schedule(EnergyFullIn(1));
        clock.Advance(TimeSpan.FromMinutes(1));

        // The notification is already due here, and ShowDue is not called by the test, so the
        // timer alone must find it.
        notifications.StartPolling();

        // The timer runs in real time, not on the manual clock, so the test waits for up to 20
        // seconds and stops as soon as the entry appears.
        Assert.True(SpinWait.SpinUntil(() => { lock (started) return started.Count == 1; }, TimeSpan.FromSeconds(20)), "nothing was shown");
    }

    [Fact]
    public void Without_notify_send_the_desktop_says_so_once_and_the_game_goes_on()
    {
        var attempts = 0;
        var notifications = Open(_ =>
        {
            attempts++;
            // Process.Start throws this exception type when the executable cannot be found.
            throw new Win32Exception(2, "No such file or directory");
        });
        notifications.RegisterChannel(energy);
        notifications.Schedule(EnergyFullIn(1));
        notifications.Schedule(EnergyFullIn(2));

        clock.Advance(TimeSpan.FromMinutes(1));
        notifications.ShowDue();
        clock.Advance(TimeSpan.FromMinutes(1));
        notifications.ShowDue();

        // Two notifications fell due at different times but the starter ran once: after a failed
        // start the notifier neither tries nor warns again.
        Assert.Equal((1, 1), (attempts, Warnings));
        Assert.Contains(log.Lines, l => l.Message.Contains("notify-send could not be started", StringComparison.Ordinal));
        // Both entries leave the schedule although neither was shown, so they do not pile up or
        // come back later.
        Assert.Empty(notifications.GetScheduled());
    }

    [Fact]
    public void What_fell_due_while_the_game_was_closed_is_dropped_unshown()
    {
        var first = Open();
        first.RegisterChannel(energy);
        first.Schedule(EnergyFullIn(5));
        var later = first.Schedule(EnergyFullIn(60));

        clock.Advance(TimeSpan.FromMinutes(10));
        var second = Open();
        second.ShowDue();

        // At ten minutes the entry for minute 5 is past and the one for minute 60 is not. The past
        // one is dropped without going to the notifier.
        Assert.Equal([later], second.GetScheduled().Select(s => s.Id));
        Assert.Empty(started);
    }

    /// <summary>
    /// The cases cover text that does not parse, JSON of the wrong shape, and well-formed objects
    /// with a null list, a null title or an unknown importance. One bad entry discards the whole
    /// schedule.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "lastId": 3, "channels": null, "scheduled": [] }""")]
    [InlineData("""{ "lastId": 3, "channels": [], "scheduled": [ { "id": 3, "notification": { "title": null, "text": "t", "channelId": "c", "fireTime": "2026-06-01T10:00:00" } } ] }""")]
    [InlineData("""{ "lastId": 3, "channels": [ { "id": "c", "name": "n", "importance": "Loudest" } ], "scheduled": [] }""")]
    public void A_corrupt_schedule_file_gives_an_empty_schedule_and_one_warning(string content)
    {
        File.WriteAllText(SchedulePath, content);

        var notifications = Open();

        Assert.Empty(notifications.GetScheduled());
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(SchedulePath, warning.Message, StringComparison.Ordinal);
        notifications.RegisterChannel(energy);
        var id = notifications.Schedule(EnergyFullIn(64));
        // The service stays usable after the bad file, and saving replaces it: reopening finds the
        // new entry and the warning count stays at 1.
        Assert.Equal([id], Open().GetScheduled().Select(s => s.Id));
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void A_malformed_schedule_is_reported_by_where_it_breaks_without_quoting_the_file()
    {
        File.WriteAllText(SchedulePath, """{ "lastId": tXYZ-text-of-the-file }""");

        Open();

        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning).Message;
        // Counted from 1, the opening brace is byte 1, the t is byte 13 and the X, where the word
        // stops matching true, is byte 14.
        Assert.Contains("(line 1, byte 14)", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("XYZ", warning, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(NotificationScheduleFile.MaxBytes, 1)]
    [InlineData(NotificationScheduleFile.MaxBytes + 1, 0)]
    public void A_schedule_file_is_read_up_to_the_size_limit_and_ignored_with_a_warning_beyond_it(int fileBytes, int scheduledAfterRestart)
    {
        var notifications = Open();
        notifications.RegisterChannel(energy);
        notifications.Schedule(EnergyFullIn(64));
        var saved = File.ReadAllText(SchedulePath);
        // Trailing spaces are valid JSON, so the size is the one thing that changes. The padding
        // is counted in characters, which matches the byte count as long as the saved text is
        // ASCII.
        File.WriteAllText(SchedulePath, saved + new string(' ', fileBytes - saved.Length));

        var restarted = Open();

        Assert.Equal(scheduledAfterRestart, restarted.GetScheduled().Count);
        // A file at the limit keeps its entry and gives no warning (1 - 1 = 0); one byte more
        // loses the entry and gives one (1 - 0 = 1).
        Assert.Equal(1 - scheduledAfterRestart, Warnings);
        if (Warnings > 0)
            Assert.Contains($"{fileBytes} bytes", log.Lines.Single(l => l.Level == LogLevel.Warning).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Scheduling_on_an_unregistered_channel_fails_and_keeps_nothing()
    {
        var notifications = Open();

        Assert.Throws<ArgumentException>(() => notifications.Schedule(EnergyFullIn(64)));

        // The check goes through a new instance, so it covers what was written to disk as well as
        // the exception.
        Assert.Empty(Open().GetScheduled());
    }
}
