namespace SoundForge.Synth;

/// <summary>Envelope shapes. Every edge is a raised cosine, never a step, so no sound starts or stops with a click.</summary>
public static class Envelope
{
    /// <summary>0 at the start, rising smoothly to 1 after <paramref name="seconds"/>.</summary>
    public static double Attack(double t, double seconds) => t >= seconds ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * t / seconds);

    /// <summary>1 until <paramref name="end"/>, then falling smoothly to 0 over <paramref name="seconds"/>.</summary>
    public static double Release(double t, double end, double seconds) =>
        t <= end ? 1 : t >= end + seconds ? 0 : 0.5 + 0.5 * Math.Cos(Math.PI * (t - end) / seconds);

    public static double Decay(double t, double tau) => Math.Exp(-t / tau);
}
