using System.Numerics;

namespace PetalEngine;

/// <summary>A region of a texture with a pivot (fractions of the region, from its lower-left corner).</summary>
public sealed record Sprite(Texture2D Texture, Rect Region, Vector2 Pivot, string Name = "")
{
    /// <summary>Pixels per world unit when drawn by a sprite renderer.</summary>
    public float PixelsPerUnit { get; init; } = 100;

    public static Sprite Whole(Texture2D texture, string? name = null) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), name ?? texture.Name);

    public float Width => Region.Width;

    public float Height => Region.Height;

    /// <summary>The rectangle the sprite covers in world units, with its pivot at the origin.</summary>
    public Rect LocalBounds => new(
        -Pivot.X * Width / PixelsPerUnit,
        -Pivot.Y * Height / PixelsPerUnit,
        Width / PixelsPerUnit,
        Height / PixelsPerUnit);
}
