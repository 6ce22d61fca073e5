using System.Runtime.CompilerServices;
using System.IO.Compression;

namespace Halvern.Assets;

/// <summary>
/// A resource bundle: a zip archive read whole into memory, its entries found by their paths. Opened by
/// name once at a time, as the engine's bundles are; <see cref="Unload"/> frees the name again.
/// </summary>
public sealed class AssetBundle
{
    /// <summary>More than any bundle of ours holds; an archive claiming more is refused before it is unpacked.</summary>
    public const long MaxUnpackedBytes = 64L * 1024 * 1024;

    private static readonly Dictionary<string, AssetBundle> loaded = new(StringComparer.Ordinal);

    private readonly Dictionary<string, byte[]> entries;

    static AssetBundle() => PetalEngine.Engine.RegisterStaticReset(loaded.Clear);

    private AssetBundle(string name, Dictionary<string, byte[]> entries)
    {
        Name = name;
        this.entries = entries;
    }

    public string Name { get; }

    public IEnumerable<string> EntryNames => entries.Keys;

    public static IEnumerable<AssetBundle> GetAllLoadedAssetBundles() => loaded.Values;

    public static AssetBundle? GetLoaded(string name) => loaded.GetValueOrDefault(name);

    public bool Contains(string entryName) => entries.ContainsKey(entryName);

    /// <summary>The entry's bytes, or null when the bundle has no such entry.</summary>
    public byte[]? LoadAsset(string entryName) => entries.GetValueOrDefault(entryName);

    public void Unload()
    {
        if (loaded.GetValueOrDefault(Name) == this)
            loaded.Remove(Name);
    }

    /// <summary>Reads the archive on a pool worker; <paramref name="progress"/> follows the entries read. The result opens on the main thread through <see cref="Open"/>.</summary>
    internal static Task<Unpacked> ReadAsync(string path, StrongBox<float> progress) => Task.Run(() => Read(path, progress));

    /// <summary>Registers what was read under its name; null when it was refused or a bundle of that name is open already.</summary>
    internal static AssetBundle? Open(Unpacked unpacked)
    {
        if (unpacked.Entries is null)
        {
            Log.ErrorFormat("The bundle {0} is refused: {1}.", unpacked.Name, unpacked.Refusal);
            return null;
        }
        if (loaded.ContainsKey(unpacked.Name))
            return null;
        var bundle = new AssetBundle(unpacked.Name, unpacked.Entries);
        loaded[bundle.Name] = bundle;
        return bundle;
    }

    private static Unpacked Read(string path, StrongBox<float> progress)
    {
        try
        {
            using var archive = ZipFile.OpenRead(path);
            var files = archive.Entries.Where(entry => !entry.FullName.EndsWith('/')).ToList();
            if (files.Sum(entry => entry.Length) > MaxUnpackedBytes)
                return Refused(path, $"it would unpack to more than {MaxUnpackedBytes} bytes");
            Dictionary<string, byte[]> entries = new(StringComparer.Ordinal);
            for (var i = 0; i < files.Count; i++)
            {
                var entry = files[i];
                if (!AssetsUtility.IsContainedRelativePath(entry.FullName))
                    return Refused(path, $"its entry \"{entry.FullName}\" leads outside the bundle");
                var bytes = ReadDeclared(entry);
                // The reader stops at the declared size, so an entry that unpacks to more shows as a checksum that does not match.
                if (Crc32(bytes) != entry.Crc32)
                    return Refused(path, $"its entry \"{entry.FullName}\" does not match its checksum");
                entries[entry.FullName.Replace('\\', '/')] = bytes;
                progress.Value = (i + 1f) / files.Count;
            }
            return new Unpacked(Path.GetFileNameWithoutExtension(path), entries);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return Refused(path, e.Message);
        }
    }

    private static byte[] ReadDeclared(ZipArchiveEntry entry)
    {
        var bytes = new byte[entry.Length];
        using var stream = entry.Open();
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static readonly uint[] CrcTable = [.. Enumerable.Range(0, 256).Select(static n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
            c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        return c;
    })];

    // The zip format's CRC-32 (the reflected 0xEDB88320 polynomial).
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    // Logged by the main thread when it opens the result.
    private static Unpacked Refused(string path, string reason) => new(path, null, reason);

    internal sealed record Unpacked(string Name, Dictionary<string, byte[]>? Entries, string? Refusal = null);
}
