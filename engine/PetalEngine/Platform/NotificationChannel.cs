namespace PetalEngine;

/// <summary>A category of notifications the player can silence as a whole; every notification names one.</summary>
public sealed record NotificationChannel(string Id, string Name, NotificationImportance Importance);
