using PetalEngine;

namespace PetalParlor.Content.Art;

/// <summary>
/// Rendered textures kept as PNG files in one folder, so that a second start reads them instead of
/// rendering again. The cache only ever speeds things up: a file it cannot read is rendered again
/// and replaced, and a file it cannot write is left out with a warning.
/// </summary>
public sealed class ArtCache(string folder, ConsoleLog? log = null)
{
    public string Folder { get; } = folder;

    /// <summary>How many textures this cache had to render because no usable file was there.</summary>
    public int RenderCount { get; private set; }

    public string PathOf(ArtKey key) => Path.Combine(Folder, key.FileName);

    public Texture2D GetOrRender(ArtKey key, Func<Texture2D> render)
    {
        var path = PathOf(key);
        if (TryRead(path, key) is { } cached)
            return cached;

        var texture = render();
        RenderCount++;
        Write(path, texture);
        return texture;
    }

    private Texture2D? TryRead(string path, ArtKey key)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            var texture = PngCodec.Decode(File.ReadAllBytes(path), key.FileName);
            // Every render fills the requested size along its longer side; anything else is not ours.
            if (Math.Max(texture.Width, texture.Height) != key.PixelSize)
                throw new InvalidDataException($"it is {texture.Width} x {texture.Height}, not {key.PixelSize} on its longer side");
            return texture;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Cached art '{path}' is unusable ({e.Message}); rendering it again.");
            return null;
        }
    }

    // Written beside the target and renamed over it, so a crash mid-write never leaves half a PNG under the real name.
    private void Write(string path, Texture2D texture)
    {
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temporary, PngCodec.Encode(texture));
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
