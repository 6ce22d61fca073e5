namespace PetalEngine;

/// <summary>
/// Where one material of a <see cref="MaterialRenderer"/> is drawn: a rectangle in local world units, and the shape painted when the material has no texture.
/// <paramref name="Uv"/> picks the part of the material's texture the slot shows, in texture fractions with y up; unset shows the whole texture,
/// so slots sharing one texture can each show their own part of it.
/// </summary>
public readonly record struct MaterialSlot(Rect Bounds, Sprite? Mask = null, Rect? Uv = null)
{
    /// <summary>The texture pixels this slot shows of a <paramref name="width"/> by <paramref name="height"/> texture.</summary>
    public Rect SourceIn(int width, int height) => Uv is { } uv
        ? new Rect(uv.X * width, uv.Y * height, uv.Width * width, uv.Height * height)
        : new Rect(0, 0, width, height);
}
