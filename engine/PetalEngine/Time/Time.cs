/*
 * Looks up the current engine on each access and keeps no copy, so values follow a change of
 * engine. Only TimeScale can be set, and the write goes straight to that engine's EngineTime.
 */
namespace PetalEngine;

/// <summary>Static facade over the current engine's frame time.</summary>
public static class Time
{
    private static EngineTime Current => Engine.Current.Time;

    public static float GameTime => Current.GameTime;

    public static float DeltaTime => Current.DeltaTime;

    public static float UnscaledTime => Current.UnscaledTime;

    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;

    public static double RealtimeSinceStartup => Current.RealtimeSinceStartup;

    public static int FrameCount => Current.FrameCount;

    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }
}
