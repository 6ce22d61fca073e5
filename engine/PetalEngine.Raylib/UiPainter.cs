/*
 * Turns each active canvas into batched quads and polygons, once per frame. Draw walks the
 * canvases and their graphics in collection order, sets the mask for each graphic, then hands it
 * to DrawImage or DrawText. Shapes are built in local units in the shared points list, given
 * matching texture coordinates by MapUvs, and moved to window pixels only as they go to Painter,
 * so points must be filled before MapUvs runs and both before DrawPoints. The letterbox and the
 * current scissor are kept in fields for the helpers, and Painter is told of each flush.
 */
using System.Numerics;
using Raylib_cs;

namespace PetalEngine.Desktop;

/// <summary>Draws canvases: images (plain, filled, rounded panels) and texts, mapped through the letterbox.</summary>
internal sealed class UiPainter(GpuTextures textures, FontCache fonts)
{
    private const float RadialStepDegrees = 4;

    private readonly List<Canvas> canvases = [];
    private readonly List<Graphic> graphics = [];
    /// <summary>
    /// Scratch outline of the shape being drawn, in local units; uvs runs parallel to it, index for
    /// index.
    /// </summary>
    private readonly List<Vector2> points = [];
    private readonly List<Vector2> uvs = [];
    private Letterbox letterbox;
    /// <summary>
    /// The mask this painter has set, in window pixels; null when it has set none. Clip compares
    /// against it so that neighbours under one mask share a batch.
    /// </summary>
    private (int X, int Y, int Width, int Height)? scissor;

    public void Draw(Engine engine, Letterbox box)
    {
        letterbox = box;
        Canvas.CollectActive(engine, canvases);
        foreach (var canvas in canvases)
        {
            graphics.Clear();
            canvas.CollectGraphics(graphics);
            foreach (var graphic in graphics)
            {
                var color = graphic.DrawColor;
                // Alpha is tested first, so an invisible graphic never changes the scissor and
                // breaks the batch. The limit is about half an 8-bit step (0.5 / 255 ≈ 0.00196).
                if (color.A <= 0.002f || !Clip(canvas, RectMask.ClipOf(graphic.GameObject)))
                    continue;
                switch (graphic)
                {
                    case Image image:
                        DrawImage(canvas, image, color);
                        break;
                    case Text text:
                        DrawText(canvas, text, color);
                        break;
                }
            }
            // Drops the canvas's last mask, so neither the next canvas nor the next frame starts
            // inside it.
            Clip(canvas, null);
        }
    }

    /// <summary>Limits drawing to a masked rectangle (null: the whole window); false when nothing of it is visible.</summary>
    private bool Clip(Canvas canvas, Rect? clip)
    {
        (int X, int Y, int Width, int Height)? wanted = null;
        if (clip is { } rect)
        {
            // Canvas y grows upwards and window y downwards, so the window's top left comes from X
            // and YMax.
            var topLeft = letterbox.ViewToWindow(canvas.CanvasToScreen(new Vector2(rect.X, rect.YMax)));
            var bottomRight = letterbox.ViewToWindow(canvas.CanvasToScreen(new Vector2(rect.XMax, rect.Y)));
            var (left, top) = ((int)MathF.Round(topLeft.X), (int)MathF.Round(topLeft.Y));
            // Edges are rounded and the size taken from their difference, so masks that share an
            // edge meet on the same pixel. Edges at 10.4 and 20.6 give 10 and 21, a width of 11,
            // where rounding the width 10.2 would give 10.
            wanted = (left, top, (int)MathF.Round(bottomRight.X) - left, (int)MathF.Round(bottomRight.Y) - top);
        }
        if (wanted != scissor)
        {
            if (scissor is not null)
                Raylib.EndScissorMode();
            if (wanted is { } area)
                Raylib.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
            // Changing the scissor draws the batch out, so Painter must forget its bound texture
            // or its batch count would be too low.
            Painter.Flushed();
            scissor = wanted;
        }
        return wanted is not { } visible || visible.Width > 0 && visible.Height > 0;
    }

    private Vector2 ToWindow(Canvas canvas, Matrix3x2 toCanvas, Vector2 local) =>
        letterbox.ViewToWindow(canvas.CanvasToScreen(Vector2.Transform(local, toCanvas)));

