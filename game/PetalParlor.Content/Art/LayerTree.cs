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
        var layers = new List<LayerEntry>();
        Collect(document, null, layers);
        return Assemble(source.Name, SvgRasterizer.CanvasOf(source, document), layers);
    }

    /// <summary>A layer as listed in document order: its parent is the entry at <see cref="ParentOrder"/>, which comes before it.</summary>
    internal readonly record struct LayerEntry(string Id, int? ParentOrder, bool HasOwnArt);

    /// <summary>The entries of a tree, in document order, as <see cref="Assemble"/> takes them back.</summary>
    internal IEnumerable<LayerEntry> Entries => Layers.Select(static node => new LayerEntry(node.Id, node.Parent?.Order, node.HasOwnArt));

    /// <exception cref="InvalidDataException">An id is repeated or empty, or a parent does not come before its child.</exception>
    internal static LayerTree Assemble(string sourceName, DrawingRect canvas, IReadOnlyList<LayerEntry> layers)
    {
        var roots = new List<LayerNode>();
        var nodes = new List<LayerNode>(layers.Count);
        var byId = new Dictionary<string, LayerNode>(StringComparer.Ordinal);
        foreach (var (id, parentOrder, hasOwnArt) in layers)
        {
            if (parentOrder is < 0 || parentOrder >= nodes.Count)
                throw new InvalidDataException($"layer '{id}' names a parent that does not come before it");
            var parent = parentOrder is { } order ? nodes[order] : null;
            var node = new LayerNode(id, nodes.Count, parent, hasOwnArt);
            if (id.Length == 0 || !byId.TryAdd(id, node))
                throw new InvalidDataException($"the layer id '{id}' is empty or repeated");
            nodes.Add(node);
            if (parent is null)
                roots.Add(node);
            else
                parent.Add(node);
        }
        return new LayerTree(sourceName, canvas, roots, byId);
    }

    // Walks into unnamed groups only: shapes, definitions, clip paths and the like are never layers.
    private static void Collect(SvgElement container, int? parentOrder, List<LayerEntry> layers)
    {
        foreach (var child in container.Children)
        {
            if (child is not SvgGroup group)
                continue;
            if (string.IsNullOrEmpty(group.ID))
            {
                Collect(group, parentOrder, layers);
                continue;
            }
            var order = layers.Count;
            layers.Add(new LayerEntry(group.ID, parentOrder, HasOwnArt(group)));
            Collect(group, order, layers);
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
