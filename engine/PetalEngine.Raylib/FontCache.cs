using Raylib_cs;

namespace PetalEngine.Desktop;

/// <summary>
/// Fonts rasterised at the pixel sizes actually drawn, so text stays crisp at every window size.
/// Sizes are rounded to whole pixels; each (file, size) pair is loaded once.
/// </summary>
internal sealed class FontCache(FontSet files) : IDisposable
{
    private static readonly int[] codepoints = BuildCodepoints();
    private readonly Dictionary<(string File, int Size), Font> fonts = [];

    public Font Get(bool heading, float pixelSize)
    {
        var size = Math.Clamp((int)MathF.Round(pixelSize), 6, 256);
        var file = heading ? files.HeadingFile : files.BodyFile;
        if (fonts.TryGetValue((file, size), out var font))
            return font;
        font = Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
            throw new InvalidOperationException($"The font '{file}' could not be loaded.");
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts.Add((file, size), font);
        return font;
    }

    public void Dispose()
    {
        foreach (var font in fonts.Values)
            Raylib.UnloadFont(font);
        fonts.Clear();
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
