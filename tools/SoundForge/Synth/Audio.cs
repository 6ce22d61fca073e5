namespace SoundForge.Synth;

/// <summary>The format every sound is made in: mono at 22 050 samples a second, plenty for soft timbres and small files.</summary>
public static class Audio
{
    public const int Rate = 22050;

    public static int Samples(double seconds) => (int)Math.Ceiling(seconds * Rate);

    public static double Hz(int midiNote) => 440 * Math.Pow(2, (midiNote - 69) / 12.0);

    public static double Decibels(double gain) => 20 * Math.Log10(Math.Max(gain, 1e-9));

    public static double Gain(double decibels) => Math.Pow(10, decibels / 20);
}
