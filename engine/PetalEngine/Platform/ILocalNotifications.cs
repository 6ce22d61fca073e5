namespace PetalEngine;

public interface ILocalNotifications
{
    /// <summary>Creates the channel, or updates its name and importance when the id exists.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules the notification on a registered channel and answers the id that cancels it.</summary>
    int Schedule(LocalNotification notification);

    /// <summary>Cancels one notification; an unknown or already fired id is ignored.</summary>
    void Cancel(int id);

    void CancelAll();

    IReadOnlyList<ScheduledNotification> GetScheduled();
}
