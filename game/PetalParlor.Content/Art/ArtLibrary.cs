using System.Text.RegularExpressions;
using PetalEngine;

namespace PetalParlor.Content.Art;

/// <summary>
/// The game's way to its art: emoji sprites by manifest name, and the layers of our own layered
/// drawings (assets/art/NAME.svg). Each sprite is made once per size: from memory, else from the
/// cache on disk, else rendered. Memory keeps only what the last two scene builds asked for. Sprites
/// and layers are only drawn, so each lets its pixels go once a GPU holds them; a whole drawing stays
/// readable, for code that reads or paints it.
/// </summary>
public sealed partial class ArtLibrary
{
    private readonly RecentArt<(string Path, int PixelSize), Sprite> sprites = new();
    private readonly RecentArt<(string Svg, int PixelSize), Sprite> inline = new();
    private readonly RecentArt<(string Path, string GroupId, int PixelSize), LayerSprite> layers = new();
    private readonly Dictionary<string, LayerTree> trees = [];
    private readonly Lazy<EmojiManifest> emoji;
    private int sceneBuild;

    public ArtLibrary(ArtCache cache)
        : this(BundledAssets.Folder, cache)
    {
    }

    public ArtLibrary(string assetsFolder, ArtCache cache)
    {
        AssetsFolder = assetsFolder;
        Cache = cache;
        emoji = new Lazy<EmojiManifest>(() => EmojiManifest.Load(Path.Combine(assetsFolder, "emoji")));
    }

    public string AssetsFolder { get; }

    public ArtCache Cache { get; }

    public EmojiManifest Emoji => emoji.Value;

    /// <summary>How many pictures memory holds now, whole, inline and layers together.</summary>
    public int HeldCount => sprites.Count + inline.Count + layers.Count;

    /// <summary>
    /// Called as a scene starts to build. Pictures that neither of the two builds before asked for
    /// are let go: the two scenes take turns, so what each keeps using stays, while a guest whose
    /// level is over (tens of MB of layers) leaves with the last scene that showed it. A picture asked
    /// for again is read back from the cache on disk.
    /// </summary>
    public void BeginSceneBuild()
    {
        sceneBuild++;
        sprites.ForgetOlderThan(sceneBuild - 2);
        inline.ForgetOlderThan(sceneBuild - 2);
        layers.ForgetOlderThan(sceneBuild - 2);
    }

    public Sprite GetSprite(string name, int pixelSize) => Whole(Emoji.PathOf(name), name, pixelSize, readable: false);

    /// <summary>One of our drawings whole, on its full canvas: for art used as a picture, such as the lip texture. Its pixels stay readable.</summary>
    public Sprite GetDrawing(string svgName, int pixelSize) => Whole(DrawingPath(svgName), svgName, pixelSize, readable: true);

    /// <summary>
    /// A picture from SVG that the code writes (shapes, the wheel), made once per size. It goes through
    /// the cache on disk like the art files, so a start with a warm cache never parses SVG at all.
    /// </summary>
    public Sprite GetInline(string svg, int pixelSize, string name)
    {
        SvgRasterizer.CheckPixelSize(pixelSize);
        if (!inline.TryGet((svg, pixelSize), sceneBuild, out var sprite))
        {
            sprite = Whole(SvgSource.FromText(svg, name), name, pixelSize, readable: false);
            inline.Add((svg, pixelSize), sprite, sceneBuild);
        }
        return sprite;
    }

    private Sprite Whole(string path, string name, int pixelSize, bool readable)
    {
        SvgRasterizer.CheckPixelSize(pixelSize);
        if (!sprites.TryGet((path, pixelSize), sceneBuild, out var sprite))
        {
            sprite = Whole(SvgSource.FromFile(path), name, pixelSize, readable);
            sprites.Add((path, pixelSize), sprite, sceneBuild);
        }
        return sprite;
    }

    private Sprite Whole(SvgSource source, string name, int pixelSize, bool readable)
    {
        var texture = Cache.GetOrRender(ArtKey.For(source, null, pixelSize), () => SvgRasterizer.Render(source, pixelSize));
        texture.Name = $"{name}@{pixelSize}";
        texture.Apply(makeNoLongerReadable: !readable);
        return Sprite.Whole(texture, name);
    }

    /// <summary>
    /// One layer of a drawing, trimmed to what it draws. <paramref name="pixelSize"/> is the size the
    /// whole drawing would have along its longer side, so layers asked for at one size line up.
    /// </summary>
    public LayerSprite GetLayer(string svgName, string groupId, int pixelSize) => GetLayers(svgName, [groupId], pixelSize)[0];

    /// <summary>Layers of one drawing at one size, in the order asked; the drawing is parsed once for all that must be rendered.</summary>
    public IReadOnlyList<LayerSprite> GetLayers(string svgName, IReadOnlyList<string> groupIds, int pixelSize)
    {
        SvgRasterizer.CheckPixelSize(pixelSize);
        var path = DrawingPath(svgName);
        var found = new LayerSprite[groupIds.Count];
        SvgSource? source = null;
        LayeredDrawing? drawing = null;
        for (var i = 0; i < found.Length; i++)
        {
            var groupId = groupIds[i];
            ArgumentException.ThrowIfNullOrEmpty(groupId);
            if (layers.TryGet((path, groupId, pixelSize), sceneBuild, out var known))
            {
                found[i] = known;
                continue;
            }
            var read = source ??= SvgSource.FromFile(path);
            var layer = Cache.GetOrRenderLayer(ArtKey.For(read, groupId, pixelSize), () => (drawing ??= new LayeredDrawing(read)).RenderLayer(groupId, pixelSize));
            var name = $"{svgName}#{groupId}";
            layer.Sprite.Texture.Name = $"{name}@{pixelSize}";
            layer.Sprite.Texture.Apply(makeNoLongerReadable: true);
            found[i] = layer with { Sprite = layer.Sprite with { Name = name } };
            layers.Add((path, groupId, pixelSize), found[i], sceneBuild);
        }
        return found;
    }

    /// <summary>The layers of a drawing and its canvas, read once: from the cache on disk, else from the whole document.</summary>
    public LayerTree GetLayerTree(string svgName)
    {
        var path = DrawingPath(svgName);
        if (!trees.TryGetValue(path, out var tree))
        {
            var source = SvgSource.FromFile(path);
            tree = Cache.GetOrReadLayers(source, () => LayerTree.Read(source));
            trees.Add(path, tree);
        }
        return tree;
    }

    private string DrawingPath(string svgName)
    {
        // The name becomes part of a path, so it may only be a plain name inside assets/art.
        if (!PlainName().IsMatch(svgName))
            throw new ArgumentException($"'{svgName}' is not a plain art name (letters, digits, '-' and '_').", nameof(svgName));
        return Path.Combine(AssetsFolder, "art", svgName + ".svg");
    }

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9_-]*$")]
    private static partial Regex PlainName();
}
