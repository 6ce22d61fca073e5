namespace PetalEngine;

/// <summary>The device's resettable advertising identifier and whether the player asked to limit ad tracking.</summary>
public sealed record AdvertisingId(string Id, bool LimitAdTracking);
