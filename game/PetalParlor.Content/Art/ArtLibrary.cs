using System.Text.RegularExpressions;
using PetalEngine;

namespace PetalParlor.Content.Art;

/// <summary>
/// The game's way to its art: emoji sprites by manifest name, and single layers of our own layered
/// drawings (assets/art/NAME.svg). Each sprite is made once per size: from memory, else from the
/// cache on disk, else rendered.
/// </summary>
public sealed partial class ArtLibrary
{
    private readonly Dictionary<(string Path, string? GroupId, int PixelSize), Sprite> sprites = [];
    private readonly Lazy<EmojiManifest> emoji;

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

    public Sprite GetSprite(string name, int pixelSize) =>
        Get(Emoji.PathOf(name), null, pixelSize, name);

    public Sprite GetLayer(string svgName, string groupId, int pixelSize)
    {
        // The name becomes part of a path, so it may only be a plain name inside assets/art.
        if (!PlainName().IsMatch(svgName))
            throw new ArgumentException($"'{svgName}' is not a plain art name (letters, digits, '-' and '_').", nameof(svgName));
        ArgumentException.ThrowIfNullOrEmpty(groupId);
        return Get(Path.Combine(AssetsFolder, "art", svgName + ".svg"), groupId, pixelSize, $"{svgName}#{groupId}");
    }

    private Sprite Get(string path, string? groupId, int pixelSize, string name)
    {
        SvgRasterizer.CheckPixelSize(pixelSize);
        if (sprites.TryGetValue((path, groupId, pixelSize), out var known))
            return known;

        var source = SvgSource.FromFile(path);
        var texture = Cache.GetOrRender(
            ArtKey.For(source, groupId, pixelSize),
            () => groupId is null ? SvgRasterizer.Render(source, pixelSize) : SvgRasterizer.RenderGroup(source, groupId, pixelSize));
        texture.Name = $"{name}@{pixelSize}";
        var sprite = Sprite.Whole(texture, name);
        sprites.Add((path, groupId, pixelSize), sprite);
        return sprite;
    }

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9_-]*$")]
    private static partial Regex PlainName();
}
