using System.Buffers;
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PetalEngine.Desktop;

/// <summary>
/// One font at one pixel size, its glyphs on an atlas page where they fit, so text joins the batch of
/// the pictures around it. Lines are measured and laid out glyph by glyph as Raylib does, and drawn as
/// quads through the same batch as everything else, without passing strings to native code.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private const char Fallback = '?';

    private Font font;
    private readonly Dictionary<char, int> glyphs = [];
    private readonly GpuTextures? textures;
    private readonly GpuTextures.KeptPicture? kept;
    private readonly GpuPicture atlas;
    private readonly Vector2 atlasSize;

    /// <param name="raster">The font's metrics and glyphs; the face owns them from here on.</param>
    /// <param name="textures">Where the glyphs go for drawing; none keeps only the metrics, for measuring.</param>
    /// <param name="makeRoom">Lets go of other faces' glyphs when no page has room for these (see <see cref="GpuTextures.Keep"/>).</param>
    public FontFace(FontRaster raster, GpuTextures? textures, Func<bool>? makeRoom = null)
    {
        font = raster.Font;
        for (var i = 0; i < font.GlyphCount; i++)
            glyphs.TryAdd((char)font.Glyphs[i].Value, i);
        try
        {
            if (textures is null)
                return;
            // Only the part the glyphs use goes onto the page; Raylib leaves much of its atlas empty.
            var used = UsedSize(font, raster.Atlas);
            var pixels = ArrayPool<byte>.Shared.Rent(used.Width * used.Height * 4);
            try
            {
                var rgba = pixels.AsSpan(0, used.Width * used.Height * 4);
                CopyAsRgba(raster.Atlas, used, rgba);
                kept = textures.Keep(rgba, used.Width, used.Height, makeRoom);
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(pixels);
            }
            if (kept is { } placed)
            {
                this.textures = textures;
                atlasSize = new Vector2(used.Width, used.Height);
                atlas = placed.Picture;
                return;
            }
            // Too large for a page: the whole atlas becomes a texture of its own, which unloading the font frees.
            font.Texture = Raylib.LoadTextureFromImage(raster.Atlas);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            atlasSize = new Vector2(font.Texture.Width, font.Texture.Height);
            atlas = GpuPicture.Whole(font.Texture.Id);
        }
        finally
        {
            Raylib.UnloadImage(raster.Atlas);
        }
    }

    /// <summary>The width of <paramref name="line"/> at <paramref name="pixelSize"/>, in pixels.</summary>
    public float Measure(string line, float pixelSize)
    {
        var width = 0f;
        foreach (var c in line)
        {
            var glyph = font.Glyphs[Index(c)];
            width += glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[Index(c)].Width + glyph.OffsetX;
        }
        return width * pixelSize / font.BaseSize;
    }

    /// <summary>Draws <paramref name="line"/> with its top left at <paramref name="position"/> (window pixels), turned clockwise by <paramref name="degrees"/> about it.</summary>
    public void Draw(string line, Vector2 position, float degrees, float pixelSize, RColor tint)
    {
        if (atlas.TextureId == 0)
            throw new InvalidOperationException("This face keeps only the metrics of its font.");
        var scale = pixelSize / font.BaseSize;
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        Vector2 ToWindow(float x, float y) => position + new Vector2(x * cos - y * sin, x * sin + y * cos);
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        var pad = font.GlyphPadding;
        var left = 0f;
        foreach (var c in line)
        {
            var index = Index(c);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (c is not (' ' or '\t'))
            {
                var (x, y) = (left + (glyph.OffsetX - pad) * scale, (glyph.OffsetY - pad) * scale);
                var (w, h) = ((rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
                corners[0] = ToWindow(x, y + h);
                corners[1] = ToWindow(x, y);
                corners[2] = ToWindow(x + w, y);
                corners[3] = ToWindow(x + w, y + h);
                var (u0, v0) = ((rec.X - pad) / atlasSize.X, (rec.Y - pad) / atlasSize.Y);
                var (u1, v1) = ((rec.X + rec.Width + pad) / atlasSize.X, (rec.Y + rec.Height + pad) / atlasSize.Y);
                uvs[0] = atlas.Map(new Vector2(u0, v1));
                uvs[1] = atlas.Map(new Vector2(u0, v0));
                uvs[2] = atlas.Map(new Vector2(u1, v0));
                uvs[3] = atlas.Map(new Vector2(u1, v1));
                Painter.Quad(atlas.TextureId, corners, uvs, tint);
            }
            left += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale;
        }
    }

    /// <summary>Unloads the font and gives its glyphs' room on the page back.</summary>
    public void Dispose()
    {
        if (kept is { } onPage)
            textures!.LetGo(onPage);
        Raylib.UnloadFont(font);
    }

    private static (int Width, int Height) UsedSize(Font font, Raylib_cs.Image atlas)
    {
        var (width, height) = (1, 1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            width = Math.Max(width, (int)MathF.Ceiling(rec.X + rec.Width) + font.GlyphPadding);
            height = Math.Max(height, (int)MathF.Ceiling(rec.Y + rec.Height) + font.GlyphPadding);
        }
        return (Math.Min(width, atlas.Width), Math.Min(height, atlas.Height));
    }

    // The used corner of the grey-and-alpha atlas as RGBA, white with the glyphs in the alpha, as Raylib's own conversion makes it.
    private static void CopyAsRgba(Raylib_cs.Image atlas, (int Width, int Height) used, Span<byte> target)
    {
        var source = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
        for (var y = 0; y < used.Height; y++)
        {
            var row = source.Slice(y * atlas.Width * 2, used.Width * 2);
            var line = target.Slice(y * used.Width * 4, used.Width * 4);
            for (var x = 0; x < used.Width; x++)
            {
                var (grey, alpha) = (row[2 * x], row[2 * x + 1]);
                line[4 * x] = grey;
                line[4 * x + 1] = grey;
                line[4 * x + 2] = grey;
                line[4 * x + 3] = alpha;
            }
        }
    }

    // A character the font lacks shows as the question mark, as Raylib shows it.
    private int Index(char c) => glyphs.TryGetValue(c, out var index) ? index : glyphs.GetValueOrDefault(Fallback);
}
