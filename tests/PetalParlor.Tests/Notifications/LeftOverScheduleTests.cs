/*
 * Leaves a notification due in an hour in a data folder, runs the windowed game on that folder as
 * a separate process, then reads the schedule file again to see what the start did to it.
 */
using PetalEngine;
using PetalParlor.Platform.Notifications;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Notifications;

public class LeftOverScheduleTests
{
    [SkippableFact]
    public void The_game_in_its_window_cancels_what_its_last_run_left_scheduled()
    {
        Display.Require();
        var folder = TempFolder.Create("notifications");
        var log = new ConsoleLog();
        var energy = new NotificationChannel("CalendarNotification63", "Default Channel", NotificationImportance.High, "Generic notifications");
        var leftOver = new DesktopNotifications(NotificationScheduleFile.InFolder(folder, log), new DesktopNotifier(log, _ => null), new ManualClock(), log);
        leftOver.RegisterChannel(energy);
        leftOver.Schedule(new LocalNotification("Petal Parlor", "Your energy is full.", energy.Id, DateTime.Now.AddHours(1)));

        var outcome = AppProcess.Run(["--frames", "20", "--data-dir", folder]);

        Assert.Equal(0, outcome.ExitCode);
        var saved = NotificationScheduleFile.InFolder(folder, log).Load();
        Assert.Empty(saved.Scheduled);
        // Only the scheduled entry goes: the registered channel must come through the run
        // unchanged.
        Assert.Equal([energy], saved.Channels);
    }
}
