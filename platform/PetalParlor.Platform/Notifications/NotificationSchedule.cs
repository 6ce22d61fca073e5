using PetalEngine;

namespace PetalParlor.Platform.Notifications;

/// <summary>What the desktop notification service keeps between runs: its channels, what is waiting to fire, and the last id it gave out.</summary>
public sealed record NotificationSchedule(
    int LastId,
    IReadOnlyList<NotificationChannel> Channels,
    IReadOnlyList<ScheduledNotification> Scheduled)
{
    public static NotificationSchedule Empty { get; } = new(0, [], []);
}
