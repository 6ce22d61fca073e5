namespace PetalEngine;

/// <summary>
/// Audio that makes no sound: what headless runs and tests use, and what the desktop falls back to
/// without an audio device. It keeps what it was asked to play, so tests can assert on it.
/// </summary>
public sealed class SilentAudio : IAudio
{
    private readonly List<PlayedEffect> effects = [];
    private readonly HashSet<string> loops = [];

    public float MusicVolume { get; set; } = 1;

    public float EffectsVolume { get; set; } = 1;

    /// <summary>Every effect played, oldest first.</summary>
    public IReadOnlyList<PlayedEffect> Effects => effects;

    /// <summary>The loops playing now.</summary>
    public IReadOnlySet<string> Loops => loops;

    /// <summary>The music playing now, if any.</summary>
    public string? Music { get; private set; }

    public void PlayEffect(string name, float pitch = 1) => effects.Add(new PlayedEffect(name, pitch));

    public void StartLoop(string name) => loops.Add(name);

    public void StopLoop(string name) => loops.Remove(name);

    public void PlayMusic(string name) => Music = name;
}
