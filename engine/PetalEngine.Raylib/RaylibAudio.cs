using Raylib_cs;

namespace PetalEngine.Desktop;

/// <summary>
/// Sound through the audio device. Effects are loaded on first use, with a few voices each so quick
/// repeats overlap instead of cutting each other off; loops and music are streamed from their files
/// and fade in and out. The host calls <see cref="Update"/> once a frame, outside the engine's step,
/// to keep the streams fed and the fades moving.
/// </summary>
internal sealed class RaylibAudio : IAudio, IDisposable
{
    private const string Extension = ".wav";
    private const int VoicesPerEffect = 4;

    // A burst of the same effect (a wheel paying out ten coins) sounds as one instead of piling up.
    private const double RepeatGapSeconds = 0.03;

    // Frames of a stream fed at a time, a third of a second at our files' rate: a long frame (a scene
    // being built) must not leave the music without samples, which would be heard as a gap.
    private const int StreamBufferFrames = 8192;

    private const float MusicFadeSeconds = 1.2f;
    private const float LoopFadeInSeconds = 0.08f;
    private const float LoopFadeOutSeconds = 0.3f;

    private readonly string folder;
    private readonly ConsoleLog log;
    private readonly Dictionary<string, EffectVoices?> effects = [];
    private readonly Dictionary<string, FadingStream?> streams = [];
    private FadingStream? music;
    private bool paused;

    private RaylibAudio(string folder, ConsoleLog log)
    {
        this.folder = folder;
        this.log = log;
    }

    public float MusicVolume { get; set; } = 1;

    public float EffectsVolume { get; set; } = 1;

    /// <summary>Opens the audio device; without one, says so in the log once and answers null.</summary>
    public static RaylibAudio? Open(string folder, ConsoleLog log)
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            return new RaylibAudio(folder, log);
        }
        log.Warning(DesktopHost.NoAudioDevice);
        return null;
    }

    public void PlayEffect(string name, float pitch = 1)
    {
        if (EffectsVolume > 0 && Effect(name) is { } voices)
            voices.Play(pitch, EffectsVolume);
    }

    public void StartLoop(string name) => Stream(name, isMusic: false)?.FadeTo(1, LoopFadeInSeconds);

    public void StopLoop(string name)
    {
        if (streams.GetValueOrDefault(name) is { } loop)
            loop.FadeTo(0, LoopFadeOutSeconds);
    }

    public void PlayMusic(string name)
    {
        if (music?.Name == name)
        {
            music.FadeTo(1, MusicFadeSeconds);
            return;
        }
        music?.FadeTo(0, MusicFadeSeconds);
        music = Stream(name, isMusic: true);
        music?.FadeTo(1, MusicFadeSeconds);
    }

    /// <summary>Feeds the streams and moves the fades by the real time since the last frame.</summary>
    public void Update(float seconds)
    {
        if (paused)
            return;
        foreach (var stream in streams.Values)
            stream?.Update(seconds, stream.IsMusic ? MusicVolume : EffectsVolume);
    }

    /// <summary>Holds the streams while the window is in the background, as the game stands still then.</summary>
    public void Pause(bool pause)
    {
        paused = pause;
        foreach (var stream in streams.Values)
            stream?.Pause(pause);
    }

    public void Dispose()
    {
        foreach (var voices in effects.Values)
            voices?.Dispose();
        foreach (var stream in streams.Values)
            stream?.Dispose();
        effects.Clear();
        streams.Clear();
        Raylib.CloseAudioDevice();
    }

    private EffectVoices? Effect(string name)
    {
        if (!effects.TryGetValue(name, out var voices))
        {
            var sound = Raylib.LoadSound(PathOf(name));
            voices = Raylib.IsSoundValid(sound) ? new EffectVoices(sound, VoicesPerEffect, RepeatGapSeconds) : null;
            if (voices is null)
                ReportMissing(name);
            effects[name] = voices;
        }
        return voices;
    }

    private FadingStream? Stream(string name, bool isMusic)
    {
        if (!streams.TryGetValue(name, out var stream))
        {
            var loaded = Raylib.LoadMusicStream(PathOf(name));
            stream = Raylib.IsMusicValid(loaded) ? new FadingStream(name, loaded, isMusic) : null;
            if (stream is null)
                ReportMissing(name);
            streams[name] = stream;
        }
        return stream;
    }

    private string PathOf(string name) => Path.Combine(folder, name + Extension);

    // Once per name: a missing sound is a fault of the build, not a reason to stop the game.
    private void ReportMissing(string name) => log.Warning($"The sound '{name}' could not be loaded from {PathOf(name)}; it stays silent.");
}
