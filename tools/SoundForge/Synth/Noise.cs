namespace SoundForge.Synth;

/// <summary>White noise from a fixed seed (xorshift), so every run writes the same files.</summary>
public sealed class Noise(uint seed)
{
    private uint state = seed == 0 ? 1 : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / 2147483648.0 - 1;
    }
}
