namespace SoundForge.Synth;

/// <summary>Buffers of samples: mixing sounds into them, running effects over them and setting their level.</summary>
public static class Mix
{
    /// <summary>Adds <paramref name="sound"/> to a loop: what runs past the end rings on at its start, so the loop joins without a seam.</summary>
    public static void AddLooped(float[] loop, float[] sound, double atSeconds, double gain = 1)
    {
        var start = (int)Math.Round(atSeconds * Audio.Rate);
        for (var i = 0; i < sound.Length; i++)
            loop[(start + i) % loop.Length] += (float)(sound[i] * gain);
    }

    public static float[] Run(IProcessor processor, float[] input)
    {
        var output = new float[input.Length];
        for (var i = 0; i < input.Length; i++)
            output[i] = processor.Next(input[i]);
        return output;
    }

    /// <summary>
    /// Runs a loop through an effect as if it had been playing for a while: the loop goes through
    /// <paramref name="passes"/> times and the last pass is kept, so the end's echoes fill its start.
    /// </summary>
    public static float[] RunLooped(IProcessor processor, float[] loop, int passes = 3)
    {
        var output = new float[loop.Length];
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < loop.Length; i++)
                output[i] = processor.Next(loop[i]);
        }
        return output;
    }

    public static float[] Sum(params float[][] layers)
    {
        var output = new float[layers.Max(l => l.Length)];
        foreach (var layer in layers)
        {
            for (var i = 0; i < layer.Length; i++)
                output[i] += layer[i];
        }
        return output;
    }

    public static double Peak(float[] samples) => samples.Length == 0 ? 0 : samples.Max(MathF.Abs);

    public static double Rms(float[] samples) => Math.Sqrt(samples.Sum(s => (double)s * s) / Math.Max(1, samples.Length));

    public static void Scale(float[] samples, double gain)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (float)(samples[i] * gain);
    }

    /// <summary>Cuts the silent end (60 dB under the peak) and fades the last moment out smoothly.</summary>
    public static float[] Trim(float[] samples, double fadeSeconds = 0.03)
    {
        var threshold = Peak(samples) * Audio.Gain(-60);
        var end = samples.Length;
        while (end > 1 && Math.Abs(samples[end - 1]) < threshold)
            end--;
        var trimmed = samples[..end];
        var fade = Math.Min(trimmed.Length, Audio.Samples(fadeSeconds));
        for (var i = 0; i < fade; i++)
            trimmed[trimmed.Length - fade + i] *= (float)Envelope.Release(i, 0, fade);
        return trimmed;
    }
}
