using SoundForge.Synth;

namespace SoundForge;

/// <summary>How loud a sound is made: an effect by its peak, a loop by its RMS (and then trimmed or not).</summary>
public sealed record Level(double Decibels, bool ByRms, bool Trimmed)
{
    // Whatever the RMS asks, nothing may come this close to full scale.
    private const double CeilingDb = -1;

    public static Level Peak(double decibels) => new(decibels, ByRms: false, Trimmed: true);

    /// <summary>An effect that loops: set by its peak, never trimmed, since its end joins its start.</summary>
    public static Level Loop(double decibels) => new(decibels, ByRms: false, Trimmed: false);

    public static Level Music(double rmsDecibels) => new(rmsDecibels, ByRms: true, Trimmed: false);

    public float[] Apply(float[] samples)
    {
        var measured = ByRms ? Mix.Rms(samples) : Mix.Peak(samples);
        Mix.Scale(samples, Audio.Gain(Decibels) / measured);
        if (Audio.Decibels(Mix.Peak(samples)) > CeilingDb)
            throw new InvalidOperationException($"At {Decibels} dB RMS the peak would pass {CeilingDb} dBFS.");
        return Trimmed ? Mix.Trim(samples) : samples;
    }
}
