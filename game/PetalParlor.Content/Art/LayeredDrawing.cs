using PetalEngine;
using SkiaSharp;
using Svg;
using Svg.Skia;

namespace PetalParlor.Content.Art;

/// <summary>
/// A drawing parsed once, whose layers are drawn one at a time. Each layer is drawn alone, as in the
/// whole drawing at that size, and only over the pixels it covers: a rough drawing at a fraction of
/// the size finds them first, so a small layer of a large drawing never costs a canvas of the whole.
/// </summary>
public sealed class LayeredDrawing(SvgSource source)
{
    // The rough drawing's pixels are this many real ones along each side; one of them is the margin
    // kept around what it finds, wider than any antialiased edge the real size adds.
    private const int RoughShrink = 4;

    private readonly SvgDocument document = SvgRasterizer.Parse(source);
    private readonly List<(SvgVisualElement Element, string Display)> hidden = [];

    /// <summary>
    /// The group with this id as one layer, without the groups with ids inside it (layers of their
    /// own), cut to its drawn pixels plus one of margin and told where that sits in the drawing.
    /// </summary>
    public LayerSprite RenderLayer(string groupId, int pixelSize)
    {
        SvgRasterizer.CheckPixelSize(pixelSize);
        if (document.GetElementById(groupId) is not SvgGroup group)
            throw new AssetLoadException(source.Name, $"there is no group with id '{groupId}'");

        using var svg = new SKSvg();
        var picture = RecordAlone(svg, group);
        var fit = CanvasFit.Of(picture.CullRect, pixelSize);
        var area = RoughArea(picture, fit) ?? fit.Whole;
        var drawn = SvgRasterizer.Draw(picture, fit, area);
        var found = FoundIn(drawn, area);
        // Drawn pixels against a cut the rough look made mean it missed some: the whole canvas decides.
        if (found is { } cut && CutsThrough(cut, area, fit.Whole))
        {
            drawn.Dispose();
            area = fit.Whole;
            drawn = SvgRasterizer.Draw(picture, fit, area);
            found = FoundIn(drawn, area);
        }
        using (drawn)
        {
            if (found is not { } inCanvas)
                throw new AssetLoadException(source.Name, $"group '{groupId}' draws nothing of its own");
            var crop = SKRectI.Intersect(SKRectI.Inflate(inCanvas, 1, 1), fit.Whole);
            var name = $"{source.Name}#{groupId}";
            crop.Offset(-area.Left, -area.Top);
            var texture = SvgRasterizer.ReadStraight(source, drawn, crop, name);
            crop.Offset(area.Left, area.Top);
            return new LayerSprite(Sprite.Whole(texture, name) with { PixelsPerUnit = fit.Scale }, fit.InDocument(crop));
        }
    }

    // The drawing with everything but the group hidden, recorded, then shown again for the next layer.
    private SKPicture RecordAlone(SKSvg svg, SvgGroup group)
    {
        try
        {
            HideAllBut(group);
            HideNestedLayers(group);
            return SvgRasterizer.Record(source, svg, document);
        }
        finally
        {
            foreach (var (element, display) in hidden)
                element.Display = display;
            hidden.Clear();
        }
    }

    // Every sibling of the group and of each of its ancestors. The ancestors stay, so the group keeps
    // the transforms, opacity and clipping it inherits in the whole drawing.
    private void HideAllBut(SvgElement kept)
    {
        for (var node = kept; node.Parent is { } parent; node = parent)
        {
            foreach (var sibling in parent.Children)
            {
                if (sibling != node && sibling is SvgVisualElement visual and not (SvgSymbol or SvgMarker))
                    Hide(visual);
            }
        }
    }

    private void HideNestedLayers(SvgElement layer)
    {
        foreach (var child in layer.Children)
        {
            if (child is SvgGroup { ID.Length: > 0 } nested)
                Hide(nested);
            else
                HideNestedLayers(child);
        }
    }

    private void Hide(SvgVisualElement element)
    {
        hidden.Add((element, element.Display));
        element.Display = "none";
    }

    // Where the layer draws, in real pixels with a rough pixel of margin; null when the rough drawing shows nothing.
    private static SKRectI? RoughArea(SKPicture picture, CanvasFit fit)
    {
        var rough = new SKRectI(0, 0, (fit.Width + RoughShrink - 1) / RoughShrink, (fit.Height + RoughShrink - 1) / RoughShrink);
        using var drawn = SvgRasterizer.Draw(picture, fit, rough, RoughShrink);
        if (SvgRasterizer.DrawnArea(drawn) is not { } found)
            return null;
        var area = new SKRectI((found.Left - 1) * RoughShrink, (found.Top - 1) * RoughShrink, (found.Right + 1) * RoughShrink, (found.Bottom + 1) * RoughShrink);
        return SKRectI.Intersect(area, fit.Whole);
    }

    // The drawn pixels of a bitmap covering that area of the canvas, in canvas pixels.
    private static SKRectI? FoundIn(SKBitmap drawn, SKRectI area)
    {
        if (SvgRasterizer.DrawnArea(drawn) is not { } found)
            return null;
        found.Offset(area.Left, area.Top);
        return found;
    }

    private static bool CutsThrough(SKRectI found, SKRectI area, SKRectI whole) =>
        found.Left == area.Left && area.Left > whole.Left
        || found.Top == area.Top && area.Top > whole.Top
        || found.Right == area.Right && area.Right < whole.Right
        || found.Bottom == area.Bottom && area.Bottom < whole.Bottom;
}
