namespace PetalEngine;

/// <summary>A notification waiting to fire, with the id that cancels it.</summary>
public sealed record ScheduledNotification(int Id, LocalNotification Notification);
