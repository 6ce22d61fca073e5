namespace PetalEngine;

/// <summary>A notification to show at <see cref="FireTime"/> (local time), even while the game is closed.</summary>
public sealed record LocalNotification(string Title, string Text, string ChannelId, DateTime FireTime);
