using System.Globalization;
using PetalEngine;

namespace PetalParlor.Content.Art;

/// <summary>
/// Rendered textures kept as PNG files in one folder (with the layer trees of the drawings they come
/// from), so that a second start reads them instead of rendering again. The cache only ever speeds
/// things up: a file it cannot read is rendered again and replaced, and a file it cannot write is left
/// out with a warning.
/// </summary>
public sealed class ArtCache(string folder, ConsoleLog? log = null)
{
    // A layer's place in its drawing travels inside its PNG, so the two can never disagree.
    private const string placementKeyword = "layer-placement";

    public string Folder { get; } = folder;

    /// <summary>How many textures this cache had to render because no usable file was there.</summary>
    public int RenderCount { get; private set; }

    public string PathOf(ArtKey key) => Path.Combine(Folder, key.FileName);

    public Texture2D GetOrRender(ArtKey key, Func<Texture2D> render) =>
        GetOrMake(PathOf(key), Counted(render), PngCodec.Encode, png => DecodeWhole(png, key));

    public LayerSprite GetOrRenderLayer(ArtKey key, Func<LayerSprite> render) =>
        GetOrMake(PathOf(key), Counted(render), EncodeLayer, png => DecodeLayer(png, key));

    /// <summary>The layer tree of a drawing, kept beside its pictures so that a start with every picture cached never parses the drawing.</summary>
    public LayerTree GetOrReadLayers(SvgSource source, Func<LayerTree> read) =>
        GetOrMake(Path.Combine(Folder, ArtKey.LayersFileName(source)), read, LayerTreeFile.Write, file => LayerTreeFile.Read(file, source.Name));

    private Func<T> Counted<T>(Func<T> render) => () =>
    {
        RenderCount++;
        return render();
    };

    private T GetOrMake<T>(string path, Func<T> make, Func<T, byte[]> encode, Func<byte[], T> decode)
        where T : class
    {
        if (TryRead(path, decode) is { } cached)
            return cached;

        var made = make();
        Write(path, encode(made));
        return made;
    }

    private static Texture2D DecodeWhole(byte[] png, ArtKey key)
    {
        var texture = PngCodec.Decode(png, key.FileName);
        // Every render fills the requested size along its longer side; anything else is not ours.
        if (Math.Max(texture.Width, texture.Height) != key.PixelSize)
            throw new InvalidDataException($"it is {texture.Width} x {texture.Height}, not {key.PixelSize} on its longer side");
        return texture;
    }

    private static byte[] EncodeLayer(LayerSprite layer)
    {
        var (bounds, pixelsPerUnit) = (layer.Bounds, layer.Sprite.PixelsPerUnit);
        var placement = string.Join(' ', new[] { bounds.Left, bounds.Top, bounds.Width, bounds.Height, pixelsPerUnit }
            .Select(static value => value.ToString("R", CultureInfo.InvariantCulture)));
        return PngTextChunk.Add(PngCodec.Encode(layer.Sprite.Texture), placementKeyword, placement);
    }

    private static LayerSprite DecodeLayer(byte[] png, ArtKey key)
    {
        var placement = PngTextChunk.Find(png, placementKeyword)
            ?? throw new InvalidDataException("it does not say where the layer sits");
        var values = placement.Split(' ');
        var numbers = new float[5];
        var readable = values.Length == numbers.Length;
        for (var i = 0; readable && i < numbers.Length; i++)
            readable = float.TryParse(values[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) && float.IsFinite(numbers[i]);
        if (!readable)
            throw new InvalidDataException($"its layer placement '{placement}' is not five numbers");

        var texture = PngCodec.Decode(png, key.FileName);
        var bounds = new DrawingRect(numbers[0], numbers[1], numbers[2], numbers[3]);
        var pixelsPerUnit = numbers[4];
        // The picture must cover its bounds at its scale (to the pixel a crop can round to) and fit the requested size.
        if (pixelsPerUnit <= 0
            || MathF.Abs(texture.Width - bounds.Width * pixelsPerUnit) > 1
            || MathF.Abs(texture.Height - bounds.Height * pixelsPerUnit) > 1
            || Math.Max(texture.Width, texture.Height) > key.PixelSize)
            throw new InvalidDataException($"its {texture.Width} x {texture.Height} pixels do not match its placement '{placement}'");
        return new LayerSprite(Sprite.Whole(texture) with { PixelsPerUnit = pixelsPerUnit }, bounds);
    }

    private T? TryRead<T>(string path, Func<byte[], T> decode)
        where T : class
    {
        if (!File.Exists(path))
            return null;
        try
        {
            return decode(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Cached art '{path}' is unusable ({e.Message}); rendering it again.");
            return null;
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
