using SoundForge.Synth;
using static SoundForge.Synth.Audio;

namespace SoundForge;

/// <summary>
/// The short effects. Notes come from F major's pentatonic (F G A C D), the key of the salon's music,
/// so an effect over the music never clashes with it.
/// </summary>
public static class Effects
{
    // F4 .. F6 by name, as MIDI notes.
    private const int F4 = 65, G4 = 67, A4 = 69, C5 = 72, D5 = 74, F5 = 77, G5 = 79, A5 = 81, C6 = 84, D6 = 86, F6 = 89;

    /// <summary>A button: a tiny round pop, more felt than heard.</summary>
    public static float[] Tap()
    {
        var sound = new Clip();
        sound.Add(Voices.Glide(980, 620, 0.03, 0.022), 0);
        sound.Add(Voices.Glide(1960, 1500, 0.02, 0.008), 0, 0.18);
        return Room(sound, 0.12f);
    }

    /// <summary>Two glassy notes a fifth apart over a soft thump; the game raises its pitch with each merge level.</summary>
    public static float[] Merge()
    {
        var sound = new Clip();
        sound.Add(Voices.Glide(220, 140, 0.06, 0.05, attack: 0.004), 0, 0.5);
        sound.Add(Voices.Bell(Hz(C5), 0.35, ratio: 2, brightness: 1.0), 0.0);
        sound.Add(Voices.Bell(Hz(G5), 0.45, ratio: 2, brightness: 0.9), 0.065, 0.8);
        sound.Add(Voices.Mallet(Hz(C6), 0.25, tremolo: 0), 0.065, 0.18);
        return Room(sound, 0.22f);
    }

    /// <summary>A new item: a bubbly bloop rising, with a little sparkle on top.</summary>
    public static float[] Spawn()
    {
        var sound = new Clip();
        sound.Add(Voices.Glide(300, 700, 0.11, 0.08, attack: 0.006), 0);
        sound.Add(Voices.Bell(Hz(D6), 0.12, ratio: 3, brightness: 0.5), 0.07, 0.22);
        return Room(sound, 0.2f);
    }

    /// <summary>A sale: two small coin-like chimes, bright but soft.</summary>
    public static float[] Sell()
    {
        var sound = new Clip();
        sound.Add(Voices.Bell(Hz(A5), 0.16, ratio: 3.5, brightness: 0.8), 0, 0.8);
        sound.Add(Voices.Bell(Hz(D6), 0.28, ratio: 3.5, brightness: 0.8), 0.085);
        return Room(sound, 0.22f);
    }

    /// <summary>A quest handed in: a major arpeggio on the mallets, the last note held over a soft chord.</summary>
    public static float[] QuestClaimed()
    {
        var sound = new Clip();
        int[] notes = [F4, A4, C5, F5];
        for (var i = 0; i < notes.Length; i++)
            sound.Add(Voices.Mallet(Hz(notes[i]), i == notes.Length - 1 ? 0.9 : 0.35, velocity: 0.8 + 0.07 * i), 0.09 * i);
        sound.Add(Voices.Bell(Hz(C6), 0.6, ratio: 2, brightness: 0.6), 0.27, 0.3);
        foreach (var note in new[] { F4, A4, C5 })
            sound.Add(Voices.Pad(Hz(note), 0.5, 0.12), 0.27);
        return Room(sound, 0.28f);
    }

    /// <summary>A purchase: a quick sparkling run up the pentatonic, landing on a bell.</summary>
    public static float[] Purchase()
    {
        var sound = new Clip();
        int[] run = [C5, D5, F5, G5, A5, C6];
        for (var i = 0; i < run.Length; i++)
            sound.Add(Voices.Bell(Hz(run[i]), 0.14, ratio: 2, brightness: 0.7), 0.045 * i, 0.5 + 0.06 * i);
        sound.Add(Voices.Bell(Hz(F6), 0.5, ratio: 2, brightness: 0.8), 0.045 * run.Length, 0.8);
        sound.Add(Voices.Mallet(Hz(F5), 0.5), 0.045 * run.Length, 0.4);
        return Room(sound, 0.26f);
    }

    /// <summary>A reward landing: one light twinkle, pleasant however often it repeats.</summary>
    public static float[] Reward()
    {
        var sound = new Clip();
        sound.Add(Voices.Bell(Hz(A5), 0.12, ratio: 2, brightness: 0.6), 0, 0.8);
        sound.Add(Voices.Bell(Hz(D6), 0.18, ratio: 2, brightness: 0.5), 0.035);
        return Room(sound, 0.2f);
    }

