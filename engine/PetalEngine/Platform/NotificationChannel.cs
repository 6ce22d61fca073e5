namespace PetalEngine;

/// <summary>
/// A category of notifications the player can silence as a whole; every notification names one.
/// The description is what the device's settings show under the name.
/// </summary>
public sealed record NotificationChannel(string Id, string Name, NotificationImportance Importance, string Description = "");
