namespace PetalEngine;

/// <summary>
/// The game's sound, by name: short effects, effects held in a loop while something lasts, and one
/// music loop at a time. Volumes are gains from 0 (silent) to 1 (as recorded) and apply at once,
/// to what is already playing too.
/// </summary>
public interface IAudio
{
    float MusicVolume { get; set; }

    float EffectsVolume { get; set; }

    /// <param name="pitch">Playback rate: 1 as recorded, 2 an octave up.</param>
    void PlayEffect(string name, float pitch = 1);

    /// <summary>Starts an effect that repeats until <see cref="StopLoop"/>; starting one already playing changes nothing.</summary>
    void StartLoop(string name);

    void StopLoop(string name);

    /// <summary>Makes <paramref name="name"/> the music: the track playing gives way to it; the same track plays on undisturbed.</summary>
    void PlayMusic(string name);
}
