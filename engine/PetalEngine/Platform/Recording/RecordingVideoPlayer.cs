namespace PetalEngine;

/// <summary>
/// Shows no picture. By default it answers at once, so a game that waits on a video moves on in
/// headless runs: Prepare raises Prepared, and Play raises Started and then Finished. With
/// <see cref="AnswersAtOnce"/> off, nothing is raised until the test calls the Raise methods.
/// Play with nothing prepared raises Error in either mode.
/// </summary>
public sealed class RecordingVideoPlayer : RecordingService, IVideoPlayer
{
    private string? preparedSource;

    public event Action? Prepared;

    public event Action? Started;

    public event Action? Finished;

    public event Action<string>? Error;

    public bool AnswersAtOnce { get; set; } = true;

    public Texture2D? Texture { get; set; }

    public void Prepare(string source)
    {
        ArgumentException.ThrowIfNullOrEmpty(source);
        Record($"Prepare({source})");
        preparedSource = source;
        if (AnswersAtOnce)
            RaisePrepared();
    }

    public void Play()
    {
        Record("Play()");
        if (preparedSource is null)
        {
            RaiseError("Play before Prepare.");
            return;
        }
        if (AnswersAtOnce)
        {
            RaiseStarted();
            RaiseFinished();
        }
    }

    public void Stop() => Record("Stop()");

    public void RaisePrepared() => Prepared?.Invoke();

    public void RaiseStarted() => Started?.Invoke();

    public void RaiseFinished() => Finished?.Invoke();

    public void RaiseError(string reason) => Error?.Invoke(reason);
}
