namespace PetalEngine;

/// <summary>
/// Plays one video at a time into <see cref="Texture"/>. Events come on the main thread:
/// Prepared once a source can play, Started and Finished around playback, Error with the reason.
/// </summary>
public interface IVideoPlayer
{
    event Action? Prepared;

    event Action? Started;

    event Action? Finished;

    event Action<string>? Error;

    /// <summary>The frame being shown; null before the first frame or when the player draws elsewhere.</summary>
    Texture2D? Texture { get; }

    /// <summary>Loads a URL or a file path; Prepared or Error follows.</summary>
    void Prepare(string source);

    void Play();

    void Stop();
}
