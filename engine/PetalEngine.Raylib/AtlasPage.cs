using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PetalEngine.Desktop;

/// <summary>
/// One GPU texture that many pictures share, so a run of draws from the same page is one draw call.
/// Pictures keep their own pixel size (nothing is scaled) and are packed with a border that repeats
/// their edge pixels, so filtering at an edge reads what a texture of its own would. A small white
/// patch lets plain shapes draw from the page too.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    public const int Size = 2048;
    public const int Border = 2;
    private const int WhitePatch = 4;

    // A picture over a third of a page has a texture of its own: alone on a page, as most of them
    // would be, it would leave a page's worth of memory mostly empty.
    private const int LargestPicture = Size * Size / 3;

    private readonly AtlasSpace space = new(Size);

    public AtlasPage(bool world)
    {
        World = world;
        Texture = Blank();
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
        var patch = Place(WhitePatch, WhitePatch) ?? throw new InvalidOperationException("An empty page has no room.");
        Span<byte> white = stackalloc byte[WhitePatch * WhitePatch * 4];
        white.Fill(255);
        Upload(patch, white, WhitePatch, WhitePatch);
        White = new GpuPicture(Texture.Id, ToUv(patch.X + WhitePatch / 2f, patch.Y + WhitePatch / 2f), Vector2.Zero);
    }

    public Raylib_cs.Texture2D Texture { get; }

    /// <summary>Whether the page holds the world's layers rather than the interface's pictures and glyphs.</summary>
    public bool World { get; }

    /// <summary>The page's white, for shapes: every coordinate maps to the middle of the patch.</summary>
    public GpuPicture White { get; }

    /// <summary>The pictures placed here and not yet removed; an empty page can go.</summary>
    public int Pictures { get; set; }

    /// <summary>Whether a picture goes on a page: not too large for one, beside the white patch in a corner, nor for sharing one.</summary>
    public static bool Fits(int width, int height) =>
        width + 2 * Border <= Size - (WhitePatch + 2 * Border) && height + 2 * Border <= Size && width * height <= LargestPicture;

    /// <summary>Room for a picture of this size, its border included; null when the page is full.</summary>
    public (int X, int Y)? Place(int width, int height) =>
        space.Place(width + 2 * Border, height + 2 * Border) is { } corner ? (corner.X + Border, corner.Y + Border) : null;

    /// <summary>Gives the room of a picture placed at <paramref name="spot"/> back, for pictures placed later.</summary>
    public void Free((int X, int Y) spot, int width, int height) =>
        space.Free(spot.X - Border, spot.Y - Border, width + 2 * Border, height + 2 * Border);

    /// <summary>The GPU picture of a picture placed at <paramref name="spot"/>.</summary>
    public GpuPicture PictureAt((int X, int Y) spot, int width, int height) =>
        new(Texture.Id, ToUv(spot.X, spot.Y), new Vector2(width, height) / Size);

    /// <summary>Writes a picture's pixels (RGBA, top row first) and its border at <paramref name="spot"/>.</summary>
    public unsafe void Upload((int X, int Y) spot, ReadOnlySpan<byte> pixels, int width, int height)
    {
        var (w, h) = (width + 2 * Border, height + 2 * Border);
        var padded = ArrayPool.Rent(w * h * 4);
        try
        {
            var target = MemoryMarshal.Cast<byte, uint>(padded.AsSpan(0, w * h * 4));
            var source = MemoryMarshal.Cast<byte, uint>(pixels);
            for (var y = 0; y < h; y++)
            {
                var row = source.Slice(Math.Clamp(y - Border, 0, height - 1) * width, width);
                var line = target.Slice(y * w, w);
                line[..Border].Fill(row[0]);
                row.CopyTo(line[Border..]);
                line[(Border + width)..].Fill(row[width - 1]);
            }
            fixed (byte* data = padded)
                Raylib.UpdateTextureRec(Texture, new Rectangle(spot.X - Border, spot.Y - Border, w, h), data);
        }
        finally
        {
            ArrayPool.Return(padded);
        }
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);

    // Made without pixels, so no page's worth of blank is built and sent: only the room pictures take,
    // and their borders, is ever written or sampled.
    private static unsafe Raylib_cs.Texture2D Blank()
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        var id = Rlgl.LoadTexture(null, Size, Size, format, 1);
        if (id == 0)
            throw new InvalidOperationException("The GPU could not make an atlas page.");
        return new Raylib_cs.Texture2D { Id = id, Width = Size, Height = Size, Mipmaps = 1, Format = format };
    }

    private static Vector2 ToUv(float x, float y) => new Vector2(x, y) / Size;

    private static System.Buffers.ArrayPool<byte> ArrayPool => System.Buffers.ArrayPool<byte>.Shared;
}
