using System.ComponentModel;
using System.Diagnostics;
using PetalEngine;

namespace PetalParlor.Platform.Notifications;

/// <summary>
/// Shows a notification through notify-send. The texts travel as separate arguments of the
/// process, never through a shell; a desktop without notify-send is reported once and then skipped.
/// </summary>
public sealed class DesktopNotifier(ConsoleLog log, Func<ProcessStartInfo, IDisposable?>? start = null)
{
    public const string Program = "notify-send";
    public const string AppName = "Petal Parlor";

    private readonly Func<ProcessStartInfo, IDisposable?> start = start ?? Process.Start;
    private volatile bool unavailable;

    public void Show(LocalNotification notification, NotificationImportance importance)
    {
        if (unavailable)
            return;
        try
        {
            // The process is not waited for: the desktop shows the notification in its own time.
            start(StartInfo(notification, importance))?.Dispose();
        }
        catch (Win32Exception e)
        {
            unavailable = true;
            log.Warning($"Notifications cannot be shown on this desktop ({Program} could not be started: {e.Message}).");
        }
    }

    private static ProcessStartInfo StartInfo(LocalNotification notification, NotificationImportance importance)
    {
        var info = new ProcessStartInfo(Program) { UseShellExecute = false };
        info.ArgumentList.Add($"--app-name={AppName}");
        info.ArgumentList.Add($"--urgency={Urgency(importance)}");
        // Ends the options, so a title that starts with a dash is shown rather than parsed.
        info.ArgumentList.Add("--");
        info.ArgumentList.Add(notification.Title);
        info.ArgumentList.Add(notification.Text);
        return info;
    }

    // "critical" would stay on screen until dismissed, more than any game reminder deserves.
    private static string Urgency(NotificationImportance importance) =>
        importance is NotificationImportance.Min or NotificationImportance.Low ? "low" : "normal";
}
