using System.Numerics;

namespace PetalEngine.Desktop;

/// <summary>
/// Haptics for a desktop: a short, subtle shake of the view, stronger for heavier patterns. The
/// shake runs on wall time so a paused or slowed game still settles.
/// </summary>
public sealed class ViewShake : IHaptics
{
    private const double Duration = 0.12;

    private double startedAt = double.NegativeInfinity;
    private float amplitude;

    /// <summary>Seconds since the window opened; the host supplies it.</summary>
    public Func<double> Now { get; init; } = () => 0;

    public void Play(HapticPattern pattern)
    {
        startedAt = Now();
        amplitude = Amplitude(pattern);
    }

    /// <summary>Where the view sits now, in window pixels from its resting place.</summary>
    public Vector2 Offset()
    {
        var t = (Now() - startedAt) / Duration;
        if (t is < 0 or >= 1)
            return Vector2.Zero;
        var fade = (float)(1 - t);
        var phase = (float)(t * Math.PI * 6);
        return new Vector2(MathF.Sin(phase), MathF.Cos(phase * 1.3f) * 0.5f) * amplitude * fade;
    }

    private static float Amplitude(HapticPattern pattern) => pattern switch
    {
        HapticPattern.Selection or HapticPattern.LightImpact or HapticPattern.SoftImpact => 1.5f,
        HapticPattern.MediumImpact or HapticPattern.Success => 2.5f,
        _ => 4f,
    };
}
