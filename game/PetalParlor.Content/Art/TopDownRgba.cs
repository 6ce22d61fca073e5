using System.Runtime.InteropServices;
using PetalEngine;

namespace PetalParlor.Content.Art;

/// <summary>
/// Moves pictures between image libraries, which keep the top row first, and a Texture2D, whose
/// pixels start with the bottom row. Both sides hold straight (not premultiplied) RGBA. Our
/// pictures run to tens of megabytes, so neither way makes a managed copy of a whole picture.
/// </summary>
internal static class TopDownRgba
{
    /// <summary>
    /// A new texture whose own pixels <paramref name="write"/> fills, top row first, through the
    /// pointer it is given (rows of width * 4 bytes); the rows are then turned round in place.
    /// </summary>
    public static unsafe Texture2D Receive(int width, int height, string name, Action<nint> write)
    {
        var texture = new Texture2D(width, height, name);
        fixed (Color32* pixels = texture.RawPixels)
            write((nint)pixels);
        FlipRows(texture.RawPixels, width, height);
        texture.Apply();
        return texture;
    }

    /// <summary>The texture's pixels written top row first into <paramref name="target"/>, width * 4 bytes a row.</summary>
    public static void CopyTo(Texture2D texture, Span<byte> target)
    {
        var source = MemoryMarshal.AsBytes(texture.RawPixels);
        var rowBytes = texture.Width * 4;
        for (var row = 0; row < texture.Height; row++)
            source.Slice((texture.Height - 1 - row) * rowBytes, rowBytes).CopyTo(target.Slice(row * rowBytes, rowBytes));
    }

    private static void FlipRows(Span<Color32> pixels, int width, int height)
    {
        Span<Color32> row = new Color32[width];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var upper = pixels.Slice(top * width, width);
            var lower = pixels.Slice(bottom * width, width);
            upper.CopyTo(row);
            lower.CopyTo(upper);
            row.CopyTo(lower);
        }
    }
}
