namespace SoundForge.Synth;

/// <summary>
/// The instruments: each renders one note, from its attack to the end of its ring. All are sines
/// and gentle frequency modulation with few partials, so nothing is buzzy or harsh.
/// </summary>
public static class Voices
{
    private const double Tau = 2 * Math.PI;

    /// <summary>A struck bell or glass: frequency modulation whose brightness fades faster than the tone.</summary>
    public static float[] Bell(double hz, double ring, double ratio = 2, double brightness = 1.2, double velocity = 1)
    {
        var samples = new float[Audio.Samples(ring * 5)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            var index = brightness * Envelope.Decay(t, ring * 0.4);
            var tone = Math.Sin(Tau * hz * t + index * Math.Sin(Tau * hz * ratio * t));
            samples[i] = (float)(velocity * tone * Envelope.Attack(t, 0.004) * Envelope.Decay(t, ring) * Fade(t, ring));
        }
        return samples;
    }

    /// <summary>Bars of a mallet instrument: the fundamental rings, the upper modes (4 and 10 times up) die quickly.</summary>
    public static float[] Mallet(double hz, double ring, double velocity = 1, double tremolo = 0)
    {
        double[] ratios = [1, 4, 10];
        double[] levels = [1, 0.28, 0.07];
        double[] decays = [ring, ring * 0.3, ring * 0.1];
        var samples = new float[Audio.Samples(ring * 5)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            var sum = 0.0;
            for (var p = 0; p < ratios.Length; p++)
            {
                if (hz * ratios[p] < Audio.Rate / 2.2)
                    sum += levels[p] * Math.Sin(Tau * hz * ratios[p] * t) * Envelope.Decay(t, decays[p]);
            }
            var motor = 1 - tremolo * (0.5 - 0.5 * Math.Cos(Tau * 4.5 * t));
            samples[i] = (float)(velocity * sum * motor * Envelope.Attack(t, 0.003) * Fade(t, ring));
        }
        return samples;
    }

    /// <summary>A soft electric piano: a tine's tone, brighter at the strike, held until the key is let go.</summary>
    public static float[] Keys(double hz, double hold, double velocity = 1)
    {
        const double Release = 0.35;
        var samples = new float[Audio.Samples(hold + Release)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            var index = 0.15 + 0.9 * velocity * Envelope.Decay(t, 0.35);
            var tone = Math.Sin(Tau * hz * t + index * Math.Sin(Tau * hz * t));
            var level = 0.55 * Envelope.Decay(t, 1.1) + 0.45 * Envelope.Decay(t, 5);
            samples[i] = (float)(velocity * tone * level * Envelope.Attack(t, 0.006) * Envelope.Release(t, hold, Release));
        }
        return samples;
    }

    /// <summary>A plucked harp string: six harmonics, the higher ones fading sooner.</summary>
    public static float[] Pluck(double hz, double ring, double velocity = 1)
    {
        var samples = new float[Audio.Samples(ring * 3)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            var sum = 0.0;
            for (var k = 1; k <= 6 && hz * k < Audio.Rate / 2.2; k++)
                sum += Math.Sin(Tau * hz * k * t) / Math.Pow(k, 1.7) * Envelope.Decay(t, ring / Math.Pow(k, 0.8));
            samples[i] = (float)(velocity * sum * Envelope.Attack(t, 0.003) * Envelope.Release(t, ring * 2.5, ring * 0.5));
        }
        return samples;
    }

    /// <summary>A wooden flute: a nearly pure tone with a breath of noise and a vibrato that arrives once the note has settled.</summary>
    public static float[] Flute(double hz, double hold, Noise breath, double velocity = 1)
    {
        const double Release = 0.18;
        var samples = new float[Audio.Samples(hold + Release)];
        var airLow = new OnePole(2400);
        var airHigh = new OnePole(500);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            var vibrato = 1 + 0.005 * Envelope.Attack(Math.Max(0, t - 0.25), 0.3) * Math.Sin(Tau * 5 * t);
            phase += Tau * hz * vibrato / Audio.Rate;
            var tone = Math.Sin(phase) + 0.22 * Math.Sin(2 * phase) + 0.06 * Math.Sin(3 * phase);
            var noise = (float)breath.Next();
            var air = airLow.Next(noise) - airHigh.Next(noise);
            var level = Envelope.Attack(t, 0.07) * (0.9 + 0.1 * Envelope.Attack(t, 0.5)) * Envelope.Release(t, hold, Release);
            samples[i] = (float)(velocity * level * (tone + 0.05 * air));
        }
        return samples;
    }

    /// <summary>A round bass: a sine with a touch of its octave, softening after the attack.</summary>
    public static float[] Bass(double hz, double hold, double velocity = 1)
    {
        const double Release = 0.15;
        var samples = new float[Audio.Samples(hold + Release)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            var tone = Math.Sin(Tau * hz * t) + 0.22 * Math.Sin(2 * Tau * hz * t);
            var level = (0.65 + 0.35 * Envelope.Decay(t, 0.4)) * Envelope.Attack(t, 0.012) * Envelope.Release(t, hold, Release);
            samples[i] = (float)(velocity * tone * level);
        }
        return samples;
    }

    /// <summary>A warm pad: three slightly detuned soft triangles swelling in and out.</summary>
    public static float[] Pad(double hz, double hold, double velocity = 1)
    {
        const double Swell = 0.6, Release = 0.9;
        double[] detunes = [-0.004, 0, 0.0035];
        var samples = new float[Audio.Samples(hold + Release)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            var sum = 0.0;
            foreach (var detune in detunes)
                sum += Triangle(Tau * hz * (1 + detune) * t);
            samples[i] = (float)(velocity * sum / detunes.Length * Envelope.Attack(t, Swell) * Envelope.Release(t, hold, Release));
        }
        return samples;
    }

    /// <summary>A sine that glides from one pitch to another: pops, bloops and the wheel's tick.</summary>
    public static float[] Glide(double fromHz, double toHz, double glideSeconds, double ring, double attack = 0.002)
    {
        var samples = new float[Audio.Samples(ring * 5)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            var progress = Math.Min(1, t / glideSeconds);
            var hz = fromHz * Math.Pow(toHz / fromHz, 1 - (1 - progress) * (1 - progress));
            phase += Tau * hz / Audio.Rate;
            var tone = Math.Sin(phase) + 0.15 * Math.Sin(2 * phase);
            samples[i] = (float)(tone * Envelope.Attack(t, attack) * Envelope.Decay(t, ring) * Fade(t, ring));
        }
        return samples;
    }

    /// <summary>A soft hiss between two cut-offs, shaped by <paramref name="level"/> over time: brushes and swishes.</summary>
    public static float[] Hiss(double seconds, double lowHz, double highHz, Noise noise, Func<double, double> level)
    {
        var samples = new float[Audio.Samples(seconds)];
        var band = new Band(lowHz, highHz);
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (float)(band.Next((float)noise.Next()) * level((double)i / Audio.Rate));
        return samples;
    }

    // A decaying sound is rendered for five of its time constants (-43 dB) and faded over the last one, so it ends in silence.
    private static double Fade(double t, double ring) => Envelope.Release(t, ring * 4, ring);

    // A triangle from its first three odd harmonics: its softness without its aliasing.
    private static double Triangle(double phase) => Math.Sin(phase) - Math.Sin(3 * phase) / 9 + Math.Sin(5 * phase) / 25;
}
