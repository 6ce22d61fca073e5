/*
 * Wraps the platform's video player for one square. Play subscribes and starts preparing,
 * OnPrepared starts playback, Update puts new textures on the target image, and OnFinished either
 * replays or reports the end.
 */
using PetalEngine;

namespace Halvern.CrossPromo;

/// <summary>Plays an embedded square's video through the platform's player into the square's target image.</summary>
internal sealed class EmbeddedSquarePlayer : Component
{
    private IVideoPlayer? player;
    private Image? target;
    private Texture2D? shownTexture;
    private bool loop;
    private Action? finished;

    /// <summary>Plays <paramref name="source"/>; <paramref name="onFinished"/> is called once when a video that does not loop ends.</summary>
    public void Play(string source, Image targetImage, bool looping, Action onFinished)
    {
        // Drops the handlers of an earlier video first, so they are not subscribed twice.
        Stop();
        target = targetImage;
        loop = looping;
        finished = onFinished;
        player = PetalEngine.Engine.Current.Platform.VideoPlayer;
        player.Prepared += OnPrepared;
        player.Finished += OnFinished;
        // Called after subscribing, so a player that is ready at once is still heard.
        player.Prepare(source);
    }

    public void Stop()
    {
        if (player is null)
            return;
        player.Prepared -= OnPrepared;
        player.Finished -= OnFinished;
        player.Stop();
        player = null;
        finished = null;
    }

    protected override void Update()
    {
        if (player?.Texture is { } texture && texture != shownTexture && target is not null)
        {
            target.Sprite = Sprite.Whole(texture);
            shownTexture = texture;
        }
    }

    protected override void OnDestroy() => Stop();

    private void OnPrepared() => player?.Play();

    private void OnFinished()
    {
        if (loop)
        {
            player?.Play();
            return;
        }
        // Copied because Stop clears the field. The callback runs last, as it may start the next
        // video through Play, which a later Stop would end.
        var done = finished;
        Stop();
        done?.Invoke();
    }
}
