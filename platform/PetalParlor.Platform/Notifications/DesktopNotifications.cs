using PetalEngine;

namespace PetalParlor.Platform.Notifications;

/// <summary>
/// The phone's local notification service on a desktop. Channels and the schedule are kept in the
/// data folder; while the game runs, a timer looks once a second for notifications that have come
/// due and shows them through the desktop's notifier, off the game's frames.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    private static readonly TimeSpan pollInterval = TimeSpan.FromSeconds(1);

    private readonly Lock gate = new();
    private readonly NotificationScheduleFile file;
    private readonly DesktopNotifier notifier;
    private readonly IClock clock;
    private readonly ConsoleLog log;
    private readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);
    private readonly List<ScheduledNotification> scheduled = [];
    private int lastId;
    private Timer? poller;

    public DesktopNotifications(NotificationScheduleFile file, DesktopNotifier notifier, IClock clock, ConsoleLog log)
    {
        this.file = file;
        this.notifier = notifier;
        this.clock = clock;
        this.log = log;
        var saved = file.Load();
        lastId = saved.LastId;
        foreach (var channel in saved.Channels)
            channels[channel.Id] = channel;
        // What fell due while the game was closed had no one to show it; shown late it would only be noise.
        var now = clock.Now;
        scheduled.AddRange(saved.Scheduled.Where(s => s.Notification.FireTime > now));
    }

    public static DesktopNotifications Open(string dataFolder, IClock clock, ConsoleLog log) =>
        new(NotificationScheduleFile.InFolder(dataFolder, log), new DesktopNotifier(log), clock, log);

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        lock (gate)
        {
            if (channels.TryGetValue(channel.Id, out var known) && known == channel)
                return;
            channels[channel.Id] = channel;
            Save();
        }
    }

    public int Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        lock (gate)
        {
            // A phone drops notifications for a channel that was never created; fail where the mistake is made.
            if (!channels.ContainsKey(notification.ChannelId))
                throw new ArgumentException($"Notification channel '{notification.ChannelId}' is not registered.", nameof(notification));
            var entry = new ScheduledNotification(++lastId, notification);
            scheduled.Add(entry);
            Save();
            return entry.Id;
        }
    }

    public void Cancel(int id)
    {
        lock (gate)
        {
            if (scheduled.RemoveAll(s => s.Id == id) > 0)
                Save();
        }
    }

    public void CancelAll()
    {
        lock (gate)
        {
            if (scheduled.Count == 0)
                return;
            scheduled.Clear();
            Save();
        }
    }

    public IReadOnlyList<ScheduledNotification> GetScheduled()
    {
        lock (gate)
            return [.. scheduled];
    }

    /// <summary>Shows, once each, the notifications whose time has come, and drops them from the schedule.</summary>
    public void ShowDue()
    {
        List<(LocalNotification Notification, NotificationImportance Importance)> due;
        lock (gate)
        {
            var now = clock.Now;
            due = [.. scheduled.Where(s => s.Notification.FireTime <= now).Select(s => (s.Notification, ImportanceOf(s.Notification)))];
            if (due.Count == 0)
                return;
            scheduled.RemoveAll(s => s.Notification.FireTime <= now);
            Save();
        }
        foreach (var (notification, importance) in due)
            notifier.Show(notification, importance);
    }

    /// <summary>Starts looking for due notifications once a second, until disposed.</summary>
    public void StartPolling()
    {
        lock (gate)
            poller ??= new Timer(_ => Poll(), null, pollInterval, Timeout.InfiniteTimeSpan);
    }

    public void Dispose()
    {
        lock (gate)
        {
            poller?.Dispose();
            poller = null;
        }
    }

    private void Poll()
    {
        try
        {
            ShowDue();
        }
        catch (Exception e)
        {
            // An exception escaping a timer thread would end the game without a word in its log.
            log.Error($"Showing due notifications failed: {e}");
        }
        lock (gate)
            poller?.Change(pollInterval, Timeout.InfiniteTimeSpan);
    }

    private NotificationImportance ImportanceOf(LocalNotification notification) =>
        channels.TryGetValue(notification.ChannelId, out var channel) ? channel.Importance : NotificationImportance.Default;

    private void Save() => file.Save(new NotificationSchedule(lastId, [.. channels.Values], [.. scheduled]));
}
