using System.Globalization;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui.Wheel;

/// <summary>
/// The wheel's own pictures, drawn from SVG made in code: a slice, the pointer, the respin arrow
/// and the little wheel on the opener. White shapes take their colour from the image.
/// </summary>
public static class WheelArt
{
    /// <summary>A slice of <paramref name="degrees"/> centred on straight up, on a square the size of the whole disc.</summary>
    public static Sprite Slice(ArtLibrary art, int pixelSize, float degrees)
    {
        var c = pixelSize / 2f;
        var (x1, y1) = Rim(c, c, -degrees / 2);
        var (x2, y2) = Rim(c, c, degrees / 2);
        return art.GetInline(Svg(pixelSize, pixelSize, FormattableString.Invariant($"<path d=\"M{c} {c} L{x1} {y1} A{c} {c} 0 0 1 {x2} {y2} Z\" fill=\"#fff\"/>")), pixelSize, $"wheel slice {degrees}");
    }

    /// <summary>A rounded triangle pointing down, rose on a white rim, with a white stud.</summary>
    public static Sprite Pointer(ArtLibrary art, int width, int height)
    {
        var w = (float)width;
        var h = (float)height;
        var body = FormattableString.Invariant(
            $"<path d=\"M{w * 0.1f} {h * 0.12f} Q{w / 2} {-h * 0.04f} {w * 0.9f} {h * 0.12f} L{w / 2} {h * 0.94f} Z\" fill=\"#EC407A\" stroke=\"#fff\" stroke-width=\"{w * 0.08f}\" stroke-linejoin=\"round\"/><circle cx=\"{w / 2}\" cy=\"{h * 0.3f}\" r=\"{w * 0.12f}\" fill=\"#fff\"/>");
        return art.GetInline(Svg(width, height, body), Math.Max(width, height), "wheel pointer");
    }

    /// <summary>A round arrow: one more spin.</summary>
    public static Sprite Respin(ArtLibrary art, int pixelSize)
    {
        const int size = 100;
        return art.GetInline(Svg(size, size,
            "<circle cx=\"50\" cy=\"50\" r=\"46\" fill=\"#AD1457\"/>" +
            "<path d=\"M50 25 A25 25 0 1 1 28.3 37.5\" fill=\"none\" stroke=\"#fff\" stroke-width=\"10\" stroke-linecap=\"round\"/>" +
            "<path d=\"M35.3 25.4 L37 42.5 L19.7 32.5 Z\" fill=\"#fff\" stroke=\"#fff\" stroke-width=\"5\" stroke-linejoin=\"round\"/>"),
            pixelSize, "wheel respin");
    }

    /// <summary>A small wheel in the given colours ("#rrggbb"), for the opener button.</summary>
    public static Sprite Emblem(ArtLibrary art, int pixelSize, int slices, IReadOnlyList<string> colours)
    {
        const int size = 100;
        const float c = 50, r = 42;
        var body = new System.Text.StringBuilder();
        body.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{c}\" cy=\"{c}\" r=\"48\" fill=\"#AD1457\"/>");
        var step = 360f / slices;
        for (var i = 0; i < slices; i++)
        {
            var (x1, y1) = Rim(c, r, i * step);
            var (x2, y2) = Rim(c, r, (i + 1) * step);
            body.Append(CultureInfo.InvariantCulture, $"<path d=\"M{c} {c} L{x1} {y1} A{r} {r} 0 0 1 {x2} {y2} Z\" fill=\"{colours[i % colours.Count]}\"/>");
        }
        body.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{c}\" cy=\"{c}\" r=\"11\" fill=\"#fff\" stroke=\"#AD1457\" stroke-width=\"4\"/>");
        body.Append("<path d=\"M38 0 L62 0 L50 20 Z\" fill=\"#fff\" stroke=\"#AD1457\" stroke-width=\"3\" stroke-linejoin=\"round\"/>");
        return art.GetInline(Svg(size, size, body.ToString()), pixelSize, $"wheel emblem {slices}");
    }

    // The point on a circle round (c, c) of radius r at a clockwise angle from straight up, in SVG's y-down space.
    private static (float X, float Y) Rim(float c, float r, float degrees)
    {
        var radians = degrees * MathF.PI / 180;
        return (c + r * MathF.Sin(radians), c - r * MathF.Cos(radians));
    }

    private static string Svg(int width, int height, string body) =>
        string.Create(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">") + body + "</svg>";

}
