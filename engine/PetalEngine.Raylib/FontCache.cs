using Raylib_cs;

namespace PetalEngine.Desktop;

/// <summary>
/// Fonts rasterised at the pixel sizes actually drawn, so text stays crisp at every window size.
/// Sizes are rounded to whole pixels; each (file, size) pair is loaded once, its glyphs put on an atlas page.
/// </summary>
internal sealed class FontCache(FontSet files, GpuTextures textures) : IDisposable
{
    private static readonly int[] codepoints = BuildCodepoints();
    private readonly Dictionary<(string File, int Size), FontFace> fonts = [];
    private readonly Dictionary<(string File, int Size), FontFace> metrics = [];

    /// <summary>The font for drawing at <paramref name="pixelSize"/>.</summary>
    public FontFace Get(bool heading, float pixelSize) => Get(fonts, heading, pixelSize, textures);

    /// <summary>The font for measuring only: its glyphs take no room on the atlas.</summary>
    public FontFace GetMetrics(bool heading, float pixelSize) => Get(metrics, heading, pixelSize, null);

    private FontFace Get(Dictionary<(string File, int Size), FontFace> faces, bool heading, float pixelSize, GpuTextures? textures)
    {
        var size = Math.Clamp((int)MathF.Round(pixelSize), 6, 256);
        var file = heading ? files.HeadingFile : files.BodyFile;
        if (faces.TryGetValue((file, size), out var face))
            return face;
        var font = Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
            throw new InvalidOperationException($"The font '{file}' could not be loaded.");
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        face = new FontFace(font, textures);
        faces.Add((file, size), face);
        return face;
    }

    public void Dispose()
    {
        foreach (var face in fonts.Values.Concat(metrics.Values))
            face.Dispose();
        fonts.Clear();
        metrics.Clear();
    }

    // Printable ASCII, Latin-1, the Turkish letters and the few symbols the game writes.
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x011E, 0x011F, 0x0130, 0x0131, 0x015E, 0x015F, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2212]);
        return [.. list];
    }
}
