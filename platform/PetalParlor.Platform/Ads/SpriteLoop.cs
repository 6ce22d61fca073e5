using PetalEngine;

namespace PetalParlor.Platform.Ads;

/// <summary>Plays frames on an image in a loop on real time, as a short video would; a single frame stands still.</summary>
public sealed class SpriteLoop : Component
{
    private IReadOnlyList<Sprite> frames = [];
    private Image? target;
    private float framesPerSecond;
    private float elapsed;

    public int Frame { get; private set; }

    public void Play(Image image, IReadOnlyList<Sprite> sprites, float perSecond)
    {
        (target, frames, framesPerSecond, elapsed, Frame) = (image, sprites, perSecond, 0, 0);
        image.Sprite = sprites[0];
    }

    protected override void Update()
    {
        if (target is null || frames.Count < 2 || framesPerSecond <= 0)
            return;
        elapsed += GameObject.Engine.Time.UnscaledDeltaTime;
        var frame = (int)(elapsed * framesPerSecond) % frames.Count;
        if (frame == Frame)
            return;
        Frame = frame;
        target.Sprite = frames[frame];
    }
}
