namespace SoundForge.Synth;

/// <summary>A gentle band-pass: what lies between two one-pole cut-offs, smoothed once more at the top.</summary>
public sealed class Band(double lowHz, double highHz) : IProcessor
{
    private readonly OnePole below = new(highHz);
    private readonly OnePole above = new(lowHz);
    private readonly OnePole smooth = new(highHz);

    public float Next(float input) => smooth.Next(below.Next(input) - above.Next(input));
}
