using System.Runtime.InteropServices;
using System.Xml;
using PetalEngine;
using SkiaSharp;
using Svg;
using Svg.Skia;

namespace PetalParlor.Content.Art;

/// <summary>
/// Draws SVG documents into textures: a whole document fitted inside a square of the requested
/// size, or one layer of it alone, trimmed to what it draws and told where that sits, so that the
/// layers of one drawing rendered at the same size line up when placed.
/// </summary>
public static class SvgRasterizer
{
    // Textures this large would be a mistake in the caller, not art we draw.
    public const int MaxPixelSize = 8192;

    /// <summary>The whole document, fitted inside pixelSize x pixelSize with its aspect kept.</summary>
    public static Texture2D Render(SvgSource source, int pixelSize)
    {
        CheckPixelSize(pixelSize);
        using var svg = new SKSvg();
        var picture = Record(source, svg, Parse(source));
        var fit = CanvasFit.Of(picture.CullRect, pixelSize);
        using var drawn = Draw(picture, fit, fit.Whole);
        return ReadStraight(source, drawn, fit.Whole, source.Name);
    }

    /// <summary>
    /// The group with this id as one layer: drawn as in the whole document at that size, without
    /// the groups with ids inside it (layers of their own), cut to its drawn pixels plus one of margin.
    /// To draw several layers of one document, parse it once into a <see cref="LayeredDrawing"/>.
    /// </summary>
    public static LayerSprite RenderLayer(SvgSource source, string groupId, int pixelSize) => new LayeredDrawing(source).RenderLayer(groupId, pixelSize);

    internal static void CheckPixelSize(int pixelSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pixelSize, MaxPixelSize);
    }

    /// <summary>A reader over the document's XML that never resolves anything outside it.</summary>
    internal static XmlReader ReadXml(SvgSource source) => XmlReader.Create(new MemoryStream(source.Content, writable: false), SafeDocuments.Xml);

    internal static SvgDocument Parse(SvgSource source)
    {
        try
        {
            using var reader = ReadXml(source);
            return SvgDocument.Open<SvgDocument>(reader)
                ?? throw new AssetLoadException(source.Name, "it is not an SVG document");
        }
        catch (XmlException e)
        {
            throw new AssetLoadException(source.Name, $"it is not well-formed XML ({e.Message})", e);
        }
        catch (Exception e) when (e is not AssetLoadException)
        {
            throw new AssetLoadException(source.Name, $"it is not a valid SVG document ({e.Message})", e);
        }
    }

    /// <summary>The area the whole document covers, in the units its layers are measured in.</summary>
    internal static DrawingRect CanvasOf(SvgSource source, SvgDocument document)
    {
        using var svg = new SKSvg();
        var canvas = Record(source, svg, document).CullRect;
        return new DrawingRect(canvas.Left, canvas.Top, canvas.Width, canvas.Height);
    }

    internal static SKPicture Record(SvgSource source, SKSvg svg, SvgDocument document)
    {
        SKPicture? picture;
        try
        {
            picture = svg.FromSvgDocument(document);
        }
        catch (Exception e)
        {
            throw new AssetLoadException(source.Name, $"it cannot be drawn ({e.Message})", e);
        }
        var bounds = picture?.CullRect ?? SKRect.Empty;
        if (picture is null || bounds.Width <= 0 || bounds.Height <= 0)
            throw new AssetLoadException(source.Name, "it has no drawable size (width, height or viewBox)");
        return picture;
    }

    /// <summary>
    /// The part <paramref name="area"/> of the canvas the picture fills at <paramref name="fit"/>'s size,
    /// premultiplied as Skia draws it: the bitmap's pixel (0, 0) is the canvas's (area.Left, area.Top).
    /// With a <paramref name="shrink"/> above 1, the canvas is that many times smaller along each side.
    /// </summary>
    internal static SKBitmap Draw(SKPicture picture, CanvasFit fit, SKRectI area, int shrink = 1)
    {
        var drawn = new SKBitmap(new SKImageInfo(area.Width, area.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(drawn);
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(-area.Left, -area.Top);
        canvas.Scale(fit.ScaleX / shrink, fit.ScaleY / shrink);
        canvas.Translate(-fit.Canvas.Left, -fit.Canvas.Top);
        canvas.DrawPicture(picture);
        return drawn;
    }

    // The smallest pixel rectangle holding every pixel that is not fully transparent; null when there is none.
    internal static SKRectI? DrawnArea(SKBitmap pixels)
    {
        var rgba = MemoryMarshal.Cast<byte, uint>(pixels.GetPixelSpan());
        int width = pixels.Width, height = pixels.Height;
        int left = width, right = -1, top = -1, bottom = -1;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width, width);
            var first = row.IndexOfAnyExcept(0u);
            if (first < 0)
                continue;
            if (top < 0)
                top = y;
            bottom = y;
            left = Math.Min(left, first);
            right = Math.Max(right, row.LastIndexOfAnyExcept(0u));
        }
        return top < 0 ? null : new SKRectI(left, top, right + 1, bottom + 1);
    }

    // Reading back as unpremultiplied gives the straight alpha a Texture2D holds, straight into the texture's pixels.
    internal static Texture2D ReadStraight(SvgSource source, SKBitmap drawn, SKRectI area, string textureName)
    {
        var straight = new SKImageInfo(area.Width, area.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var drawnPixels = drawn.PeekPixels();
        using var drawnArea = drawnPixels.ExtractSubset(area);
        return TopDownRgba.Receive(area.Width, area.Height, textureName, pixels =>
        {
            if (drawnArea is null || !drawnArea.ReadPixels(straight, pixels, straight.RowBytes))
                throw new AssetLoadException(source.Name, "its pixels could not be read back");
        });
    }

    // Apart from the rest, so that only reading a document, never a size check, loads the SVG library:
    // a start with every picture cached never needs it.
    private static class SafeDocuments
    {
        // Our art never needs a DTD, entities or anything outside the file, and reading them would let a
        // document reach into the file system or the network.
        public static readonly XmlReaderSettings Xml = new()
        {
            DtdProcessing = DtdProcessing.Ignore,
            XmlResolver = null,
        };

        static SafeDocuments()
        {
            SvgDocument.DisableDtdProcessing = true;
            SvgDocument.ResolveExternalXmlEntites = ExternalType.None;
            SvgDocument.ResolveExternalImages = ExternalType.None;
            SvgDocument.ResolveExternalElements = ExternalType.None;
        }
    }
}
