namespace PetalEngine;

/// <summary>
/// A texture with a CPU copy of its RGBA32 pixels. Pixel arrays start with the bottom row, left to
/// right. <see cref="Apply"/> marks the pixels for upload; the backend uploads at its next draw.
/// Its pixels, counted in bytes, always fit an int, so code that walks them as bytes cannot overflow.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] pixels;

    public Texture2D(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        pixels = new Color32[PixelCount(width, height)];
    }

    /// <summary>A texture from PNG or JPEG bytes; see <see cref="ImageDecoder.Decode"/>.</summary>
    public static Texture2D FromImage(byte[] bytes, string name = "") => ImageDecoder.Decode(bytes, name);

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; }

    /// <summary>Grows on every <see cref="Apply"/>; the backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels themselves, bottom row first, for code that writes them in place before <see cref="Apply"/>.</summary>
    public Span<Color32> RawPixels => pixels;

    /// <summary>A copy of the pixels, bottom row first.</summary>
    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        if (source.Length != pixels.Length)
            throw new ArgumentException($"Expected {pixels.Length} pixels, got {source.Length}.", nameof(source));
        source.CopyTo(pixels);
    }

    /// <summary>The pixel at column x, row y counted from the bottom.</summary>
    public Color32 GetPixel(int x, int y) => pixels[y * Width + x];

    public void SetPixel(int x, int y, Color32 color) => pixels[y * Width + x] = color;

    public void Apply() => Version++;

    public Texture2D Copy(string? name = null)
    {
        var copy = new Texture2D(Width, Height, name ?? Name);
        pixels.CopyTo(copy.pixels, 0);
        copy.Apply();
        return copy;
    }

    // Multiplied in 64 bits, where two ints cannot overflow: a size read from a file (65536 x 65537,
    // say) must be refused, not wrapped round to a small array that a decoder then writes past.
    private static int PixelCount(int width, int height)
    {
        var count = (long)width * height;
        if (count > int.MaxValue / 4)
            throw new ArgumentOutOfRangeException(nameof(height), $"A texture of {width} x {height} pixels is too large.");
        return (int)count;
    }
}
