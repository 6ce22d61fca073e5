namespace PetalEngine;

/// <summary>Frame time of one engine: game time follows <see cref="TimeScale"/>, unscaled time does not.</summary>
public sealed class EngineTime
{
    private float timeScale = 1;

    /// <summary>Scaled seconds since the first frame.</summary>
    public float GameTime => (float)ScaledSeconds;

    /// <summary>Game time summed in double precision, so waits of whole seconds end on the expected frame.</summary>
    internal double ScaledSeconds { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledTime => (float)RealtimeSinceStartup;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since start-up; in headless runs the simulated seconds.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            timeScale = value;
        }
    }

    internal void BeginFrame(float unscaledDelta)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(unscaledDelta);
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        RealtimeSinceStartup += unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        ScaledSeconds += DeltaTime;
    }
}
