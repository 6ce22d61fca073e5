/*
 * Writes the header fields in the fixed order and sizes RIFF expects, then the samples as
 * little-endian 16-bit integers.
 */
using SoundForge.Synth;

namespace SoundForge;

/// <summary>Writes 16-bit PCM mono WAV files, the plainest format every audio library reads.</summary>
public static class WavFile
{
    public static void Write(string path, float[] samples)
    {
        using var writer = new BinaryWriter(File.Create(path));
        var dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        // Counts the bytes after this field: 4 for WAVE, 24 for the format chunk, 8 for the data
        // chunk's header, then the data.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(Audio.Rate);
        writer.Write(Audio.Rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in samples)
        {
            if (Math.Abs(sample) > 1)
                throw new InvalidOperationException($"{Path.GetFileName(path)} clips ({sample:0.000}).");
            // Full scale 1 becomes 32767 and -1 becomes -32767, so samples within the limit fit a
            // short.
            writer.Write((short)Math.Round(sample * short.MaxValue));
        }
    }
}
