using Raylib_cs;

namespace PetalEngine.Desktop;

/// <summary>
/// A font's glyphs rasterised at one pixel size, with their metrics and the atlas image they were
/// packed into, laid out exactly as Raylib's own font loading lays them out. It is made on the CPU
/// alone, so any thread can make it, and its atlas goes to a page without passing through a texture.
/// </summary>
internal readonly unsafe struct FontRaster
{
    // Raylib's padding around each glyph of a font it loads from a file.
    private const int GlyphPadding = 4;

    private FontRaster(Font font, Raylib_cs.Image atlas) => (Font, Atlas) = (font, atlas);

    /// <summary>The metrics, without a texture.</summary>
    public Font Font { get; }

    /// <summary>The glyphs' atlas, grey and alpha, two bytes a pixel.</summary>
    public Raylib_cs.Image Atlas { get; }

    public static FontRaster Rasterise(string file, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException($"The font '{file}' could not be loaded.", e);
        }
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding };
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            font.Glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        if (font.Glyphs is null)
            throw new InvalidOperationException($"The font '{file}' could not be loaded.");
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, GlyphPadding, 0);
        font.Recs = recs;
        return new FontRaster(font, atlas);
    }

    /// <summary>Frees what a raster no face took.</summary>
    public void Unload()
    {
        Raylib.UnloadImage(Atlas);
        Raylib.UnloadFont(Font);
    }
}
