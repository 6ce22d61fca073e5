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

    private readonly Dictionary<string, GameObject> layers = new(StringComparer.Ordinal);
    // The layers that draw, each with the drawing point its object stands on.
    private readonly List<(string Id, SpriteRenderer Renderer, Vector2 Anchor)> drawn = [];
    private ArtLibrary art = null!;

    public string SvgName { get; private set; } = "";

    /// <summary>The size, along the drawing's longer side, its layers are rendered at now.</summary>
    public int PixelSize { get; private set; }

    /// <summary>The whole drawing's area in drawing units.</summary>
    public DrawingRect Canvas { get; private set; }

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

    public static CharacterRig Build(ArtLibrary art, string svgName, Transform? parent, int pixelSize)
    {
        var tree = art.GetLayerTree(svgName);
        var sprites = LayersOf(art, tree, svgName, pixelSize);
        var placed = tree.Roots.Select(node => Place(sprites, node)).ToList();

        var root = new GameObject(svgName, parent);
        var rig = root.AddComponent<CharacterRig>();
        rig.art = art;
        rig.SvgName = svgName;
        rig.PixelSize = pixelSize;
        rig.SourceName = tree.SourceName;
        rig.Canvas = tree.Canvas;
        rig.LayerIds = [.. tree.Layers.Select(static node => node.Id)];
        foreach (var layer in placed)
            rig.Create(layer, root.Transform, tree.Canvas.Center);
        return rig;
    }

    /// <summary>
    /// A rig whose art is as sharp as the view shows it where the camera comes nearest, now and
    /// whenever the view grows (see <see cref="RigSharpness"/>). It stands <paramref name="scale"/> times its natural size.
    /// </summary>
    public static CharacterRig BuildForView(ArtLibrary art, string svgName, Transform? parent, float nearestOrthographicSize, float scale = 1)
    {
        var pixelSize = RigSharpness.PixelSizeFor(art.GetLayerTree(svgName).Canvas, scale, nearestOrthographicSize, Screen.Height);
        var rig = Build(art, svgName, parent, pixelSize);
        rig.Transform.LocalScale = new Vector2(scale, scale);
        var sharpness = rig.AddComponent<RigSharpness>();
        sharpness.NearestOrthographicSize = nearestOrthographicSize;
        sharpness.Scale = scale;
        return rig;
    }

    /// <summary>Every layer's art again at another size; each stays exactly where it stood.</summary>
    public void Render(int pixelSize)
    {
        var sprites = LayersOf(art, art.GetLayerTree(SvgName), SvgName, pixelSize);
        foreach (var (id, renderer, anchor) in drawn)
            renderer.Sprite = Placed(sprites[id], anchor);
        PixelSize = pixelSize;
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
        if (layer.Sprite is { } sprite)
        {
            var renderer = layerObject.AddComponent<SpriteRenderer>();
            renderer.Sprite = Placed(sprite, anchor);
            renderer.SortOrder = layer.Node.Order;
            drawn.Add((layer.Node.Id, renderer, anchor));
        }
        layers.Add(layer.Node.Id, layerObject);
        foreach (var child in layer.Children)
            Create(child, layerObject.Transform, anchor);
    }

    // The layer's pixels with the drawing point it stands on as their pivot: its middle when first
    // built, and the same point when rendered again at a size whose pixel-aligned cut differs by a hair.
    private static Sprite Placed(LayerSprite layer, Vector2 anchor)
    {
        var (bounds, sprite) = (layer.Bounds, layer.Sprite);
        var pivot = new Vector2((anchor.X - bounds.Left) / bounds.Width, (bounds.Bottom - anchor.Y) / bounds.Height);
        return sprite with { Pivot = pivot, PixelsPerUnit = sprite.PixelsPerUnit * DrawingUnitsPerWorldUnit };
    }

    private Vector2 ToRootLocal(Vector2 drawingPoint) =>
        new((drawingPoint.X - Canvas.Center.X) / DrawingUnitsPerWorldUnit, (Canvas.Center.Y - drawingPoint.Y) / DrawingUnitsPerWorldUnit);

    private sealed record PlacedLayer(LayerNode Node, LayerSprite? Sprite, DrawingRect? Extent, List<PlacedLayer> Children);
}
