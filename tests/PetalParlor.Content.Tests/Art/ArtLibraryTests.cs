/*
 * Checks what callers get from an ArtLibrary: sprites by name, layers and layer trees of a
 * drawing, and inline drawings. Requests are answered from memory, then from the cache folder,
 * then by rendering, and RenderCount together with object identity shows which of them happened.
 * FreshLibrary called twice in a test stands for two program starts, which share the disk but not
 * the memory. The constructor writes the drawings to a temporary folder, so a test may change them
 * freely.
 */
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

    // Nested layers, one of them ("hat") with no art of its own.
    private const string dressedDoll = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 4 8">
          <g id="body"><rect width="4" height="8" fill="#f5c6a5"/><g id="arm"><rect width="1" height="3" fill="#f5c6a5"/></g></g>
          <g id="hat"><g><g id="brim"><rect width="4" height="1" fill="#7b1fa2"/></g></g></g>
        </svg>
        """;

    private readonly TempFolder assets = new();
    private readonly TempFolder cacheFolder = new();

    public ArtLibraryTests()
    {
        assets.Write("emoji/manifest.json", """{ "groups": { "shapes": { "dot": "dot.svg" } } }""");
        assets.Write("emoji/dot.svg", dot);
        assets.Write("art/doll.svg", doll);
        assets.Write("art/dressed-doll.svg", dressedDoll);
    }

    public void Dispose()
    {
        assets.Dispose();
        cacheFolder.Dispose();
    }

    /// <summary>
    /// The cache gets no log here; these tests judge results and counts.
    /// </summary>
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
        // Three requests but two renders: the repeated size came from memory, and the larger one
        // is drawn anew, not scaled.
        Assert.Equal(2, library.Cache.RenderCount);
    }

    [Fact]
    public void Memory_lets_go_of_what_the_last_two_scene_builds_did_not_ask_for()
    {
        // The first build asks for the sprite and the face, the second for the inline dot and the
        // face, the third for the sprite and the face again. The fourth and fifth ask for nothing.
        var library = FreshLibrary();
        library.BeginSceneBuild();
        var salonOnly = library.GetSprite("dot", 32);
        var face = library.GetLayer("doll", "face", 64);
        library.BeginSceneBuild();
        var boardOnly = library.GetInline(dot, 16, "dot");
        library.GetLayer("doll", "face", 64);

        // The salon again: what the board used stays for its turn, and so does the salon's own art.
        library.BeginSceneBuild();
        // The second build did not ask for this sprite, yet it is the same object: missing one
        // build is not enough to be dropped.
        Assert.Same(salonOnly, library.GetSprite("dot", 32));
        Assert.Same(face, library.GetLayer("doll", "face", 64));

        // Two builds that do not show the board's picture: it is let go, and comes back from the disk cache.
        library.BeginSceneBuild();
        library.BeginSceneBuild();
        // What remains is the sprite and the face, last asked for in the third build. The inline
        // dot was last used in the second and is gone.
        Assert.Equal(2, library.HeldCount);
        var again = library.GetInline(dot, 16, "dot");
        Assert.NotSame(boardOnly, again);
        Assert.Equal(boardOnly.Texture.GetPixels32(), again.Texture.GetPixels32());
        // One render each for the sprite, the face and the inline dot. The dot's return is a new
        // object with the same pixels and adds no render.
        Assert.Equal(3, library.Cache.RenderCount);
    }

    [Fact]
    public void A_second_start_reads_the_cache_instead_of_rendering()
    {
        var rendered = FreshLibrary().GetSprite("dot", 48).Texture;

        var second = FreshLibrary();
        var cached = second.GetSprite("dot", 48).Texture;

        Assert.Equal(0, second.Cache.RenderCount);
        Assert.Equal(rendered.GetPixels32(), cached.GetPixels32());
        // One picture leaves one file, and reading it back adds no second.
        Assert.Single(Directory.GetFiles(cacheFolder.Path));
    }

    [Fact]
    public void A_changed_source_is_rendered_again()
    {
        FreshLibrary().GetSprite("dot", 16);
        // The name and size stay the same and the old entry is still in the folder, so a cache
        // that looked at those alone would return the old colour.
        assets.Write("emoji/dot.svg", dot.Replace("#e0457b", "#2a9d8f", StringComparison.Ordinal));

        var second = FreshLibrary();
        // The middle of the 16 x 16 picture, well inside the circle, where no edge blending alters
        // the colour.
        var pixel = second.GetSprite("dot", 16).Texture.GetPixel(8, 8);

        Assert.Equal(1, second.Cache.RenderCount);
        Assert.Equal(new Color32(0x2a, 0x9d, 0x8f, 255), pixel);
    }

    [Fact]
    public void Layers_are_cut_to_their_art_and_say_where_they_sit_in_the_drawing()
    {
        var library = FreshLibrary();

        var face = library.GetLayer("doll", "face", 80);
        var lips = library.GetLayer("doll", "lips", 80);

        // 80 pixels along the drawing's 8 units: 10 pixels a unit, and a pixel of margin inside the canvas.
        Assert.Equal(new DrawingRect(0, 0, 4, 4.1f), face.Bounds);
        // The lips cover pixels 10 to 30 across and 20 to 30 down. With the margin that is 9 to 31
        // and 19 to 31, so 22 x 12 pixels, or 2.2 x 1.2 units from (0.9, 1.9). The face touches
        // three canvas edges and gains a margin just at the bottom, hence 4.1.
        Assert.Equal(new DrawingRect(0.9f, 1.9f, 2.2f, 1.2f), lips.Bounds);
        Assert.Equal((22f, 12f), (lips.Sprite.Width, lips.Sprite.Height));
        Assert.Equal(10f, lips.Sprite.PixelsPerUnit);
        Assert.Equal("doll#lips", lips.Sprite.Name);
        Assert.Equal(new Color32(0xc2, 0x18, 0x5b, 255), lips.Sprite.Texture.GetPixel(11, 6));
        // The first column is margin, so it has to be transparent.
        Assert.Equal(0, lips.Sprite.Texture.GetPixel(0, 6).A);
        Assert.Same(lips, library.GetLayer("doll", "lips", 80));
        Assert.Equal(2, Directory.GetFiles(cacheFolder.Path).Length);
    }

    [Fact]
    public void A_layer_read_from_the_cache_keeps_its_placement()
    {
        var rendered = FreshLibrary().GetLayer("doll", "lips", 80);

        var second = FreshLibrary();
        var cached = second.GetLayer("doll", "lips", 80);

        Assert.Equal(0, second.Cache.RenderCount);
        // The pixels alone do not tell where a layer sits; with no render made, the placement has
        // to come from the cached file.
        Assert.Equal(rendered.Bounds, cached.Bounds);
        Assert.Equal(rendered.Sprite.PixelsPerUnit, cached.Sprite.PixelsPerUnit);
        Assert.Equal("doll#lips", cached.Sprite.Name);
        Assert.Equal(rendered.Sprite.Texture.GetPixels32(), cached.Sprite.Texture.GetPixels32());
    }

    [Fact]
    public void The_layer_tree_comes_from_the_drawing_in_the_art_folder()
    {
        var tree = FreshLibrary().GetLayerTree("doll");

        Assert.Equal(["face", "lips"], tree.Layers.Select(l => l.Id));
        Assert.Equal(new DrawingRect(0, 0, 4, 8), tree.Canvas);
        // The start of the path is a temporary folder that differs from run to run, so just the
        // end is compared.
        Assert.EndsWith(Path.Combine("art", "doll.svg"), tree.SourceName, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_start_reads_the_layer_tree_from_the_cache_as_the_drawing_gave_it()
    {
        var parsed = FreshLibrary().GetLayerTree("dressed-doll");
        var file = Assert.Single(Directory.GetFiles(cacheFolder.Path));
        // What the file says wins over the drawing, which proves the drawing is not read again.
        var tree = CraftedCacheFiles.TreeOf(File.ReadAllText(file)).Replace("[0,0,4,8]", "[0,0,4,9]", StringComparison.Ordinal);
        // The edited tree is sealed again under its own file name; without that the cache would
        // discard it and parse the drawing, giving a height of 8.
        File.WriteAllText(file, CraftedCacheFiles.SealedTree(tree, Path.GetFileName(file)));

        var cached = FreshLibrary().GetLayerTree("dressed-doll");

        Assert.Equal(new DrawingRect(0, 0, 4, 9), cached.Canvas);
        Assert.Equal(Shape(parsed), Shape(cached));
        Assert.Equal(["body", "hat"], cached.Roots.Select(l => l.Id));
        Assert.Equal(parsed.SourceName, cached.SourceName);
    }

    [Fact]
    public void Inline_drawings_are_made_once_and_cached_on_disk_like_the_art_files()
    {
        var first = FreshLibrary();
        var drawn = first.GetInline(dot, 40, "spot");

        var second = FreshLibrary();
        var cached = second.GetInline(dot, 40, "spot");

        // Within one start the same object is returned; the second start has its own object with
        // equal pixels.
        Assert.Same(drawn, first.GetInline(dot, 40, "spot"));
        Assert.Equal(0, second.Cache.RenderCount);
        Assert.Equal("spot", cached.Name);
        Assert.Equal(drawn.Texture.GetPixels32(), cached.Texture.GetPixels32());
        Assert.Equal(20f, second.GetInline(dot, 20, "spot").Width);
    }

    /// <summary>
    /// Writes id, parent, own art and order of each layer as text, so two trees compare whole and a
    /// difference is readable.
    /// </summary>
    private static string[] Shape(LayerTree tree) =>
        [.. tree.Layers.Select(l => $"{l.Id} in {l.Parent?.Id ?? "-"}{(l.HasOwnArt ? " with art" : "")} #{l.Order}")];

    /// <summary>
    /// Covers a path upwards, an absolute path, a name with its extension, an empty name and a
    /// leading dot. Assert.Throws wants exactly this exception type, so the name has to be refused
    /// before a missing file could be reported as an AssetLoadException.
    /// </summary>
    [Theory]
    [InlineData("../emoji/dot")]
    [InlineData("/etc/passwd")]
    [InlineData("doll.svg")]
    [InlineData("")]
    [InlineData(".hidden")]
    public void Layer_names_cannot_leave_the_art_folder(string svgName)
    {
        Assert.Throws<ArgumentException>(() => FreshLibrary().GetLayer(svgName, "face", 16));
        Assert.Throws<ArgumentException>(() => FreshLibrary().GetLayerTree(svgName));
    }

    [Fact]
    public void Unknown_names_and_groups_are_reported()
    {
        var library = FreshLibrary();

        var unknownName = Assert.Throws<ArgumentException>(() => library.GetSprite("unicorn", 16));
        Assert.Contains("'unicorn'", unknownName.Message, StringComparison.Ordinal);

        // A well-formed name without a drawing is a loading error that carries the path, unlike
        // the unknown emoji name above. A missing group is one too, with the id in its reason.
        var missingDrawing = Assert.Throws<AssetLoadException>(() => library.GetLayer("nobody", "face", 16));
        Assert.EndsWith(Path.Combine("art", "nobody.svg"), missingDrawing.AssetPath, StringComparison.Ordinal);

        var missingGroup = Assert.Throws<AssetLoadException>(() => library.GetLayer("doll", "hair", 16));
        Assert.Contains("'hair'", missingGroup.Reason, StringComparison.Ordinal);
    }
}
