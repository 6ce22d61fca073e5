using SkiaSharp;

namespace PetalParlor.Content.Art;

/// <summary>
/// A document's canvas drawn at one size: its area in document units, the whole pixels that fill
/// it with its longer side at the requested size, and the pixels per document unit.
/// </summary>
internal readonly record struct CanvasFit(SKRect Canvas, int Width, int Height, float Scale)
{
    public static CanvasFit Of(SKRect canvas, int pixelSize)
    {
        var scale = pixelSize / Math.Max(canvas.Width, canvas.Height);
        var width = Math.Max(1, (int)MathF.Round(canvas.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(canvas.Height * scale));
        return new CanvasFit(canvas, width, height, scale);
    }

    public SKRectI Whole => new(0, 0, Width, Height);

    // Each axis by its own scale: rounding the canvas to whole pixels can stretch one by a hair.
    public float ScaleX => Width / Canvas.Width;

    public float ScaleY => Height / Canvas.Height;

    /// <summary>A pixel area of the canvas in document units.</summary>
    public DrawingRect InDocument(SKRectI area) =>
        new(Canvas.Left + area.Left / ScaleX, Canvas.Top + area.Top / ScaleY, area.Width / ScaleX, area.Height / ScaleY);
}