    /// <summary>
    /// A task being played, looped while the button is held: a warm brushing hush, two strokes a
    /// second, under a faint shimmering chord and a few soft bells. Everything repeats a whole number
    /// of times in the loop, so it joins seamlessly.
    /// </summary>
    public static float[] TaskLoop()
    {
        const double Seconds = 2;
        var noise = new Noise(7);
        var white = new float[Samples(Seconds)];
        for (var i = 0; i < white.Length; i++)
            white[i] = (float)noise.Next();
        // Filtered as a loop too, so the hush has no seam where the noise starts over.
        var loop = Mix.RunLooped(new Band(350, 1600), Mix.RunLooped(new Band(350, 1600), white));
        for (var i = 0; i < loop.Length; i++)
            loop[i] *= (float)(2.2 * Stroke((double)i / Rate));
        foreach (var (note, shimmer) in new[] { (F5, 1.0), (A5, 1.5), (C6, 2.0) })
        {
            // A whole number of cycles in the loop: a fraction of a hertz off the note, and no seam.
            var hz = Math.Round(Hz(note) * Seconds) / Seconds;
            for (var i = 0; i < loop.Length; i++)
            {
                var t = (double)i / Rate;
                loop[i] += (float)(0.06 * Math.Sin(2 * Math.PI * hz * t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * shimmer * t)));
            }
        }
        int[] bells = [F6, C6, A5, C6];
        for (var i = 0; i < bells.Length; i++)
            Mix.AddLooped(loop, Voices.Bell(Hz(bells[i]), 0.25, ratio: 2, brightness: 0.4), i * Seconds / bells.Length, 0.1);
        return Mix.RunLooped(new Reverb(0.3f), loop);
    }

    /// <summary>A makeover finished: a bright flourish up the chord, then the whole chord ringing with sparkles.</summary>
    public static float[] MakeoverDone()
    {
        var sound = new Clip();
        int[] flourish = [C5, F5, A5, C6, F6];
        for (var i = 0; i < flourish.Length; i++)
            sound.Add(Voices.Mallet(Hz(flourish[i]), 0.4, velocity: 0.7 + 0.06 * i, tremolo: 0.2), 0.08 * i);
        var chordAt = 0.08 * flourish.Length;
        foreach (var note in new[] { F4, A4, C5, F5 })
        {
            sound.Add(Voices.Keys(Hz(note), 1.6, 0.8), chordAt, 0.35);
            sound.Add(Voices.Pad(Hz(note), 1.4, 0.25), chordAt);
        }
        sound.Add(Voices.Bell(Hz(F6), 0.9, ratio: 2, brightness: 0.7), chordAt, 0.6);
        int[] sparkles = [C6, A5, D6, F6, C6];
        for (var i = 0; i < sparkles.Length; i++)
            sound.Add(Voices.Bell(Hz(sparkles[i]), 0.18, ratio: 3, brightness: 0.5), chordAt + 0.18 + 0.17 * i, 0.25);
        return Room(sound, 0.3f);
    }

    /// <summary>The wheel passing a slice: a small wooden tock, quiet because it comes many times a second.</summary>
    public static float[] WheelTick()
    {
        var sound = new Clip();
        sound.Add(Voices.Glide(1500, 1000, 0.012, 0.009), 0);
        sound.Add(Voices.Glide(700, 560, 0.02, 0.016), 0, 0.5);
        return sound.Samples;
    }

    /// <summary>The wheel coming to rest on a prize: a cheerful ding-ding.</summary>
    public static float[] WheelStop()
    {
        var sound = new Clip();
        sound.Add(Voices.Bell(Hz(C6), 0.3, ratio: 2, brightness: 1.0), 0, 0.8);
        sound.Add(Voices.Bell(Hz(F6), 0.55, ratio: 2, brightness: 1.0), 0.13);
        sound.Add(Voices.Mallet(Hz(F5), 0.5), 0.13, 0.4);
        return Room(sound, 0.25f);
    }

    /// <summary>Not enough to pay: two round notes stepping down, a kindly "not yet" rather than a buzzer.</summary>
    public static float[] NotEnough()
    {
        var sound = new Clip();
        sound.Add(Voices.Keys(Hz(A4), 0.11), 0);
        sound.Add(Voices.Keys(Hz(F4), 0.2), 0.16);
        sound.Add(Voices.Bass(Hz(F4 - 12), 0.3, 0.3), 0.16);
        return Room(sound, 0.15f);
    }

    // Two strokes a second, never quite silent between them.
    private static double Stroke(double t)
    {
        var swell = 0.5 - 0.5 * Math.Cos(2 * Math.PI * 2 * t);
        return 0.35 + 0.65 * swell * swell;
    }

    // A touch of room, with a second of silence after the sound for its tail.
    private static float[] Room(Clip sound, float wet) => Mix.Run(new Reverb(wet), [.. sound.Samples, .. new float[Rate]]);
}
