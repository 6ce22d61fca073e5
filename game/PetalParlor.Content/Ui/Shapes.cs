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
    public static Sprite Disc(ArtLibrary art, int pixelSize) => Capsule(art, pixelSize, pixelSize);

    /// <summary>A rectangle with fully rounded ends, drawn at the size it is shown so the ends stay round.</summary>
    public static Sprite Capsule(ArtLibrary art, int width, int height) => RoundedRect(art, width, height, Math.Min(width, height) / 2f);

    /// <param name="fill">The colour as "#rrggbb"; white shapes take their colour from the image instead.</param>
    public static Sprite RoundedRect(ArtLibrary art, int width, int height, float radius, string fill = "#fff") =>
        Draw(art, $"<rect width=\"{width}\" height=\"{height}\" rx=\"{radius}\" fill=\"{fill}\"/>", width, height, $"rounded {width}x{height} r{radius} {fill}");

    /// <summary>A rounded frame of the given line width, for selection outlines.</summary>
    public static Sprite Frame(ArtLibrary art, int size, float radius, float line) =>
        Draw(art, $"<rect x=\"{line / 2}\" y=\"{line / 2}\" width=\"{size - line}\" height=\"{size - line}\" rx=\"{radius}\" fill=\"none\" stroke=\"#fff\" stroke-width=\"{line}\"/>", size, size, $"frame {size} r{radius}");

    private static Sprite Draw(ArtLibrary art, FormattableString shape, int width, int height, string name)
    {
        var svg = string.Create(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\">") +
            shape.ToString(CultureInfo.InvariantCulture) + "</svg>";
        return art.GetInline(svg, Math.Max(width, height), name);
    }
}
