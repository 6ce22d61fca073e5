namespace Halvern.Assets;

/// <summary>Naming in the cache: addresses to temporary names, served types to extensions, and which relative paths may be used at all.</summary>
public static class AssetsUtility
{
    public const string EmptyServerUrlError = "Server url cannot be empty.";

    private static readonly char[] Separators = ['/', '\\'];

    /// <summary>The data file's extension for a served Content-Type; empty for anything not listed.</summary>
    public static string ExtensionFor(string? contentType) => MediaTypeOf(contentType) switch
    {
        "video/mp4" => ".mp4",
        "text/html" => ".html",
        "image/png" => ".png",
        "image/gif" => ".gif",
        "image/jpg" or "image/jpeg" => ".jpg",
        _ => "",
    };

    /// <summary>Every extension a meta file may name.</summary>
    public static bool IsKnownExtension(string extension) => extension is "" or ".mp4" or ".html" or ".png" or ".gif" or ".jpg";

    /// <summary>The legacy 32-bit string hash: two djb2 accumulators over alternate UTF-16 units, combined.</summary>
    public static int GetStableHashCode(string text)
    {
        unchecked
        {
            int h1 = 5381, h2 = 5381;
            for (var i = 0; i < text.Length && text[i] != '\0'; i += 2)
            {
                h1 = (h1 * 33) ^ text[i];
                if (i + 1 >= text.Length || text[i + 1] == '\0')
                    break;
                h2 = (h2 * 33) ^ text[i + 1];
            }
            return h1 + h2 * 1566083941;
        }
    }

    /// <summary>"Temp/&lt;last segment less its extension&gt;_&lt;|hash|&gt;".</summary>
    public static string GetTemporaryBaseName(string url)
    {
        var segment = url[(url.LastIndexOfAny(Separators) + 1)..];
        var dot = segment.LastIndexOf('.');
        if (dot >= 0)
            segment = segment[..dot];
        var hash = GetStableHashCode(url);
        // Math.Abs throws for the one value without a positive twin; it is written as it is.
        var magnitude = hash == int.MinValue ? hash.ToString(System.Globalization.CultureInfo.InvariantCulture) : Math.Abs(hash).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}{2}_{3}", Cache.TemporaryFilesRelativePath, Path.DirectorySeparatorChar, segment, magnitude);
    }

    public static string CombineUri(string baseUri, string relativeUri)
    {
        if (string.IsNullOrEmpty(baseUri))
            throw new ArgumentException(EmptyServerUrlError);
        return baseUri.TrimEnd('/') + "/" + relativeUri.TrimStart('/');
    }

    /// <summary>
    /// Whether a relative path from configuration or an address stays inside the folder it is joined to:
    /// no "." or ".." segment, no root, drive or device, no control characters. Both separators count.
    /// </summary>
    public static bool IsContainedRelativePath(string path)
    {
        if (path.Length == 0 || path.Contains(':') || path.Any(char.IsControl))
            return false;
        if (path[0] is '/' or '\\' || Path.IsPathRooted(path))
            return false;
        return path.Split(Separators).All(segment => segment.Length > 0 && segment != "." && segment != "..");
    }

    private static string MediaTypeOf(string? contentType) =>
        (contentType ?? "").Split(';', 2)[0].Trim().ToLowerInvariant();
}
