namespace SoundForge.Synth;

/// <summary>A sample-by-sample effect with memory: a filter, an echo, a reverb.</summary>
public interface IProcessor
{
    float Next(float input);
}
