using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Characters;

/// <summary>
/// A layered character standing in the world: under its root, one object per layer of its drawing,
/// named by the layer's id and nested as the groups are, each showing its own trimmed sprite where
/// the layer sits in the drawing and sorted in document order. The root is the drawing's centre;
/// one world unit is 100 drawing units, y up.
/// </summary>
public sealed class CharacterRig : Component
{
    public const float DrawingUnitsPerWorldUnit = 100;

    /// <summary>
    /// The whole drawing's longer side in pixels. The full figure fills about 1500 of a 1920-unit-tall
    /// view, and the face close-up is 2.5 times nearer: on a window up to 1440 pixels tall that needs
    /// about 3000 pixels for the drawing. Every pixel more costs memory for each guest (a quarter more
    /// side is two thirds more texture), so taller screens see the close-up slightly soft.
    /// </summary>
    public const int DefaultPixelSize = 3072;

    private readonly Dictionary<string, GameObject> layers = new(StringComparer.Ordinal);
    private DrawingRect canvas;

    public string SvgName { get; private set; } = "";

    /// <summary>The file the layers came from, for messages.</summary>
    public string SourceName { get; private set; } = "";

    /// <summary>The layer ids, back to front.</summary>
    public IReadOnlyList<string> LayerIds { get; private set; } = [];

    public GameObject this[string id] =>
        layers.TryGetValue(id, out var layer)
            ? layer
            : throw new KeyNotFoundException($"The character drawing '{SourceName}' has no layer '{id}'.");

    public bool Contains(string id) => layers.ContainsKey(id);

    /// <summary>A point of the drawing (SVG units, y down) in world space, wherever the root now stands.</summary>
    public Vector2 DrawingToWorld(Vector2 drawingPoint) => Transform.TransformPoint(ToRootLocal(drawingPoint));

    public static CharacterRig Build(ArtLibrary art, string svgName, Transform? parent = null, int pixelSize = DefaultPixelSize)
    {
        var tree = art.GetLayerTree(svgName);
        var sprites = LayersOf(art, tree, svgName, pixelSize);
        var placed = tree.Roots.Select(node => Place(sprites, node)).ToList();

        var root = new GameObject(svgName, parent);
        var rig = root.AddComponent<CharacterRig>();
        rig.SvgName = svgName;
        rig.SourceName = tree.SourceName;
        rig.canvas = tree.Canvas;
        rig.LayerIds = [.. tree.Layers.Select(static node => node.Id)];
        foreach (var layer in placed)
            rig.Create(layer, root.Transform, tree.Canvas.Center);
        return rig;
    }

    // Every layer's sprite is fetched before any object exists, because a layer without art of its
    // own stands at the middle of its children, and children are placed relative to their parent.
    private static PlacedLayer Place(Dictionary<string, LayerSprite> sprites, LayerNode node)
    {
        var sprite = sprites.GetValueOrDefault(node.Id);
        var children = node.Children.Select(child => Place(sprites, child)).ToList();
        var extent = sprite?.Bounds;
        foreach (var child in children)
        {
            if (child.Extent is { } area)
                extent = extent?.Union(area) ?? area;
        }
        return new PlacedLayer(node, sprite, extent, children);
    }

    // All in one request, so a drawing whose layers must be rendered is parsed once for them all.
    private static Dictionary<string, LayerSprite> LayersOf(ArtLibrary art, LayerTree tree, string svgName, int pixelSize)
    {
        var ids = tree.Layers.Where(static node => node.HasOwnArt).Select(static node => node.Id).ToList();
        var sprites = art.GetLayers(svgName, ids, pixelSize);
        return ids.Zip(sprites).ToDictionary(static pair => pair.First, static pair => pair.Second, StringComparer.Ordinal);
    }

    private void Create(PlacedLayer layer, Transform parent, Vector2 parentAnchor)
    {
        var anchor = layer.Sprite?.Bounds.Center ?? layer.Extent?.Center ?? parentAnchor;
        var layerObject = new GameObject(layer.Node.Id, parent);
        layerObject.Transform.LocalPosition = ToRootLocal(anchor) - ToRootLocal(parentAnchor);
        if (layer.Sprite is { } art)
        {
            var renderer = layerObject.AddComponent<SpriteRenderer>();
            renderer.Sprite = art.Sprite with { PixelsPerUnit = art.Sprite.PixelsPerUnit * DrawingUnitsPerWorldUnit };
            renderer.SortOrder = layer.Node.Order;
        }
        layers.Add(layer.Node.Id, layerObject);
        foreach (var child in layer.Children)
            Create(child, layerObject.Transform, anchor);
    }

    private Vector2 ToRootLocal(Vector2 drawingPoint) =>
        new((drawingPoint.X - canvas.Center.X) / DrawingUnitsPerWorldUnit, (canvas.Center.Y - drawingPoint.Y) / DrawingUnitsPerWorldUnit);

    private sealed record PlacedLayer(LayerNode Node, LayerSprite? Sprite, DrawingRect? Extent, List<PlacedLayer> Children);
}
