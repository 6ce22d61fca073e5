using System.Xml;
using PetalEngine;
using SkiaSharp;
using Svg;
using Svg.Skia;

namespace PetalParlor.Content.Art;

/// <summary>
/// Draws SVG documents into textures: a whole document fitted inside a square of the requested
/// size, or one named group of it alone on the document's full canvas, so that the layers of one
/// drawing rendered at the same size line up when stacked.
/// </summary>
public static class SvgRasterizer
{
    // Textures this large would be a mistake in the caller, not art we draw.
    public const int MaxPixelSize = 8192;

    // Our art never needs a DTD, entities or anything outside the file, and reading them would let a
    // document reach into the file system or the network.
    private static readonly XmlReaderSettings safeXml = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
    };

    static SvgRasterizer()
    {
        SvgDocument.DisableDtdProcessing = true;
        SvgDocument.ResolveExternalXmlEntites = ExternalType.None;
        SvgDocument.ResolveExternalImages = ExternalType.None;
        SvgDocument.ResolveExternalElements = ExternalType.None;
    }

    /// <summary>The whole document, fitted inside pixelSize x pixelSize with its aspect kept.</summary>
    public static Texture2D Render(SvgSource source, int pixelSize)
    {
        CheckPixelSize(pixelSize);
        return Draw(source, Parse(source), pixelSize, source.Name);
    }

    /// <summary>Only the group with this id (and what it contains), placed where it sits in the whole document.</summary>
    public static Texture2D RenderGroup(SvgSource source, string groupId, int pixelSize)
    {
        CheckPixelSize(pixelSize);
        var document = Parse(source);
        if (document.GetElementById(groupId) is not SvgGroup group)
            throw new AssetLoadException(source.Name, $"there is no group with id '{groupId}'");
        HideAllBut(group);
        return Draw(source, document, pixelSize, $"{source.Name}#{groupId}");
    }

    internal static void CheckPixelSize(int pixelSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pixelSize, MaxPixelSize);
    }

    private static SvgDocument Parse(SvgSource source)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(source.Content, writable: false), safeXml);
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

    // Hides every sibling of the group and of each of its ancestors. The ancestors stay, so the
    // group keeps the transforms, opacity and clipping it inherits in the whole drawing.
    private static void HideAllBut(SvgElement kept)
    {
        for (var node = kept; node.Parent is { } parent; node = parent)
        {
            foreach (var sibling in parent.Children)
            {
                if (sibling != node && sibling is SvgVisualElement and not (SvgSymbol or SvgMarker))
                    sibling.Display = "none";
            }
        }
    }

    private static Texture2D Draw(SvgSource source, SvgDocument document, int pixelSize, string textureName)
    {
        using var svg = new SKSvg();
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

        var scale = pixelSize / Math.Max(bounds.Width, bounds.Height);
        var width = Math.Max(1, (int)MathF.Round(bounds.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(bounds.Height * scale));

        // Skia draws premultiplied; reading back as unpremultiplied gives the straight alpha a Texture2D holds.
        using var drawn = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(drawn))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        using var straight = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var drawnPixels = drawn.PeekPixels();
        using var straightPixels = straight.PeekPixels();
        if (!drawnPixels.ReadPixels(straightPixels))
            throw new AssetLoadException(source.Name, "its pixels could not be read back");
        return TopDownRgba.ToTexture(straight.GetPixelSpan(), width, height, textureName);
    }
}
