using System.Security.Cryptography;
using System.Text;

namespace PetalParlor.Content.Art;

/// <summary>What a rendered texture depends on: the source's bytes, the group drawn alone (if any) and the size.</summary>
public readonly record struct ArtKey(string ContentHash, string? GroupId, int PixelSize)
{
    // Part of every cache file name: raise it whenever rendering changes, so no stale picture is reused.
    private const int renderVersion = 2;

    public static ArtKey For(SvgSource source, string? groupId, int pixelSize) =>
        new(Convert.ToHexStringLower(SHA256.HashData(source.Content)), groupId, pixelSize);

    /// <summary>A file name made only of hex digits and the size, whatever the group id holds.</summary>
    public string FileName
    {
        get
        {
            var identity = $"{renderVersion}\n{ContentHash}\n{GroupId}\n{PixelSize}";
            var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(identity)));
            return $"{hash[..32]}-{PixelSize}.png";
        }
    }
}
