using System.Security.Cryptography;

namespace PetalParlor.Content.Art;

/// <summary>
/// The line an art-cache entry carries about itself: the name it was written under and a hash of
/// its content. A file renamed or copied over another entry, or changed in any byte, no longer
/// matches the name it is read under.
/// </summary>
internal static class EntrySeal
{
    public static string Of(string entryName, ReadOnlySpan<byte> content) => $"{entryName} {HashOf(content)}";

    /// <exception cref="InvalidDataException">The seal is missing, or names another entry or other content.</exception>
    public static void Check(string? seal, string entryName, ReadOnlySpan<byte> content)
    {
        if (seal is null)
            throw new InvalidDataException("it carries no seal");
        var space = seal.IndexOf(' ');
        var (name, hash) = space < 0 ? (seal, "") : (seal[..space], seal[(space + 1)..]);
        if (name != entryName)
            throw new InvalidDataException($"it holds the entry '{name}'");
        if (hash != HashOf(content))
            throw new InvalidDataException("its content does not match its checksum");
    }

    private static string HashOf(ReadOnlySpan<byte> content) => Convert.ToHexStringLower(SHA256.HashData(content));
}
