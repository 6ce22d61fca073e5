using Raylib_cs;

namespace PetalEngine.Desktop;

/// <summary>
/// A looping stream with a fade: it starts from its beginning when it fades in from silence, and
/// stops once it has faded out, so a stream that is not heard costs nothing.
/// </summary>
internal sealed class FadingStream : IDisposable
{
    private readonly Music music;
    private float level;
    private float target;
    private float rate;
    private bool playing;

    public FadingStream(string name, Music music, bool isMusic)
    {
        Name = name;
        IsMusic = isMusic;
        music.Looping = true;
        this.music = music;
    }

    public string Name { get; }

    public bool IsMusic { get; }

    public void FadeTo(float level, float seconds)
    {
        target = level;
        rate = 1 / MathF.Max(seconds, 1e-3f);
        if (level <= 0 || playing)
            return;
        Raylib.SetMusicVolume(music, 0);
        Raylib.PlayMusicStream(music);
        playing = true;
    }

    public void Update(float seconds, float volume)
    {
        if (!playing)
            return;
        level = target > level ? MathF.Min(target, level + rate * seconds) : MathF.Max(target, level - rate * seconds);
        if (level == 0 && target == 0)
        {
            Raylib.StopMusicStream(music);
            playing = false;
            return;
        }
        // Equal power: two tracks crossing halfway are not heard as a dip.
        Raylib.SetMusicVolume(music, volume * MathF.Sin(level * MathF.PI / 2));
        Raylib.UpdateMusicStream(music);
    }

    public void Pause(bool pause)
    {
        if (!playing)
            return;
        if (pause)
            Raylib.PauseMusicStream(music);
        else
            Raylib.ResumeMusicStream(music);
    }

    public void Dispose()
    {
        if (playing)
            Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }
}
