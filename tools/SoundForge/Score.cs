using System.Globalization;
using SoundForge.Synth;

namespace SoundForge;

/// <summary>A note on a loop's timeline, in beats from the start of the loop.</summary>
public readonly record struct Note(double Beat, double Beats, int Midi, double Velocity = 1);

/// <summary>
/// Tunes written as text, bar by bar: "A4 q  C5 q | G4 h. r q" is a bar of two crotchets and a bar of
/// a dotted minim and a crotchet rest. Lengths: w 4 beats, h 2, q 1, e 1/2, a dot adds half.
/// </summary>
public static class Score
{
    private static readonly Dictionary<char, int> Steps = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    public static IEnumerable<Note> Tune(string bars, int beatsPerBar)
    {
        var bar = 0;
        foreach (var text in bars.Split('|'))
        {
            var beat = 0.0;
            var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var i = 0; i + 1 < words.Length; i += 2)
            {
                var length = Length(words[i + 1]);
                if (words[i] != "r")
                    yield return new Note(bar * beatsPerBar + beat, length, Midi(words[i]));
                beat += length;
            }
            if (beat != beatsPerBar)
                throw new FormatException($"Bar {bar + 1} lasts {beat} beats, not {beatsPerBar}: {text.Trim()}");
            bar++;
        }
    }

    /// <summary>"F#3", "Bb2", "C5" as MIDI notes (C4 is 60).</summary>
    public static int Midi(string name)
    {
        var step = Steps[name[0]];
        var accidental = name[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        var octave = int.Parse(name[(accidental == 0 ? 1 : 2)..], CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + step + accidental;
    }

    public static int[] Chord(string names) => [.. names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Midi)];

    /// <summary>Renders notes into a loop of <paramref name="beats"/> beats with an instrument given the pitch, the held seconds and the velocity.</summary>
    public static float[] Play(IEnumerable<Note> notes, double bpm, int beats, Func<double, double, double, float[]> instrument, double gain = 1)
    {
        var secondsPerBeat = 60 / bpm;
        var loop = new float[Audio.Samples(beats * secondsPerBeat)];
        foreach (var note in notes)
            Mix.AddLooped(loop, instrument(Audio.Hz(note.Midi), note.Beats * secondsPerBeat, note.Velocity), note.Beat * secondsPerBeat, gain);
        return loop;
    }

    private static double Length(string word)
    {
        var beats = word[0] switch
        {
            'w' => 4.0,
            'h' => 2.0,
            'q' => 1.0,
            'e' => 0.5,
            _ => throw new FormatException($"Unknown length '{word}'."),
        };
        return word.EndsWith('.') ? beats * 1.5 : beats;
    }
}
