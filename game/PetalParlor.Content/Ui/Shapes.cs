using System.Globalization;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui;

/// <summary>
/// White round shapes as sprites, to be tinted by the image colour. Flat panels can round their
/// corners, but only a sprite keeps its outline under a fill: a bar's left end, a radial ring.
/// </summary>
public static class Shapes
{
    public static Sprite Disc(int pixelSize) => Capsule(pixelSize, pixelSize);

    /// <summary>A rectangle with fully rounded ends, drawn at the size it is shown so the ends stay round.</summary>
    public static Sprite Capsule(int width, int height)
    {
        var radius = Math.Min(width, height) / 2f;
        var svg = string.Create(
            CultureInfo.InvariantCulture,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\"><rect width=\"{width}\" height=\"{height}\" rx=\"{radius}\" fill=\"#fff\"/></svg>");
        var name = $"capsule {width}x{height}";
        return Sprite.Whole(SvgRasterizer.Render(SvgSource.FromText(svg, name), Math.Max(width, height)), name);
    }
}
