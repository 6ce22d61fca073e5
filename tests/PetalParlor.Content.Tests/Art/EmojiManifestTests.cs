/*
 * Checks the bundled emoji in two ways: against the assets that ship with the program, by
 * rendering each name and comparing the name list with the groups, and against small broken
 * manifests written to a temporary folder. A broken manifest must surface as an AssetLoadException
 * that carries both the file's path and a reason. The rendering test works on a cache folder of
 * its own, so no sprite left by an earlier run can stand in for a real render.
 */
namespace PetalParlor.Content.Tests.Art;

public class EmojiManifestTests
{
    [Fact]
    public void Every_bundled_emoji_exists_and_renders()
    {
        using var cache = new TempFolder();
        var library = new ArtLibrary(new ArtCache(cache.Path));

        Assert.NotEmpty(library.Emoji.Names);
        foreach (var name in library.Emoji.Names)
        {
            var texture = library.GetSprite(name, 48).Texture;
            Assert.Equal(48, Math.Max(texture.Width, texture.Height));
            var opaque = texture.GetPixels32().Count(p => p.A == 255);
            // The bar is 2304 / 20 = 115 in whole numbers, so at least 116 fully opaque pixels are
            // needed. The size check alone would let a blank texture through.
            Assert.True(opaque > 48 * 48 / 20, $"'{name}' rendered almost nothing ({opaque} opaque pixels)");
        }
    }

    [Fact]
    public void Groups_list_every_name_once_in_chain_order()
    {
        var manifest = EmojiManifest.Load(Path.Combine(BundledAssets.Folder, "emoji"));

        // Sorting both sides drops the order but keeps repeats, so a name missing from either side
        // or held by two groups fails here. Order is checked only by the next assertion.
        Assert.Equal(manifest.Names.Order(), manifest.Groups.Values.SelectMany(g => g).Order());
        Assert.Equal(["seedling", "herb", "clover", "tulip"], manifest.Groups["flowers"].Take(4));
    }

    public static TheoryData<string, string> BrokenManifests => new()
    {
        { "", "cannot be read" },
        { "[]", "no \"groups\" object" },
        { """{ "groups": { "a": ["x.svg"] } }""", "group 'a'" },
        { """{ "groups": { "a": { "x": "../../secret.svg" } } }""", "'x' must name an .svg file" },
        { """{ "groups": { "a": { "x": "/etc/x.svg" } } }""", "'x' must name an .svg file" },
        { """{ "groups": { "a": { "x": "x.png" } } }""", "'x' must name an .svg file" },
        { """{ "groups": { "a": { "x": "x.svg" }, "b": { "x": "y.svg" } } }""", "'x' is listed twice" },
    };

    [Theory]
    [MemberData(nameof(BrokenManifests))]
    public void A_broken_manifest_fails_naming_the_file_and_the_fault(string json, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.Write(EmojiManifest.FileName, json);

        var error = Assert.Throws<AssetLoadException>(() => EmojiManifest.Load(folder.Path));

        Assert.Equal(path, error.AssetPath);
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
    }
}
