namespace PetalParlor.Content.Art;

/// <summary>The bundled TrueType files, found by the role they play in the interface.</summary>
public sealed class FontFiles(string assetsFolder)
{
    public FontFiles()
        : this(BundledAssets.Folder)
    {
    }

    public string AssetsFolder { get; } = assetsFolder;

    /// <summary>The font file for a role, checked to exist and to be a TrueType font.</summary>
    public string PathOf(FontRole role)
    {
        var path = Path.Combine(AssetsFolder, "fonts", RelativePath(role));
        Check(path);
        return path;
    }

    private static string RelativePath(FontRole role) => role switch
    {
        FontRole.Heading => Path.Combine("comfortaa", "Comfortaa-Bold.ttf"),
        FontRole.Body => Path.Combine("quicksand", "Quicksand-Medium.ttf"),
        _ => throw new ArgumentOutOfRangeException(nameof(role), role, null),
    };

    private static void Check(string path)
    {
        Span<byte> tag = stackalloc byte[4];
        int read;
        try
        {
            using var file = File.OpenRead(path);
            read = file.ReadAtLeast(tag, tag.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new AssetLoadException(path, "the font file does not exist", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(path, $"the font file cannot be read ({e.Message})", e);
        }
        if (read < tag.Length || !IsTrueTypeTag(tag))
            throw new AssetLoadException(path, "it is not a TrueType font");
    }

    // The sfnt version at the start of a TrueType file: 1.0, or "true" in older Apple fonts.
    private static bool IsTrueTypeTag(ReadOnlySpan<byte> tag) =>
        tag.SequenceEqual((ReadOnlySpan<byte>)[0, 1, 0, 0]) || tag.SequenceEqual("true"u8);
}
