using SoundForge.Synth;

namespace SoundForge;

/// <summary>
/// The two music loops, 24 seconds each and written to sit under the effects: the salon in F major,
/// an unhurried 80 beats a minute with vibraphone, soft keys and a round bass; the garden a waltz in
/// G major with a wooden flute over a harp.
/// </summary>
public static class Music
{
    private const double SalonTempo = 80;
    private const int SalonBeats = 32;

    private const string SalonTune =
        "A4 q  C5 q  E5 q  D5 q | C5 h.  r q | D5 q  C5 q  Bb4 q  A4 q | G4 h.  r q |" +
        "A4 q  C5 q  F5 q  E5 q | D5 q  C5 q  A4 h | Bb4 q  A4 q  G4 q  D5 q | C5 h.  r q";

    // Fmaj7, Am7, Bbmaj7, C6, Fmaj7, Dm7, Gm7, C7: one chord a bar, voiced close around middle C.
    private static readonly string[] SalonChords =
        ["F3 A3 C4 E4", "G3 A3 C4 E4", "F3 A3 Bb3 D4", "G3 A3 C4 E4", "F3 A3 C4 E4", "F3 A3 C4 D4", "F3 G3 Bb3 D4", "E3 G3 Bb3 C4"];

    private static readonly string[] SalonRoots = ["F2", "A2", "Bb2", "C3", "F2", "D3", "G2", "C3"];

    private const double GardenTempo = 120;
    private const int GardenBeats = 48;

    private const string GardenTune =
        "B4 h  D5 q | E5 h. | E5 q  D5 q  C5 q | A4 h. | B4 h  D5 q | G5 q  F#5 q  E5 q | C5 h  E5 q | D5 h. |" +
        "E5 q  G5 q  E5 q | F#5 h  D5 q | D5 h  B4 q | E5 h. | E5 q  C5 q  A4 q | D5 h  C5 q | B4 h. | A4 h  r q";

    // G, Em, C, D, G, Em, Am, D, C, D, Bm, Em, Am, D, G, D7: the last leads back to the first.
    private static readonly string[] GardenChords =
        ["G3 B3 D4", "G3 B3 E4", "G3 C4 E4", "F#3 A3 D4", "G3 B3 D4", "G3 B3 E4", "A3 C4 E4", "F#3 A3 D4",
         "G3 C4 E4", "F#3 A3 D4", "F#3 B3 D4", "G3 B3 E4", "A3 C4 E4", "F#3 A3 D4", "G3 B3 D4", "F#3 C4 D4"];

    private static readonly string[] GardenRoots = ["G2", "E2", "C3", "D3", "G2", "E2", "A2", "D3", "C3", "D3", "B2", "E2", "A2", "D3", "G2", "D3"];

    public static float[] Salon()
    {
        var secondsPerBeat = 60 / SalonTempo;
        var tune = Score.Tune(SalonTune, 4).ToList();
        var melody = Score.Play(tune, SalonTempo, SalonBeats, (hz, hold, velocity) => Voices.Mallet(hz, 0.5 + 0.35 * hold, velocity, tremolo: 0.25), 0.5);
        melody = Mix.RunLooped(new Echo(0.75 * secondsPerBeat, 0.3f, 0.25f), melody);

        var comping = new List<Note>();
        var pad = new List<Note>();
        var bass = new List<Note>();
        var brushes = new List<Note>();
        for (var bar = 0; bar < SalonChords.Length; bar++)
        {
            var start = bar * 4;
            foreach (var note in Score.Chord(SalonChords[bar]))
            {
                // On the beat and just before the third: an easy lilt, not a march.
                comping.Add(new Note(start, 2.5, note, 0.75));
                comping.Add(new Note(start + 2.5, 1.5, note, 0.5));
                pad.Add(new Note(start, 4, note + 12, 0.5));
            }
            var root = Score.Midi(SalonRoots[bar]);
            bass.Add(new Note(start, 2, root));
            bass.Add(new Note(start + 2, 2, root + 7 > 50 ? root - 5 : root + 7, 0.8));
            brushes.Add(new Note(start + 1, 0.5, 0));
            brushes.Add(new Note(start + 3, 0.5, 0));
        }
        var brush = new Noise(11);
        return Finish(Mix.Sum(
            melody,
            Score.Play(comping, SalonTempo, SalonBeats, Voices.Keys, 0.26),
            Score.Play(pad, SalonTempo, SalonBeats, Voices.Pad, 0.05),
            Score.Play(bass, SalonTempo, SalonBeats, Voices.Bass, 0.4),
            Score.Play(brushes, SalonTempo, SalonBeats, (_, hold, _) => Brush(hold, brush), 0.05)));
    }

    public static float[] Garden()
    {
        var secondsPerBeat = 60 / GardenTempo;
        var tune = Score.Tune(GardenTune, 3).ToList();
        var breath = new Noise(5);
        var flute = Score.Play(tune, GardenTempo, GardenBeats, (hz, hold, velocity) => Voices.Flute(hz, hold * 0.92, breath, velocity), 0.5);
        flute = Mix.RunLooped(new Echo(secondsPerBeat, 0.25f, 0.2f), flute);
        // The second half gets a glockenspiel an octave above the flute, so the loop does not feel like two halves alike.
        var sparkle = Score.Play(tune.Where(n => n.Beat >= GardenBeats / 2).Select(n => n with { Midi = n.Midi + 12 }),
            GardenTempo, GardenBeats, (hz, _, velocity) => Voices.Bell(hz, 0.35, ratio: 2, brightness: 0.6, velocity), 0.12);

        var harp = new List<Note>();
        var pad = new List<Note>();
        for (var bar = 0; bar < GardenChords.Length; bar++)
        {
            var start = bar * 3;
            harp.Add(new Note(start, 3, Score.Midi(GardenRoots[bar])));
            foreach (var note in Score.Chord(GardenChords[bar]))
            {
                harp.Add(new Note(start + 1, 1, note, 0.5));
                harp.Add(new Note(start + 2, 1, note, 0.42));
                pad.Add(new Note(start, 3, note, 0.5));
            }
        }
        return Finish(Mix.Sum(
            flute,
            sparkle,
            Score.Play(harp, GardenTempo, GardenBeats, (hz, hold, velocity) => Voices.Pluck(hz, 0.35 + 0.3 * hold, velocity), 0.32),
            Score.Play(pad, GardenTempo, GardenBeats, Voices.Pad, 0.04)));
    }

    private static float[] Brush(double seconds, Noise noise) =>
        Voices.Hiss(seconds, 2500, 7000, noise, t => Envelope.Attack(t, 0.004) * Envelope.Decay(t, 0.05) * Envelope.Release(t, seconds * 0.8, seconds * 0.2));

    // The whole band in one small room, as a loop, so the tail of the last bar rings into the first.
    private static float[] Finish(float[] loop) => Mix.RunLooped(new Reverb(0.3f, room: 0.82f), loop);
}
