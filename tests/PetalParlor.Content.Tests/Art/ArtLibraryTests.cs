namespace PetalParlor.Content.Tests.Art;

public sealed class ArtLibraryTests : IDisposable
{
    private const string dot = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 2 2"><circle cx="1" cy="1" r="1" fill="#e0457b"/></svg>""";

    private const string doll = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 4 8">
          <g id="face"><rect width="4" height="4" fill="#f5c6a5"/></g>
          <g id="lips"><rect x="1" y="2" width="2" height="1" fill="#c2185b"/></g>
        </svg>
        """;

    private readonly TempFolder assets = new();
    private readonly TempFolder cacheFolder = new();

    public ArtLibraryTests()
    {
        assets.Write("emoji/manifest.json", """{ "groups": { "shapes": { "dot": "dot.svg" } } }""");
        assets.Write("emoji/dot.svg", dot);
        assets.Write("art/doll.svg", doll);
    }

    public void Dispose()
    {
        assets.Dispose();
        cacheFolder.Dispose();
    }

    private ArtLibrary FreshLibrary() => new(assets.Path, new ArtCache(cacheFolder.Path));

    [Fact]
    public void A_sprite_is_made_once_per_name_and_size()
    {
        var library = FreshLibrary();

        var first = library.GetSprite("dot", 32);
        var again = library.GetSprite("dot", 32);
        var larger = library.GetSprite("dot", 64);

        Assert.Same(first, again);
        Assert.Equal((32f, 32f), (first.Width, first.Height));
        Assert.Equal((64f, 64f), (larger.Width, larger.Height));
        Assert.Equal("dot", first.Name);
        Assert.Equal(2, library.Cache.RenderCount);
    }

    [Fact]
    public void A_second_start_reads_the_cache_instead_of_rendering()
    {
        var rendered = FreshLibrary().GetSprite("dot", 48).Texture;

        var second = FreshLibrary();
        var cached = second.GetSprite("dot", 48).Texture;

        Assert.Equal(0, second.Cache.RenderCount);
        Assert.Equal(rendered.GetPixels32(), cached.GetPixels32());
        Assert.Single(Directory.GetFiles(cacheFolder.Path));
    }

    [Fact]
    public void A_changed_source_is_rendered_again()
    {
        FreshLibrary().GetSprite("dot", 16);
        assets.Write("emoji/dot.svg", dot.Replace("#e0457b", "#2a9d8f", StringComparison.Ordinal));

        var second = FreshLibrary();
        var pixel = second.GetSprite("dot", 16).Texture.GetPixel(8, 8);

        Assert.Equal(1, second.Cache.RenderCount);
        Assert.Equal(new Color32(0x2a, 0x9d, 0x8f, 255), pixel);
    }

    public static TheoryData<string, Func<byte[], byte[]>> Corruptions => new()
    {
        { "garbage", _ => "not a picture"u8.ToArray() },
        { "empty", _ => [] },
        { "cut short", png => png[..(png.Length / 2)] },
        { "another size", _ => RenderedPng(8) },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void A_corrupt_cache_file_is_rendered_again_and_replaced(string corruption, Func<byte[], byte[]> corrupt)
    {
        var original = FreshLibrary().GetSprite("dot", 24).Texture.GetPixels32();
        var file = Assert.Single(Directory.GetFiles(cacheFolder.Path));
        File.WriteAllBytes(file, corrupt(File.ReadAllBytes(file)));

        var second = FreshLibrary();
        Assert.Equal(original, second.GetSprite("dot", 24).Texture.GetPixels32());
        Assert.Equal(1, second.Cache.RenderCount);

        var third = FreshLibrary();
        third.GetSprite("dot", 24);
        Assert.True(third.Cache.RenderCount == 0, $"the {corruption} file was not replaced");
        Assert.Equal([file], Directory.GetFiles(cacheFolder.Path));
    }

    [Fact]
    public void Layers_of_one_drawing_share_its_full_size_and_cache_apart()
    {
        var library = FreshLibrary();

        var face = library.GetLayer("doll", "face", 80);
        var lips = library.GetLayer("doll", "lips", 80);

        Assert.Equal((40f, 80f), (face.Width, face.Height));
        Assert.Equal((40f, 80f), (lips.Width, lips.Height));
        Assert.Equal("doll#lips", lips.Name);
        // Lips at drawing row 2 of 8 from the top: pixel rows 50 to 59 from the bottom, columns 10 to 29.
        Assert.Equal(new Color32(0xc2, 0x18, 0x5b, 255), lips.Texture.GetPixel(20, 55));
        Assert.Equal(0, lips.Texture.GetPixel(20, 70).A);
        Assert.Equal(0, face.Texture.GetPixel(20, 20).A);
        Assert.Equal(2, Directory.GetFiles(cacheFolder.Path).Length);
    }

    [Theory]
    [InlineData("../emoji/dot")]
    [InlineData("/etc/passwd")]
    [InlineData("doll.svg")]
    [InlineData("")]
    [InlineData(".hidden")]
    public void Layer_names_cannot_leave_the_art_folder(string svgName) =>
        Assert.Throws<ArgumentException>(() => FreshLibrary().GetLayer(svgName, "face", 16));

    [Fact]
    public void Unknown_names_and_groups_are_reported()
    {
        var library = FreshLibrary();

        var unknownName = Assert.Throws<ArgumentException>(() => library.GetSprite("unicorn", 16));
        Assert.Contains("'unicorn'", unknownName.Message, StringComparison.Ordinal);

        var missingDrawing = Assert.Throws<AssetLoadException>(() => library.GetLayer("nobody", "face", 16));
        Assert.EndsWith(Path.Combine("art", "nobody.svg"), missingDrawing.AssetPath, StringComparison.Ordinal);

        var missingGroup = Assert.Throws<AssetLoadException>(() => library.GetLayer("doll", "hair", 16));
        Assert.Contains("'hair'", missingGroup.Reason, StringComparison.Ordinal);
    }

    private static byte[] RenderedPng(int size)
    {
        using var folder = new TempFolder();
        var cache = new ArtCache(folder.Path);
        var source = SvgSource.FromText(dot);
        var key = ArtKey.For(source, null, size);
        cache.GetOrRender(key, () => SvgRasterizer.Render(source, size));
        return File.ReadAllBytes(cache.PathOf(key));
    }
}
