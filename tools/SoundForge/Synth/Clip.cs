namespace SoundForge.Synth;

/// <summary>A sound being put together from notes: it grows to hold all of each one, so no note is cut off with a click.</summary>
public sealed class Clip
{
    public float[] Samples { get; private set; } = [];

    public Clip Add(float[] sound, double atSeconds, double gain = 1)
    {
        var start = (int)Math.Round(atSeconds * Audio.Rate);
        if (start + sound.Length > Samples.Length)
        {
            var grown = Samples;
            Array.Resize(ref grown, start + sound.Length);
            Samples = grown;
        }
        for (var i = 0; i < sound.Length; i++)
            Samples[start + i] += (float)(sound[i] * gain);
        return this;
    }
}
