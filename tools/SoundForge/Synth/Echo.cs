namespace SoundForge.Synth;

/// <summary>A soft echo: each repeat quieter and a little darker than the last.</summary>
public sealed class Echo(double seconds, float feedback, float wet) : IProcessor
{
    private readonly float[] line = new float[Audio.Samples(seconds)];
    private readonly OnePole darken = new(3000);
    private int position;

    public float Next(float input)
    {
        var delayed = line[position];
        line[position] = input + feedback * darken.Next(delayed);
        position = (position + 1) % line.Length;
        return input + wet * delayed;
    }
}
