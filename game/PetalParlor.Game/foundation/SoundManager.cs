using PetalEngine;

/// <summary>
/// The gate every sound passes: plays the game's effects and its scene's music loop at the player's
/// volumes, mutes and unmutes on the M key, and stops the scene's loops when the scene goes.
/// </summary>
public sealed class SoundManager : SceneSingleton<SoundManager>
{
    public const int VolumeStep = 20;

    // Each merge level one step up the major pentatonic, so a run of merges climbs a tune that never clashes.
    private static readonly int[] MergeSemitones = [0, 2, 4, 7, 9, 12, 14, 16];

    private readonly HashSet<string> loops = [];

    /// <summary>The music loop of this scene, started when the scene does.</summary>
    public string? Music { get; set; }

    private IAudio Audio => GameObject.Engine.Platform.Audio;

    /// <summary>The playback rate of the merge sound for an item of <paramref name="level"/> (the first merge makes level 2).</summary>
    public static float MergePitch(int level) =>
        MathF.Pow(2, MergeSemitones[Math.Clamp(level - 2, 0, MergeSemitones.Length - 1)] / 12f);

    /// <summary>The gain of a volume setting: its square, since the ear hears a straight line of gains as crowded at the loud end.</summary>
    public static float Gain(int percent) => MathF.Pow(percent / 100f, 2);

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegistered)
            return;
        GameObject.Engine.EventSystem.ClickSound = Sounds.Tap;
        ApplyVolumes();
    }

    protected override void Start()
    {
        if (Music is { } music)
            Audio.PlayMusic(music);
    }

    protected override void Update()
    {
        if (GameObject.Engine.Keyboard.Consume(Key.M))
            ToggleMute();
    }

    protected override void OnDestroy()
    {
        foreach (var loop in loops)
            Audio.StopLoop(loop);
    }

    public void Play(string effect, float pitch = 1) => Audio.PlayEffect(effect, pitch);

    public void PlayMerge(int level) => Play(Sounds.Merge, MergePitch(level));

    public void StartLoop(string effect)
    {
        loops.Add(effect);
        Audio.StartLoop(effect);
    }

    public void StopLoop(string effect)
    {
        loops.Remove(effect);
        Audio.StopLoop(effect);
    }

    public void ToggleMute()
    {
        DataManager.Muted = !DataManager.Muted;
        ApplyVolumes();
    }

    /// <summary>Moves the music volume a step up (+1) or down (-1); a player who sets a volume wants to hear it, so it unmutes.</summary>
    public void StepMusic(int direction)
    {
        DataManager.MusicVolume += direction * VolumeStep;
        Unmute();
    }

    public void StepEffects(int direction)
    {
        DataManager.EffectsVolume += direction * VolumeStep;
        Unmute();
    }

    private void Unmute()
    {
        DataManager.Muted = false;
        ApplyVolumes();
    }

    private void ApplyVolumes()
    {
        var muted = DataManager.Muted;
        Audio.MusicVolume = muted ? 0 : Gain(DataManager.MusicVolume);
        Audio.EffectsVolume = muted ? 0 : Gain(DataManager.EffectsVolume);
    }
}
