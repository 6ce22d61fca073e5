namespace PetalEngine;

/// <summary>Draws a sprite at its object, tinted by <see cref="Color"/>, optionally mirrored about the pivot.</summary>
public sealed class SpriteRenderer : WorldRenderer, IFadable
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The rectangle covered in local world units, flips applied; empty without a sprite.</summary>
    public Rect LocalBounds
    {
        get
        {
            if (Sprite is null)
                return default;
            var bounds = Sprite.LocalBounds;
            return new Rect(
                FlipX ? -bounds.XMax : bounds.X,
                FlipY ? -bounds.YMax : bounds.Y,
                bounds.Width,
                bounds.Height);
        }
    }
}
