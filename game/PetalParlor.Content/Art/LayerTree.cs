using System.Xml;
using Svg;

namespace PetalParlor.Content.Art;

/// <summary>
/// The layers of a drawing: every group with an id, in document order, nested as in the SVG, and
/// the canvas they are placed on. Read from the document alone, without drawing it.
/// </summary>
public sealed class LayerTree
{
    private readonly Dictionary<string, LayerNode> byId;

    private LayerTree(string sourceName, DrawingRect canvas, List<LayerNode> roots, Dictionary<string, LayerNode> byId)
    {
        SourceName = sourceName;
        Canvas = canvas;
        Roots = roots;
        this.byId = byId;
        Layers = [.. byId.Values.OrderBy(static n => n.Order)];
    }

    public string SourceName { get; }

    /// <summary>The whole document's area, which every layer's bounds are measured in.</summary>
    public DrawingRect Canvas { get; }

    /// <summary>The layers not inside another layer, back to front.</summary>
    public IReadOnlyList<LayerNode> Roots { get; }

    /// <summary>Every layer, back to front.</summary>
    public IReadOnlyList<LayerNode> Layers { get; }

    public LayerNode? Find(string id) => byId.GetValueOrDefault(id);

    public static LayerTree Read(SvgSource source)
    {
        var document = SvgRasterizer.Parse(source);
        CheckIdsAreUnique(source);
        var roots = new List<LayerNode>();
        var byId = new Dictionary<string, LayerNode>(StringComparer.Ordinal);
        Collect(document, null, roots, byId);
        return new LayerTree(source.Name, SvgRasterizer.CanvasOf(source, document), roots, byId);
    }

    // Walks into unnamed groups only: shapes, definitions, clip paths and the like are never layers.
    private static void Collect(SvgElement container, LayerNode? parent, List<LayerNode> roots, Dictionary<string, LayerNode> byId)
    {
        foreach (var child in container.Children)
        {
            if (child is not SvgGroup group)
                continue;
            if (string.IsNullOrEmpty(group.ID))
            {
                Collect(group, parent, roots, byId);
                continue;
            }
            var node = new LayerNode(group.ID, byId.Count, parent, HasOwnArt(group));
            byId.Add(node.Id, node);
            if (parent is null)
                roots.Add(node);
            else
                parent.Add(node);
            Collect(group, node, roots, byId);
        }
    }

    // The SVG reader quietly renames a repeated id ("a" becomes "a#1"), which would hide a layer from
    // everyone asking for it by name; the file's own ids tell.
    private static void CheckIdsAreUnique(SvgSource source)
    {
        using var reader = SvgRasterizer.ReadXml(source);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.Element && reader.GetAttribute("id") is { } id && !seen.Add(id))
                throw new AssetLoadException(source.Name, $"the id '{id}' is used twice");
        }
    }

    private static bool HasOwnArt(SvgElement container) =>
        container.Children.Any(static child => child switch
        {
            SvgGroup group => string.IsNullOrEmpty(group.ID) && HasOwnArt(group),
            SvgSymbol or SvgMarker => false,
            SvgVisualElement => true,
            _ => false,
        });
}
