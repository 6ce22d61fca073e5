/*
 * Runs several program starts over one cache folder and compares what they deliver. FreshLibrary
 * makes a start, Snapshot asks it for pictures, layers and layer trees and turns them into
 * comparable text, and EntriesOf finds the files this left on disk. The tests then alter those
 * files, or the list of names to read ahead, and start again. An EntriesOf call therefore has to
 * follow a Snapshot. The log is shared by the starts of a test, so it has to be cleared before one
 * of them is judged alone.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using static PetalParlor.Content.Tests.Art.CraftedCacheFiles;

namespace PetalParlor.Content.Tests.Art;

/// <summary>
/// Crafted and damaged files in the art cache. Whatever a file holds, the start that finds it gets
/// the pictures and trees its drawings give, warns once naming the file, and leaves a sound entry.
/// </summary>
public sealed class ArtCacheTests : IDisposable
{
    private const string dot = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 2 2"><circle cx="1" cy="1" r="1" fill="#e0457b"/></svg>""";

    /// <summary>
    /// Has the same view box as the dot, so both render to one size and a swap of their files
    /// cannot be noticed by the dimensions.
    /// </summary>
    private const string ring = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 2 2"><circle cx="1" cy="1" r="0.7" fill="none" stroke="#2a9d8f" stroke-width="0.4"/></svg>""";

    private const string doll = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 4 8">
          <g id="face"><rect width="4" height="4" fill="#f5c6a5"/></g>
          <g id="lips"><rect x="1" y="2" width="2" height="1" fill="#c2185b"/></g>
        </svg>
        """;

    /// <summary>
    /// The arm lies inside the body, which gives the cached tree a parent link to get right.
    /// </summary>
    private const string dressedDoll = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 4 8">
          <g id="body"><rect width="4" height="8" fill="#f5c6a5"/><g id="arm"><rect width="1" height="3" fill="#f5c6a5"/></g></g>
        </svg>
        """;

    private const int pictureSize = 24;
    /// <summary>
    /// Along the drawing's 8 units this makes 10 pixels a unit.
    /// </summary>
    private const int layerSize = 80;

    private readonly TempFolder assets = new();
    private readonly TempFolder cacheFolder = new();
    private readonly ConsoleLog log = new();

    /// <summary>
    /// The drawings have to be on disk before a library is made. The manifest gives the emoji their
    /// names, while the art drawings are found by file name.
    /// </summary>
    public ArtCacheTests()
    {
        assets.Write("emoji/manifest.json", """{ "groups": { "shapes": { "dot": "dot.svg", "ring": "ring.svg" } } }""");
        assets.Write("emoji/dot.svg", dot);
        assets.Write("emoji/ring.svg", ring);
        assets.Write("art/doll.svg", doll);
        assets.Write("art/dressed-doll.svg", dressedDoll);
    }

    public void Dispose()
    {
        assets.Dispose();
        cacheFolder.Dispose();
    }

    /// <summary>One cache file, as a test alters it.</summary>
    public sealed record Entry(string Path, bool IsPicture)
    {
        /// <summary>
        /// Sealing takes this name along with the content, which is why a sound file under another
        /// entry's name is still refused.
        /// </summary>
        public string Name => System.IO.Path.GetFileName(Path);

        /// <summary>
        /// Rewrites the file in place and returns the entries it touched; the test expects one
        /// warning for each entry returned.
        /// </summary>
        public Entry[] Craft(Func<byte[], byte[]> craft)
        {
            File.WriteAllBytes(Path, craft(File.ReadAllBytes(Path)));
            return [this];
        }

        public Entry[] CraftText(Func<string, string> craft)
        {
            File.WriteAllText(Path, craft(File.ReadAllText(Path)));
            return [this];
        }

        /// <summary>
        /// Its own bytes are read first, because the copy overwrites them. Both entries are
        /// returned, since both files are now wrong.
        /// </summary>
        public Entry[] SwapWith(Entry other)
        {
            var mine = File.ReadAllBytes(Path);
            File.Copy(other.Path, Path, overwrite: true);
            File.WriteAllBytes(other.Path, mine);
            return [this, other];
        }
    }

    /// <summary>The cache files of everything a start here reads: two pictures of one size, two layers of one drawing and two layer trees.</summary>
    public sealed record Entries(Entry Dot, Entry Ring, Entry Face, Entry Lips, Entry DollTree, Entry DressedTree);

    /// <summary>
    /// Rows hold functions because the files do not exist until the test has run its first start.
    /// The sizes are picked for 32-bit arithmetic: 65536 x 65537 is 4,295,032,832, which would wrap
    /// round to 65,536 and look small, and 50000 x 50000 is 2,500,000,000, which would turn
    /// negative as a signed int. Where a craft is sealed anew, the seal is valid and a later check
    /// has to refuse the file.
    /// </summary>
    public static TheoryData<string, Func<Entries, Entry[]>> Crafts => new()
    {
        // Each header claims more pixels than the file holds; a seal made for it leaves only the size to catch it.
        { "a header claiming 65536 x 65537 pixels", e => e.Dot.Craft(png => Resealed(WithHeaderSize(png, 65536, 65537), e.Dot.Name)) },
        { "a header claiming 50000 x 50000 pixels", e => e.Dot.Craft(png => Resealed(WithHeaderSize(png, 50000, 50000), e.Dot.Name)) },
        { "a huge header under the old seal", e => e.Dot.Craft(png => WithHeaderSize(png, 65536, 65537)) },
        { "a layer's header claiming 65536 x 65537 pixels", e => e.Lips.Craft(png => Resealed(WithHeaderSize(png, 65536, 65537), e.Lips.Name)) },
        { "a picture of another size sealed under this name", e => e.Dot.Craft(_ => Resealed(File.ReadAllBytes(e.Lips.Path), e.Dot.Name)) },
        { "a file cut short", e => e.Dot.Craft(png => png[..(png.Length / 2)]) },
        { "garbage", e => e.Dot.Craft(_ => "not a picture"u8.ToArray()) },
        { "nothing", e => e.Dot.Craft(_ => []) },
        { "a pixel byte changed", e => e.Dot.Craft(WithPixelByteChanged) },
        { "a checksum that does not match", e => e.Dot.Craft(WithSealHashAltered) },
        { "no seal, as an older version wrote it", e => e.Dot.Craft(png => WithoutText(png, SealKeyword)) },
        { "two pictures of one size swapped by name", e => e.Dot.SwapWith(e.Ring) },
        { "two layers swapped by name, each with its own placement", e => e.Face.SwapWith(e.Lips) },
        { "a layer cut short", e => e.Lips.Craft(png => png[..(png.Length / 2)]) },
        { "a layer without its placement", e => e.Lips.Craft(png => Resealed(WithoutText(png, PlacementKeyword), e.Lips.Name)) },
        { "a layer placement added after the seal", e => e.Lips.Craft(png => WithText(png, PlacementKeyword, "0 0 4 4 10")) },
        { "a layer placement that does not fit its pixels", e => e.Lips.Craft(png => Resealed(WithText(WithoutText(png, PlacementKeyword), PlacementKeyword, "0 0 1 1 10"), e.Lips.Name)) },
        { "a layer tree of garbage", e => e.DressedTree.CraftText(_ => "not json") },
        { "a layer tree edited under its seal", e => e.DressedTree.CraftText(file => file.Replace("[0,0,4,8]", "[0,0,4,9]", StringComparison.Ordinal)) },
        { "two layer trees swapped by name", e => e.DollTree.SwapWith(e.DressedTree) },
        { "a layer tree without a seal, as an older version wrote it", e => e.DressedTree.CraftText(TreeOf) },
        // Sealed anew, so that only the tree's own checks can catch them.
        { "a layer tree without a canvas", e => e.DressedTree.CraftText(_ => SealedTree("""{"layers":[]}""", e.DressedTree.Name)) },
        { "a layer tree whose canvas has no size", e => e.DressedTree.CraftText(_ => SealedTree("""{"canvas":[0,0,0,8],"layers":[]}""", e.DressedTree.Name)) },
        { "a layer tree with a parent after its child", e => e.DressedTree.CraftText(_ => SealedTree("""{"canvas":[0,0,4,8],"layers":[{"id":"arm","parent":1,"ownArt":true},{"id":"body","ownArt":true}]}""", e.DressedTree.Name)) },
        { "a layer tree with a repeated id", e => e.DressedTree.CraftText(_ => SealedTree("""{"canvas":[0,0,4,8],"layers":[{"id":"body","ownArt":true},{"id":"body","ownArt":true}]}""", e.DressedTree.Name)) },
        { "a layer tree with a number for an id", e => e.DressedTree.CraftText(_ => SealedTree("""{"canvas":[0,0,4,8],"layers":[{"id":7,"ownArt":true}]}""", e.DressedTree.Name)) },
    };

    // Each craft is also found by a start that decodes its last first screen ahead: that must check alike.
    public static TheoryData<string, Func<Entries, Entry[]>, bool> CraftsReadAheadOrNot()
    {
        var rows = new TheoryData<string, Func<Entries, Entry[]>, bool>();
        foreach (var row in Crafts)
        {
            // A row hands its values back untyped, so they are cast in the order in which Crafts
            // lists them: name, then function.
            var (craft, apply) = ((string)row[0], (Func<Entries, Entry[]>)row[1]);
            rows.Add(craft, apply, false);
            rows.Add(craft, apply, true);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(CraftsReadAheadOrNot))]
    public void A_crafted_entry_is_discarded_with_one_warning_naming_it_and_made_again(string craft, Func<Entries, Entry[]> apply, bool readAhead)
    {
        // The folder is new, so this start has nothing to read ahead and renders everything. Its
        // snapshot is the truth for the later starts, and the list it remembers afterwards is what
        // the second start may decode ahead.
        var first = FreshLibrary();
        first.Cache.PrefetchFirstScreen();
        var original = Snapshot(first);
        first.Cache.RememberFirstScreen();
        // Comes after the snapshot, which wrote the files, and before the second library, which
        // has to meet them already altered.
        var crafted = apply(EntriesOf());

        var second = FreshLibrary();
        if (readAhead)
            second.Cache.PrefetchFirstScreen();
        Assert.Equal(original, Snapshot(second));
        // Layer trees are parsed, not rendered, so a bad tree adds a warning but no render. Two
        // swapped pictures count 2, two swapped trees 0.
        Assert.Equal(crafted.Count(entry => entry.IsPicture), second.Cache.RenderCount);
        var warnings = log.Lines.Where(line => line.Level == LogLevel.Warning).Select(line => line.Message).ToList();
        Assert.Equal(crafted.Length, warnings.Count);
        Assert.All(crafted, entry => Assert.Single(warnings, warning => warning.Contains($"'{entry.Path}'", StringComparison.Ordinal)));
        // The blame belongs to the cache file; a warning that named a drawing would send the
        // reader to a sound file.
        Assert.DoesNotContain(warnings, warning => warning.Contains(".svg", StringComparison.Ordinal));

        // Drops the second start's warnings, so that any line found below comes from the third.
        log.Clear();
        var third = FreshLibrary();
        Snapshot(third);
        // No render and no log line of any level: the second start must have left entries that
        // pass the checks.
        Assert.True(third.Cache.RenderCount == 0 && log.Lines.Count == 0, $"the entry with {craft} was not replaced");
    }

    [Fact]
    public void Entries_rendered_with_the_program_stand_in_for_an_empty_folder_and_a_bad_one_is_rendered_again_and_left_alone()
    {
        // What the build renders: a full cache, shipped beside the program.
        var original = Snapshot(FreshLibrary());
        var shipped = EntriesOf();
        shipped.Dot.Craft(WithPixelByteChanged);
        // Read after the craft, so the damaged picture is shipped along with the sound ones. The
        // bytes also serve below to prove that the folder was not touched.
        var shippedFiles = Directory.GetFiles(cacheFolder.Path).ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);
        using var install = new TempFolder();
        foreach (var (name, bytes) in shippedFiles)
            install.Write(name, bytes);
        // An empty data folder, as on a first run; the cache folder used above plays no further
        // part.
        using var data = new TempFolder();

        var fresh = new ArtLibrary(assets.Path, new ArtCache(data.Path, log, prerendered: install.Path));

        Assert.Equal(original, Snapshot(fresh));
        // Three of the four pictures come from the shipped folder, and just the damaged one is
        // rendered.
        Assert.Equal(1, fresh.Cache.RenderCount);
        var warning = Assert.Single(log.Lines, line => line.Level == LogLevel.Warning);
        Assert.Contains(Path.Combine(install.Path, shipped.Dot.Name), warning.Message, StringComparison.Ordinal);
        // The program's folder is read, never written: the bad entry stays, and only its render goes to the data folder.
        Assert.Equal(shippedFiles.Keys.Order(), Directory.GetFiles(install.Path).Select(Path.GetFileName).Order());
        Assert.All(shippedFiles, file => Assert.Equal(file.Value, File.ReadAllBytes(Path.Combine(install.Path, file.Key))));
        // Sound shipped entries are not copied over: the data folder holds the one new render and
        // neither pictures nor trees besides.
        Assert.Equal([shipped.Dot.Name], Directory.GetFiles(data.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_start_decoding_its_last_first_screen_ahead_gets_the_same_pictures_and_follows_no_name_out_of_the_folder()
    {
        var first = FreshLibrary();
        first.Cache.PrefetchFirstScreen();
        var original = Snapshot(first);
        first.Cache.RememberFirstScreen();
        // The list lies in the cache folder as plain text with one file name a line, so anything
        // able to write there can add names to it.
        var list = Path.Combine(cacheFolder.Path, "first-screen.txt");
        var remembered = File.ReadAllLines(list);
        // The four pictures; the layer trees are read as they are asked for.
        Assert.Equal(4, remembered.Length);
        using var outside = new TempFolder();
        // A genuine picture, so its content gives no reason to refuse it; what is wrong is where
        // it lies.
        File.Copy(EntriesOf().Dot.Path, Path.Combine(outside.Path, "escaped.png"));
        // Adds an absolute path, a path upwards, an empty line and a name that fits no entry. None
        // of them may cause a render or a log line, or disturb the four good names.
        File.WriteAllLines(list, [.. remembered, Path.Combine(outside.Path, "escaped.png"), "../escaped.png", "", "not a name"]);

        var second = FreshLibrary();
        second.Cache.PrefetchFirstScreen();

        Assert.Equal(original, Snapshot(second));
        Assert.Equal(0, second.Cache.RenderCount);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// New objects over the same folders stand for a program start: nothing held in memory carries
    /// over, just what is on disk.
    /// </summary>
    private ArtLibrary FreshLibrary() => new(assets.Path, new ArtCache(cacheFolder.Path, log));

    // What a start gets from the library, in a form that compares whole.
    private static string[] Snapshot(ArtLibrary library) =>
        [
            .. new[] { "dot", "ring" }.Select(name => $"{name}: {Picture(library.GetSprite(name, pictureSize).Texture)}"),
            .. new[] { "face", "lips" }.Select(id => library.GetLayer("doll", id, layerSize)).Select(layer =>
                $"{layer.Sprite.Name}: {layer.Bounds} at {layer.Sprite.PixelsPerUnit} per unit, {Picture(layer.Sprite.Texture)}"),
            .. new[] { "doll", "dressed-doll" }.Select(library.GetLayerTree).Select(tree =>
                $"{Path.GetFileName(tree.SourceName)}: {tree.Canvas}, " + string.Join(", ", tree.Layers.Select(l => $"{l.Id} in {l.Parent?.Id ?? "-"}{(l.HasOwnArt ? " with art" : "")}"))),
        ];

    /// <summary>
    /// Gives the size and the first 16 hex digits of a SHA-256 over the raw pixels, so a changed
    /// pixel shows in a short string.
    /// </summary>
    private static string Picture(Texture2D texture) =>
        $"{texture.Width} x {texture.Height} {Convert.ToHexStringLower(SHA256.HashData(MemoryMarshal.AsBytes(texture.RawPixels)))[..16]}";

    /// <summary>
    /// Works out each file name from the drawing's source, the layer id (null for a whole picture)
    /// and the size. These have to match what Snapshot asks for, or the files are not found.
    /// </summary>
    private Entries EntriesOf()
    {
        var (dotSource, ringSource) = (Source("emoji/dot.svg"), Source("emoji/ring.svg"));
        var (dollSource, dressedSource) = (Source("art/doll.svg"), Source("art/dressed-doll.svg"));
        return new Entries(
            PictureEntry(ArtKey.For(dotSource, null, pictureSize)),
            PictureEntry(ArtKey.For(ringSource, null, pictureSize)),
            PictureEntry(ArtKey.For(dollSource, "face", layerSize)),
            PictureEntry(ArtKey.For(dollSource, "lips", layerSize)),
            TreeEntry(dollSource),
            TreeEntry(dressedSource));

        SvgSource Source(string path) => SvgSource.FromFile(Path.Combine(assets.Path, path));
        Entry PictureEntry(ArtKey key) => Existing(key.FileName, isPicture: true);
        Entry TreeEntry(SvgSource source) => Existing(ArtKey.LayersFileName(source), isPicture: false);
        // Fails here, with the name, when a file is absent; otherwise a craft would fail later
        // with a plain file error.
        Entry Existing(string name, bool isPicture)
        {
            var path = Path.Combine(cacheFolder.Path, name);
            Assert.True(File.Exists(path), $"the first start wrote no {name}");
            return new Entry(path, isPicture);
        }
    }
}
