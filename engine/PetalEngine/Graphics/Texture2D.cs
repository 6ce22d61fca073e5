namespace PetalEngine;

/// <summary>
/// A texture with a CPU copy of its RGBA32 pixels. Pixel arrays start with the bottom row, left to
/// right. <see cref="Apply"/> marks the pixels for upload; the backend uploads at its next draw.
/// Its pixels, counted in bytes, always fit an int, so code that walks them as bytes cannot overflow.
/// A texture that nothing reads again can give up its CPU copy once a GPU holds it (see
/// <see cref="Apply"/>); from then on every read or write of its pixels throws. Without a GPU (the
/// headless host) nothing is uploaded, so it stays readable.
/// </summary>
public sealed class Texture2D
{
    private Color32[]? pixels;
    private bool letGoAfterUpload;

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

    /// <summary>Whether the CPU copy is still here; false once a texture applied as no longer readable was uploaded.</summary>
    public bool IsReadable => pixels is not null;

    /// <summary>The pixels themselves, bottom row first, for code that writes them in place before <see cref="Apply"/>.</summary>
    public Span<Color32> RawPixels => Pixels;

    /// <summary>A copy of the pixels, bottom row first.</summary>
    public Color32[] GetPixels32() => (Color32[])Pixels.Clone();

    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        var target = Pixels;
        if (source.Length != target.Length)
            throw new ArgumentException($"Expected {target.Length} pixels, got {source.Length}.", nameof(source));
        source.CopyTo(target);
    }

    /// <summary>The pixel at column x, row y counted from the bottom.</summary>
    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];

    public void SetPixel(int x, int y, Color32 color) => Pixels[y * Width + x] = color;

    /// <summary>
    /// Marks the pixels for upload. With <paramref name="makeNoLongerReadable"/> the CPU copy goes once
    /// the backend has uploaded them, for pictures nothing reads or paints again: the GPU copy is then
    /// the only one, and the backend keeps it for as long as the texture lives. The last Apply before
    /// an upload decides.
    /// </summary>
    public void Apply(bool makeNoLongerReadable = false)
    {
        _ = Pixels;
        letGoAfterUpload = makeNoLongerReadable;
        Version++;
    }

    /// <summary>The backend calls it once the GPU holds the pixels of <see cref="Version"/>; a texture applied as no longer readable lets its CPU copy go.</summary>
    public void OnUploaded()
    {
        if (letGoAfterUpload)
            pixels = null;
    }

    public Texture2D Copy(string? name = null)
    {
        var copy = new Texture2D(Width, Height, name ?? Name);
        Pixels.CopyTo(copy.Pixels);
        copy.Apply();
        return copy;
    }

    private Color32[] Pixels => pixels ?? throw new InvalidOperationException(
        $"The pixels of texture '{Name}' cannot be read or written: they were let go once uploaded (applied as no longer readable). A texture whose pixels are used after upload must stay readable.");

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
