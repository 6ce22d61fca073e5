/*
 * Reads the shipped wave files and checks their format and loudness. The names come from the
 * constants of Sounds by reflection, so a newly added name is tested without a change here.
 * Wave.Read turns a file into samples, and its two levels, peak and RMS, are in decibels below
 * full scale.
 */
namespace PetalParlor.Content.Tests.Art;

/// <summary>The sound files as the game ships them: one for every name the game plays, at levels a player can live with.</summary>
public class BundledSoundsTests
{
    private static readonly List<string> Names = [.. typeof(Sounds).GetFields().Select(f => (string)f.GetValue(null)!)];

    /// <summary>
    /// A new piece of music has to be added here, or it is held to the levels of an effect.
    /// </summary>
    private static bool IsMusic(string name) => name is Sounds.SalonMusic or Sounds.GardenMusic;

    [Fact]
    public void Every_sound_the_game_names_is_a_mono_16_bit_wave_file_beside_the_program()
    {
        // Assert.All passes on an empty list, so this keeps the test from succeeding without a
        // file read.
        Assert.NotEmpty(Names);
        Assert.All(Names, name =>
        {
            var wave = Wave.Read(Path.Combine(BundledAssets.SoundFolder, name + ".wav"));
            Assert.Equal((1, 16), (wave.Channels, wave.Bits));
            Assert.True(wave.Samples.Length > 0, $"{name} is empty");
        });
    }

    [Fact]
    public void Effects_are_clearly_heard_and_never_clip_and_the_music_sits_well_under_them()
    {
        var levels = Names.ToDictionary(n => n, n => Wave.Read(Path.Combine(BundledAssets.SoundFolder, n + ".wav")));
        Assert.All(levels, pair => Assert.True(pair.Value.PeakDb < -1, $"{pair.Key} peaks at {pair.Value.PeakDb:0.0} dBFS"));
        var effects = levels.Where(p => !IsMusic(p.Key)).ToList();
        Assert.All(effects, pair => Assert.True(pair.Value.PeakDb > -12, $"{pair.Key} peaks at only {pair.Value.PeakDb:0.0} dBFS"));

        var loudestMusic = levels.Where(p => IsMusic(p.Key)).Max(p => p.Value.RmsDb);
        // The median, so one very loud or quiet effect does not shift the comparison; with an even
        // count it is the upper of the middle two.
        var typicalEffect = effects.Select(p => p.Value.RmsDb).Order().ElementAt(effects.Count / 2);
        Assert.True(typicalEffect - loudestMusic >= 10, $"the music is only {typicalEffect - loudestMusic:0.0} dB under the effects");
    }

    private sealed record Wave(int Channels, int Bits, short[] Samples)
    {
        /// <summary>
        /// Widened to int first, because Math.Abs throws on the short value -32768.
        /// </summary>
        public double PeakDb => Decibels(Samples.Max(s => Math.Abs((int)s)));

        public double RmsDb => Decibels(Math.Sqrt(Samples.Average(s => (double)s * s)));

        /// <summary>
        /// Full scale, 32768, gives 0 dB. A level below 1 counts as 1, so silence gives about -90.3
        /// dB and not minus infinity.
        /// </summary>
        private static double Decibels(double level) => 20 * Math.Log10(Math.Max(level, 1) / 32768);

        // The chunks of a RIFF file: "fmt " says what the samples are, "data" holds them.
        public static Wave Read(string path)
        {
            Assert.True(File.Exists(path), $"{path} is missing");
            using var reader = new BinaryReader(File.OpenRead(path));
            Assert.Equal("RIFF", new string(reader.ReadChars(4)));
            reader.ReadInt32();
            Assert.Equal("WAVE", new string(reader.ReadChars(4)));
            var (channels, bits) = (0, 0);
            while (reader.BaseStream.Position < reader.BaseStream.Length)
            {
                var chunk = new string(reader.ReadChars(4));
                var size = reader.ReadInt32();
                // Reads the whole body whatever the chunk is, which moves the reader to the next
                // one; unknown chunks are skipped this way.
                var body = reader.ReadBytes(size);
                // In a format chunk the channel count is at byte 2 and the bits per sample at byte
                // 14. It has to precede the data, where reading ends.
                if (chunk == "fmt ")
                    (channels, bits) = (BitConverter.ToInt16(body, 2), BitConverter.ToInt16(body, 14));
                else if (chunk == "data")
                    return new Wave(channels, bits, [.. Enumerable.Range(0, size / 2).Select(i => BitConverter.ToInt16(body, 2 * i))]);
            }
            throw new InvalidDataException($"{path} has no data chunk.");
        }
    }
}
