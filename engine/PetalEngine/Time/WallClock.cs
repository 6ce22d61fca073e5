namespace PetalEngine;

/// <summary>Static facade over the current engine's clock.</summary>
public static class WallClock
{
    public static DateTime Now => Engine.Current.Clock.Now;

    public static DateTime UtcNow => Engine.Current.Clock.UtcNow;
}
