/*
 * Plays one loaded sound through a ring of voices sharing its sample data, and drops a play that
 * comes too soon after the last one started.
 */
using Raylib_cs;

namespace PetalEngine.Desktop;

/// <summary>One effect and its aliases: each play takes the next voice in turn, so a repeat does not cut off the one before.</summary>
internal sealed class EffectVoices : IDisposable
{
    private readonly Sound source;
    private readonly Sound[] voices;
    private readonly double repeatGap;
    private int next;
    /// <summary>
    /// Negative infinity lets the first play pass the gap check whatever the clock reads.
    /// </summary>
    private double lastStart = double.NegativeInfinity;

    public EffectVoices(Sound source, int count, double repeatGap)
    {
        this.source = source;
        this.repeatGap = repeatGap;
        voices = new Sound[count];
        voices[0] = source;
        for (var i = 1; i < count; i++)
            voices[i] = Raylib.LoadSoundAlias(source);
    }

    public void Play(float pitch, float volume)
    {
        var now = Raylib.GetTime();
        if (now - lastStart < repeatGap)
            return;
        lastStart = now;
        var voice = voices[next];
        // With three voices the turn runs 0, 1, 2, 0.
        next = (next + 1) % voices.Length;
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    public void Dispose()
    {
        // Voice 0 is the source itself, unloaded last because the aliases use its samples.
        for (var i = 1; i < voices.Length; i++)
            Raylib.UnloadSoundAlias(voices[i]);
        Raylib.UnloadSound(source);
    }
}
