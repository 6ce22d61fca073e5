using System.Globalization;

namespace PetalEngine;

/// <summary>Keeps channels and the schedule in memory; nothing ever fires, so what was scheduled stays listed until cancelled.</summary>
public sealed class RecordingNotifications : RecordingService, ILocalNotifications
{
    private readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);
    private readonly List<ScheduledNotification> scheduled = [];
    private int lastId;

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        Record($"RegisterChannel({channel.Id})");
        channels[channel.Id] = channel;
    }

    public int Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        var fireTime = notification.FireTime.ToString("s", CultureInfo.InvariantCulture);
        Record($"Schedule({notification.Title}, {notification.ChannelId}, {fireTime})");
        // A phone drops notifications for a channel that was never created; fail where the mistake is made.
        if (!channels.ContainsKey(notification.ChannelId))
            throw new ArgumentException($"Notification channel '{notification.ChannelId}' is not registered.", nameof(notification));
        var entry = new ScheduledNotification(++lastId, notification);
        scheduled.Add(entry);
        return entry.Id;
    }

    public void Cancel(int id)
    {
        Record($"Cancel({id})");
        scheduled.RemoveAll(s => s.Id == id);
    }

    public void CancelAll()
    {
        Record("CancelAll()");
        scheduled.Clear();
    }

    public IReadOnlyList<ScheduledNotification> GetScheduled()
    {
        Record("GetScheduled()");
        return [.. scheduled];
    }
}
