using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using PetalEngine;

namespace PetalParlor.Content.Art;

/// <summary>
/// Rendered textures kept as PNG files in one folder (with the layer trees of the drawings they come
/// from), so that a second start reads them instead of rendering again. The cache only ever speeds
/// things up. Every entry carries its name and a hash of its content: one that is not exactly what
/// was written under its name (damaged, cut short, swapped with another, or of a size its key does
/// not allow) is deleted and made again, and a file it cannot write is left out, each with a warning.
/// An entry missing from the folder may come from the entries the build rendered beside the program
/// (<paramref name="prerendered"/>), which are checked alike but never written or deleted, so a fresh
/// data folder starts as fast as a warm one. A start can also have the pictures its last first screen
/// read decoded on other cores before they are asked for (<see cref="PrefetchFirstScreen"/>).
/// </summary>
public sealed partial class ArtCache(string folder, ConsoleLog? log = null, string? prerendered = null)
{
    // A layer's place in its drawing travels inside its PNG, so the two can never disagree.
    private const string placementKeyword = "layer-placement";

    // The pictures the last first screen read, one entry name a line; the build ships its own beside its entries.
    private const string firstScreenFile = "first-screen.txt";

    private readonly ConcurrentDictionary<string, Lazy<EarlyRead?>> early = new();
    private List<string>? firstScreen;
    private string[] lastFirstScreen = [];

    // The handed-over decode of the file being read now, taken in place of decoding its bytes again.
    private EarlyRead? reading;

    /// <summary>A cache file read, and decoded when it could be, ahead of its use.</summary>
    private sealed record EarlyRead(string Path, byte[] Png, Texture2D? Picture);

    public string Folder { get; } = folder;

    /// <summary>How many textures this cache had to render because no usable file was there.</summary>
    public int RenderCount { get; private set; }

    public Texture2D GetOrRender(ArtKey key, Func<Texture2D> render) =>
        GetOrMake(key.FileName, Counted(render), texture => SealedPng.Seal(PngCodec.Encode(texture), key.FileName), png => DecodeWhole(png, key));

    public LayerSprite GetOrRenderLayer(ArtKey key, Func<LayerSprite> render) =>
        GetOrMake(key.FileName, Counted(render), layer => EncodeLayer(layer, key), png => DecodeLayer(png, key));

    /// <summary>The layer tree of a drawing, kept beside its pictures so that a start with every picture cached never parses the drawing.</summary>
    public LayerTree GetOrReadLayers(SvgSource source, Func<LayerTree> read)
    {
        var entryName = ArtKey.LayersFileName(source);
        return GetOrMake(entryName, read, tree => LayerTreeFile.Write(tree, entryName), file => LayerTreeFile.Read(file, entryName, source.Name));
    }

