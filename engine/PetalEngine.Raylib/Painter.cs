using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PetalEngine.Desktop;

/// <summary>
/// Low-level drawing in window pixels: textured quads and polygons through the immediate-mode
/// batch, so rotated, scaled and partly filled pictures all take one path. The renderer turns
/// back-face culling off while it draws, so mirrored pictures need no special winding.
/// </summary>
internal static class Painter
{
    /// <summary>The texture the batch draws with now; 0 after a flush.</summary>
    public static uint Bound { get; private set; }

    /// <summary>
    /// Draw calls since <see cref="BeginFrame"/>: the batch starts a new one wherever the texture changes,
    /// and a flush (a clip, a blend mode, the end of the frame) ends the current one.
    /// </summary>
    public static int Batches { get; private set; }

    public static void BeginFrame()
    {
        Batches = 0;
        Bound = 0;
    }

    /// <summary>Notes that the next draws use <paramref name="textureId"/>.</summary>
    public static void Bind(uint textureId)
    {
        if (textureId == Bound)
            return;
        Bound = textureId;
        Batches++;
    }

    /// <summary>Notes that the batch was drawn out (Raylib flushes it on a change of clip or blend mode).</summary>
    public static void Flushed() => Bound = 0;

    /// <summary>Draws a textured quad; corners go lower-left, upper-left, upper-right, lower-right (as seen on screen).</summary>
    public static void Quad(uint textureId, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, RColor tint)
    {
        if (Rlgl.CheckRenderBatchLimit(4))
            Flushed();
        Bind(textureId);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vertex(corners[1], uvs[1]);
        Vertex(corners[0], uvs[0]);
        Vertex(corners[3], uvs[3]);
        Vertex(corners[2], uvs[2]);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Draws a convex polygon as a fan around its first vertex.</summary>
    public static void Polygon(uint textureId, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, RColor tint)
    {
        if (points.Length < 3)
            return;
        // Each triangle goes as a quad with its last corner doubled: switching the batch to triangle
        // mode opens a draw on the default texture, which would lose the picture of a radial fill.
        if (Rlgl.CheckRenderBatchLimit(4 * (points.Length - 2)))
            Flushed();
        Bind(textureId);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i < points.Length - 1; i++)
        {
            Vertex(points[0], uvs[0]);
            Vertex(points[i], uvs[i]);
            Vertex(points[i + 1], uvs[i + 1]);
            Vertex(points[i + 1], uvs[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 position, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    public static RColor ToRaylib(Color color, float alpha = 1) => new(
        (byte)Math.Clamp((int)MathF.Round(color.R * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(color.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(color.B * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(color.A * alpha * 255), 0, 255));
}
