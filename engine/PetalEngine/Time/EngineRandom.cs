namespace PetalEngine;

/// <summary>The engine's random generator: seedable, with the ranges the game relies on.</summary>
public sealed class EngineRandom(int? seed = null)
{
    // 2^24 steps keep every value exactly representable as a float, 0 and 1 included.
    private const int Steps = 1 << 24;

    private System.Random random = seed is { } s ? new System.Random(s) : new System.Random();

    public void InitState(int seed) => random = new System.Random(seed);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float Value => random.Next(Steps + 1) / (float)Steps;

    /// <summary>Uniform integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;
}