    /// <summary>
    /// Starts reading and decoding, on other cores, the pictures the last first screen read, and notes
    /// what this one reads until <see cref="RememberFirstScreen"/>. A picture asked for while still being
    /// decoded waits for it; one never asked for is dropped then.
    /// </summary>
    public void PrefetchFirstScreen()
    {
        firstScreen = [];
        lastFirstScreen = ReadFirstScreen(Path.Combine(Folder, firstScreenFile))
            ?? (prerendered is null ? null : ReadFirstScreen(Path.Combine(prerendered, firstScreenFile)))
            ?? [];
        foreach (var name in lastFirstScreen)
            early.TryAdd(name, new Lazy<EarlyRead?>(() => ReadEarly(name)));
        var reads = early.Values.ToArray();
        var workers = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);
        Task.Run(() => Parallel.ForEach(reads, new ParallelOptions { MaxDegreeOfParallelism = workers }, static read => _ = read.Value));
    }

    /// <summary>Keeps what the first screen read for the next start's <see cref="PrefetchFirstScreen"/>, and lets go of what it did not use.</summary>
    public void RememberFirstScreen()
    {
        if (firstScreen is not { } read)
            return;
        firstScreen = null;
        early.Clear();
        if (!read.SequenceEqual(lastFirstScreen))
            Write(Path.Combine(Folder, firstScreenFile), Encoding.UTF8.GetBytes(string.Join('\n', read)));
    }

    // Only names this cache gives its pictures count: the list must never lead a read outside the folder.
    private static string[]? ReadFirstScreen(string path)
    {
        try
        {
            return [.. File.ReadAllLines(path).Where(static name => PictureName().IsMatch(name)).Distinct()];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Any fault is left for the read that asks for the picture, which reports it as it always does.
    private EarlyRead? ReadEarly(string entryName)
    {
        foreach (var path in new[] { Path.Combine(Folder, entryName), prerendered is null ? null : Path.Combine(prerendered, entryName) })
        {
            if (path is null || !File.Exists(path))
                continue;
            try
            {
                var png = File.ReadAllBytes(path);
                try
                {
                    SealedPng.Check(png, entryName);
                    var largest = int.Parse(PictureName().Match(entryName).Groups[1].Value, CultureInfo.InvariantCulture);
                    return new EarlyRead(path, png, PngCodec.Decode(png, entryName, (width, height) =>
                    {
                        if (Math.Max(width, height) > largest)
                            throw new InvalidDataException("it is larger than its name says");
                    }));
                }
                catch (InvalidDataException)
                {
                    return new EarlyRead(path, png, null);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    [GeneratedRegex("^[0-9a-f]{32}-([0-9]{1,5})\\.png$")]
    private static partial Regex PictureName();

    private Func<T> Counted<T>(Func<T> render) => () =>
    {
        RenderCount++;
        return render();
    };

    private T GetOrMake<T>(string entryName, Func<T> make, Func<T, byte[]> encode, Func<byte[], T> decode)
        where T : class
    {
        var path = Path.Combine(Folder, entryName);
        if (firstScreen is { } noted && PictureName().IsMatch(entryName) && !noted.Contains(entryName))
            noted.Add(entryName);
        var readEarly = early.TryRemove(entryName, out var started) ? started.Value : null;
        if (TryRead(path, decode, deleteUnusable: true, readEarly) is { } cached)
            return cached;
        if (prerendered is not null && TryRead(Path.Combine(prerendered, entryName), decode, deleteUnusable: false, readEarly) is { } shipped)
            return shipped;

        var made = make();
        Write(path, encode(made));
        return made;
    }

    private Texture2D DecodeWhole(byte[] png, ArtKey key)
    {
        SealedPng.Check(png, key.FileName);
        // Every render fills the requested size along its longer side; anything else is not ours.
        return Decode(png, key.FileName, (width, height) =>
        {
            if (Math.Max(width, height) != key.PixelSize)
                throw new InvalidDataException($"it is {width} x {height}, not {key.PixelSize} on its longer side");
        });
    }

    private static byte[] EncodeLayer(LayerSprite layer, ArtKey key)
    {
        var (bounds, pixelsPerUnit) = (layer.Bounds, layer.Sprite.PixelsPerUnit);
        var placement = string.Join(' ', new[] { bounds.Left, bounds.Top, bounds.Width, bounds.Height, pixelsPerUnit }
            .Select(static value => value.ToString("R", CultureInfo.InvariantCulture)));
        return SealedPng.Seal(PngTextChunk.Add(PngCodec.Encode(layer.Sprite.Texture), placementKeyword, placement), key.FileName);
    }

    private LayerSprite DecodeLayer(byte[] png, ArtKey key)
    {
        SealedPng.Check(png, key.FileName);
        var placement = PngTextChunk.Find(png, placementKeyword)?.Text
            ?? throw new InvalidDataException("it does not say where the layer sits");
        var values = placement.Split(' ');
        var numbers = new float[5];
        var readable = values.Length == numbers.Length;
        for (var i = 0; readable && i < numbers.Length; i++)
            readable = float.TryParse(values[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) && float.IsFinite(numbers[i]);
        if (!readable)
            throw new InvalidDataException($"its layer placement '{placement}' is not five numbers");

        var bounds = new DrawingRect(numbers[0], numbers[1], numbers[2], numbers[3]);
        var pixelsPerUnit = numbers[4];
        var texture = Decode(png, key.FileName, (width, height) =>
        {
            // The picture must cover its bounds at its scale (to the pixel a crop can round to) and fit the requested size.
            if (pixelsPerUnit <= 0
                || MathF.Abs(width - bounds.Width * pixelsPerUnit) > 1
                || MathF.Abs(height - bounds.Height * pixelsPerUnit) > 1
                || Math.Max(width, height) > key.PixelSize)
                throw new InvalidDataException($"its {width} x {height} pixels do not match its placement '{placement}'");
        });
        return new LayerSprite(Sprite.Whole(texture) with { PixelsPerUnit = pixelsPerUnit }, bounds);
    }

    // The picture of the file being read, decoded early if it was: its size is checked the same either way.
    private Texture2D Decode(byte[] png, string name, Action<int, int> checkSize)
    {
        if (reading is not { Picture: { } picture } || !ReferenceEquals(reading.Png, png))
            return PngCodec.Decode(png, name, checkSize);
        checkSize(picture.Width, picture.Height);
        return picture;
    }

    // An entry of our own that cannot be used is deleted at once, so that it is gone even if making it again fails.
    private T? TryRead<T>(string path, Func<byte[], T> decode, bool deleteUnusable, EarlyRead? readEarly)
        where T : class
    {
        try
        {
            reading = readEarly?.Path == path ? readEarly : null;
            return decode(reading?.Png ?? File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Cached art '{path}' is unusable ({e.Message}); rendering it again.");
            if (deleteUnusable)
                TryDelete(path);
            return null;
        }
        finally
        {
            reading = null;
        }
    }

    // Written beside the target and renamed over it, so a crash mid-write never leaves half a PNG under the real name.
    private void Write(string path, byte[] png)
    {
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temporary, png);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Could not write cached art '{path}' ({e.Message}).");
            TryDelete(temporary);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stray temporary file is harmless and never read.
        }
    }
}
