using System.Collections.Concurrent;

namespace PetalParlor.Sandbox;

/// <summary>
/// The files a file server hands out, by their path under it ("seasonal/salon-v2.zip"), each with the
/// content type it is served as. Starts with the demonstration files built in under a folder of the
/// sandbox; tests put their own beside them.
/// </summary>
public sealed class AssetFiles
{
    private readonly ConcurrentDictionary<string, ServedFile> files = new(StringComparer.Ordinal);

    /// <param name="demoFolder">The sandbox's folder of built-in files, e.g. "asset-files/".</param>
    internal AssetFiles(string demoFolder)
    {
        var assembly = typeof(AssetFiles).Assembly;
        foreach (var name in assembly.GetManifestResourceNames().Where(name => name.StartsWith(demoFolder, StringComparison.Ordinal)))
        {
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            Put(name[demoFolder.Length..], copy.ToArray());
        }
    }

    /// <summary>Serves <paramref name="body"/> at <paramref name="path"/>, as <paramref name="contentType"/> or the type its extension implies.</summary>
    public void Put(string path, byte[] body, string? contentType = null) =>
        files[path.TrimStart('/')] = new ServedFile(body, contentType ?? TypeOf(path));

    public bool Remove(string path) => files.TryRemove(path.TrimStart('/'), out _);

    public ServedFile? Get(string path) => files.GetValueOrDefault(path.TrimStart('/'));

    public static string TypeOf(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".gif" => "image/gif",
        ".mp4" => "video/mp4",
        ".html" => "text/html",
        ".json" => "application/json",
        ".zip" => "application/zip",
        _ => "application/octet-stream",
    };
}

public sealed record ServedFile(byte[] Body, string ContentType);