    private void DrawImage(Canvas canvas, Image image, Color color)
    {
        var toCanvas = image.RectTransform.LocalToWorld;
        var tint = Painter.ToRaylib(color);
        var drawRect = image.DrawRect;
        if (image.Sprite is null)
        {
            var radius = image.EffectiveCornerRadius;
            if (radius > 0.5f && image.Type == ImageType.Simple)
            {
                // White is told which texture is bound, because a shape drawn with that same
                // texture adds no batch.
                var white = textures.White(Painter.Bound);
                RoundedRect(drawRect, radius, CornerSegments(canvas, image, radius));
                MapUvs(null, drawRect, white);
                DrawPoints(canvas, toCanvas, white.TextureId, tint);
                return;
            }
            // Without a sprite there is no picture to keep in proportion, so a partly filled shape
            // is just its smaller rectangle. A radial fill still needs the whole rectangle, whose
            // centre and edges shape the pie.
            drawRect = image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360 ? drawRect : image.FillRect;
        }
        var gpu = image.Sprite is { } picture ? textures.Get(picture.Texture, world: false) : textures.White(Painter.Bound);
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            var (start, sweep) = image.FillArc;
            if (MathF.Abs(sweep) < 0.01f)
                return;
            RadialFill(drawRect, start, sweep);
            MapUvs(image.Sprite, drawRect, gpu);
            DrawPoints(canvas, toCanvas, gpu.TextureId, tint);
            return;
        }
        var fill = image.Sprite is null ? drawRect : image.FillRect;
        if (fill.Width <= 0 || fill.Height <= 0)
            return;
        // Lower-left, upper-left, upper-right, lower-right: the order Painter.Quad expects.
        points.Clear();
        points.Add(fill.Min);
        points.Add(new Vector2(fill.X, fill.YMax));
        points.Add(fill.Max);
        points.Add(new Vector2(fill.XMax, fill.Y));
        // Mapped against the whole draw rectangle, so a partial fill reveals part of the picture
        // instead of squeezing it: a fill covering the left half gets fractions 0 to 0.5 across.
        MapUvs(image.Sprite, drawRect, gpu);
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> cornerUvs = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            corners[i] = ToWindow(canvas, toCanvas, points[i]);
            cornerUvs[i] = uvs[i];
        }
        Painter.Quad(gpu.TextureId, corners, cornerUvs, tint);
        if (image.Sprite is not null && image.Highlight > 0)
            Glow(gpu.TextureId, corners, cornerUvs, image.Highlight * color.A);
    }

    // A sprite's colour cannot be lightened by tinting; adding it over itself brightens only what it draws.
    private static void Glow(uint textureId, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> cornerUvs, float strength)
    {
        Raylib.BeginBlendMode(BlendMode.Additive);
        // Entering and leaving a blend mode each draw out the batch, so both are reported; a
        // highlighted image therefore splits the batch around its glow.
        Painter.Flushed();
        Painter.Quad(textureId, corners, cornerUvs, Painter.ToRaylib(Color.White, strength));
        Raylib.EndBlendMode();
        Painter.Flushed();
    }

    private void DrawPoints(Canvas canvas, Matrix3x2 toCanvas, uint textureId, Raylib_cs.Color tint)
    {
        // The stack serves up to 256 points. The largest rounded rectangle has 134 (a centre, four
        // corners of 33 and the closing point), and a full radial turn has 92.
        Span<Vector2> window = points.Count <= 256 ? stackalloc Vector2[points.Count] : new Vector2[points.Count];
        Span<Vector2> texture = points.Count <= 256 ? stackalloc Vector2[points.Count] : new Vector2[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            window[i] = ToWindow(canvas, toCanvas, points[i]);
            texture[i] = uvs[i];
        }
        Painter.Polygon(textureId, window, texture, tint);
    }

    // GPU texture coordinates of the local points, for a sprite stretched over the draw rectangle (a shape takes the page's white).
    private void MapUvs(Sprite? sprite, Rect drawRect, GpuPicture gpu)
    {
        uvs.Clear();
        foreach (var p in points)
        {
            if (sprite is null || drawRect.Width <= 0 || drawRect.Height <= 0)
            {
                uvs.Add(gpu.Map(Vector2.Zero));
                continue;
            }
            var fx = (p.X - drawRect.X) / drawRect.Width;
            var fy = (p.Y - drawRect.Y) / drawRect.Height;
            var region = sprite.Region;
            var x = region.X + fx * region.Width;
            var y = region.Y + fy * region.Height;
            // Regions are measured from the bottom of the texture and coordinates from the top,
            // hence the flip. For a region (0, 0, 50, 50) of a 100 by 100 texture, the lower-left
            // point maps to (0, 1) and the upper-right to (0.5, 0.5).
            uvs.Add(gpu.Map(new Vector2(x / sprite.Texture.Width, 1 - y / sprite.Texture.Height)));
        }
    }

    // Enough segments that a corner's facets stay under a few pixels at the size it is drawn.
    private static int CornerSegments(Canvas canvas, Image image, float radius)
    {
        var pixels = radius * canvas.ScaleFactor * MathF.Abs(image.Transform.LossyScale.X);
        // One segment for every 3 pixels of radius: 20 units at scale 1.5 are 30 pixels, so 10
        // segments. The cap of 32 is reached just above 93 pixels.
        return Math.Clamp((int)MathF.Ceiling(pixels / 3), 3, 32);
    }

    private void RoundedRect(Rect rect, float radius, int segments)
    {
        points.Clear();
        points.Add(rect.Center);
        // Counter-clockwise from the upper right, to match the quarter turn that starts at corner
        // * 90 degrees. The radius must not exceed half the shorter side, or the centres cross and
        // the outline folds.
        Span<Vector2> centres =
        [
            new(rect.XMax - radius, rect.YMax - radius),
            new(rect.X + radius, rect.YMax - radius),
            new(rect.X + radius, rect.Y + radius),
            new(rect.XMax - radius, rect.Y + radius),
        ];
        for (var corner = 0; corner < 4; corner++)
        {
            // Both ends of each arc are included; the straight sides are the gaps between one
            // arc's end and the next one's start.
            for (var s = 0; s <= segments; s++)
            {
                var angle = (corner * 90 + s * 90f / segments) * MathF.PI / 180;
                points.Add(centres[corner] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            }
        }
        // The fan does not close itself, so the first rim point is repeated.
        points.Add(points[1]);
    }

    // A pie from the centre of the rectangle, the rim following the rectangle's edges.
    private void RadialFill(Rect rect, float startDegrees, float sweepDegrees)
    {
        points.Clear();
        var centre = rect.Center;
        points.Add(centre);
        // A sweep of 90 degrees takes 23 steps of about 3.9 degrees.
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / RadialStepDegrees));
        for (var i = 0; i <= steps; i++)
        {
            var angle = (startDegrees + sweepDegrees * i / steps) * MathF.PI / 180;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Distance along the ray to the vertical edges; the nearer of the two reaches is where
            // it leaves the rectangle. In a 100 by 60 rectangle at 45 degrees they are 70.7 and
            // 42.4, so the rim point is (30, 30) from the centre. A ray parallel to an edge never
            // meets it, and MaxValue leaves the choice to the other reach.
            var reachX = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : rect.Width / 2 / MathF.Abs(direction.X);
            var reachY = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : rect.Height / 2 / MathF.Abs(direction.Y);
            points.Add(centre + direction * MathF.Min(reachX, reachY));
        }
    }

    private void DrawText(Canvas canvas, Text text, Color color)
    {
        var lines = text.Lines;
        if (lines.Count == 0)
            return;
        var transform = text.RectTransform;
        var toCanvas = transform.LocalToWorld;
        var lossy = MathF.Abs(transform.LossyScale.Y);
        var scale = canvas.ScaleFactor * lossy;
        var size = text.ResolvedFontSize;
        var pixelSize = size * scale;
        // Also keeps a zero scale from reaching the division by scale below.
        if (pixelSize < 1)
            return;
        // Text shrunk by its transform (a bubble popping in) draws from the face of its full size, so
        // growing from nothing loads no face on the way; past its full size (a pulse) the ladder decides.
        var face = fonts.Get(text.Bold, lossy < 1 ? size * canvas.ScaleFactor : pixelSize);
        var rect = transform.Rect;
        var lineHeight = size * Text.LineSpacing;
        var blockHeight = lines.Count * lineHeight;
        var align = text.Alignment.ToFraction();
        // The block's top edge with y upwards; align.Y 0 rests it on the bottom, 1 against the
        // top. A block of 48 in a height of 100 at 0.5 gives 48 + 26 = 74, leaving 26 on either
        // side.
        var blockTop = rect.Y + blockHeight + (rect.Height - blockHeight) * align.Y;
        var tint = Painter.ToRaylib(color);
        // Negated because the flip of y reverses the sense of rotation.
        var rotation = -transform.Rotation;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // Measured in pixels as drawn, then brought back to local units to be aligned within
            // the rectangle.
            var width = face.Measure(line, pixelSize) / scale;
            var left = rect.X + (rect.Width - width) * align.X;
            // Raylib places a line by its top; centre the glyph box inside the taller line box.
            var top = blockTop - i * lineHeight - (lineHeight - size) / 2;
            var position = ToWindow(canvas, toCanvas, new Vector2(left, top));
            face.Draw(line, position, rotation, pixelSize, tint);
        }
    }
}
