using System.Runtime.InteropServices;
using PetalEngine;

namespace PetalParlor.Content.Art;

/// <summary>
/// Converts between the top-row-first RGBA bytes that image libraries use and a Texture2D, whose
/// pixels start with the bottom row. Both sides hold straight (not premultiplied) alpha.
/// </summary>
internal static class TopDownRgba
{
    public static Texture2D ToTexture(ReadOnlySpan<byte> rgba, int width, int height, string name)
    {
        var texture = new Texture2D(width, height, name);
        var target = MemoryMarshal.AsBytes(texture.RawPixels);
        var rowBytes = width * 4;
        for (var row = 0; row < height; row++)
            rgba.Slice(row * rowBytes, rowBytes).CopyTo(target.Slice((height - 1 - row) * rowBytes, rowBytes));
        texture.Apply();
        return texture;
    }

    public static byte[] FromTexture(Texture2D texture)
    {
        var source = MemoryMarshal.AsBytes(texture.RawPixels);
        var rowBytes = texture.Width * 4;
        var rgba = new byte[source.Length];
        for (var row = 0; row < texture.Height; row++)
            source.Slice((texture.Height - 1 - row) * rowBytes, rowBytes).CopyTo(rgba.AsSpan(row * rowBytes, rowBytes));
        return rgba;
    }
}
