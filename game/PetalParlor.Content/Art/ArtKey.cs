using System.Security.Cryptography;
using System.Text;

namespace PetalParlor.Content.Art;

/// <summary>What a rendered texture depends on: the source's bytes, the group drawn alone (if any) and the size.</summary>
public readonly record struct ArtKey(string ContentHash, string? GroupId, int PixelSize)
{
    // Part of every cache file name: raise it whenever rendering or the cache files' format changes, so
    // no stale entry is read (an old one is simply never looked for again).
    private const int renderVersion = 3;

    public static ArtKey For(SvgSource source, string? groupId, int pixelSize) => new(HashOf(source.Content), groupId, pixelSize);

    /// <summary>The cache file of a drawing's layer tree, which depends on the source's bytes alone.</summary>
    public static string LayersFileName(SvgSource source) => $"{HashOf(Encoding.UTF8.GetBytes($"{renderVersion}\n{HashOf(source.Content)}\nlayers"))[..32]}-layers.json";

    /// <summary>A file name made only of hex digits and the size, whatever the group id holds.</summary>
    public string FileName
    {
        get
        {
            var identity = $"{renderVersion}\n{ContentHash}\n{GroupId}\n{PixelSize}";
            return $"{HashOf(Encoding.UTF8.GetBytes(identity))[..32]}-{PixelSize}.png";
        }
    }

    private static string HashOf(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));
}
