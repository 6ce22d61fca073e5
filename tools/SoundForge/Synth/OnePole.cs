namespace SoundForge.Synth;

/// <summary>The gentlest low-pass there is: 6 dB an octave above <paramref name="cutoffHz"/>.</summary>
public sealed class OnePole(double cutoffHz) : IProcessor
{
    private readonly float coefficient = (float)(1 - Math.Exp(-2 * Math.PI * cutoffHz / Audio.Rate));
    private float state;

    public float Next(float input) => state += coefficient * (input - state);
}
