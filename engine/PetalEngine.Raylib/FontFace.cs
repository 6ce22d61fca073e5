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

    private readonly Font font;
    private readonly Dictionary<char, int> glyphs = [];
    private readonly GpuTextures? textures;
    private readonly GpuTextures.KeptPicture? kept;
    private readonly GpuPicture atlas;
    private readonly Vector2 atlasSize;

    /// <param name="textures">Where the glyphs go for drawing; none keeps only the metrics, for measuring.</param>
    /// <param name="makeRoom">Lets go of other faces' glyphs when no page has room for these (see <see cref="GpuTextures.Keep"/>).</param>
    public FontFace(Font font, GpuTextures? textures, Func<bool>? makeRoom = null)
    {
        for (var i = 0; i < font.GlyphCount; i++)
            glyphs.TryAdd((char)font.Glyphs[i].Value, i);
        if (textures is null)
        {
            Raylib.UnloadTexture(font.Texture);
            font.Texture = default;
            this.font = font;
            return;
        }
        // Only the part the glyphs use goes onto the page; Raylib leaves much of its atlas empty.
        var used = UsedSize(font);
        atlasSize = new Vector2(used.Width, used.Height);
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageCrop(ref image, new Rectangle(0, 0, used.Width, used.Height));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        kept = textures.Keep(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, makeRoom);
        Raylib.UnloadImage(image);
        if (kept is { } onPage)
        {
            this.textures = textures;
            Raylib.UnloadTexture(font.Texture);
            // Unloading the font later must not free a texture id that may since belong to another texture.
            font.Texture = default;
            atlas = onPage.Picture;
        }
        else
        {
            atlasSize = new Vector2(font.Texture.Width, font.Texture.Height);
            atlas = GpuPicture.Whole(font.Texture.Id);
        }
        this.font = font;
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

    private static (int Width, int Height) UsedSize(Font font)
    {
        var (width, height) = (1, 1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            width = Math.Max(width, (int)MathF.Ceiling(rec.X + rec.Width) + font.GlyphPadding);
            height = Math.Max(height, (int)MathF.Ceiling(rec.Y + rec.Height) + font.GlyphPadding);
        }
        return (Math.Min(width, font.Texture.Width), Math.Min(height, font.Texture.Height));
    }

    // A character the font lacks shows as the question mark, as Raylib shows it.
    private int Index(char c) => glyphs.TryGetValue(c, out var index) ? index : glyphs.GetValueOrDefault(Fallback);
}
