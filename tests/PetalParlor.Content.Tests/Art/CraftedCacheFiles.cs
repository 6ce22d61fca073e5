using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace PetalParlor.Content.Tests.Art;

/// <summary>
/// Art-cache files altered as a damaged disk, a bad copy or a hand could alter them.
///
/// A PNG is an 8-byte signature and chunks: a 4-byte big-endian data length, a 4-byte type, the
/// data and a CRC-32 of type and data. The first chunk, IHDR, starts with the width and height;
/// the file ends with the 12-byte IEND chunk. A cache entry is sealed by the text chunk "art-entry",
/// last before IEND: its file name, a space and the SHA-256 of every byte before that chunk. A layer
/// tree file is {"seal": the same over the tree's bytes, "tree": the tree}.
/// </summary>
public static class CraftedCacheFiles
{
    public const string SealKeyword = "art-entry";
    public const string PlacementKeyword = "layer-placement";

    private const int signatureLength = 8;
    private const int endChunkLength = 12;

    /// <summary>The PNG with a header claiming another size, its CRC made right so that only the size is wrong.</summary>
    public static byte[] WithHeaderSize(byte[] png, int width, int height)
    {
        var copy = (byte[])png.Clone();
        var header = copy.AsSpan(signatureLength);
        BinaryPrimitives.WriteInt32BigEndian(header[8..], width);
        BinaryPrimitives.WriteInt32BigEndian(header[12..], height);
        BinaryPrimitives.WriteUInt32BigEndian(header[(8 + 13)..], Crc32(header.Slice(4, 4 + 13)));
        return copy;
    }

    /// <summary>The PNG sealed anew as the entry <paramref name="entryName"/>, whatever it holds.</summary>
    public static byte[] Resealed(byte[] png, string entryName)
    {
        var bare = WithoutText(png, SealKeyword);
        return WithText(bare, SealKeyword, $"{entryName} {Sha256(bare.AsSpan(0, bare.Length - endChunkLength))}");
    }

    /// <summary>One byte of the pixel data changed, and its chunk's CRC made right for it.</summary>
    public static byte[] WithPixelByteChanged(byte[] png)
    {
        var copy = (byte[])png.Clone();
        var (start, length) = Chunks(copy).First(chunk => copy.AsSpan(chunk.Start + 4).StartsWith("IDAT"u8));
        copy[start + 8 + length / 2] ^= 0x01;
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(start + 8 + length), Crc32(copy.AsSpan(start + 4, 4 + length)));
        return copy;
    }

    /// <summary>The seal's hash with one digit changed, its chunk intact.</summary>
    public static byte[] WithSealHashAltered(byte[] png)
    {
        var seal = TextOf(png, SealKeyword);
        var altered = seal[..^1] + (seal[^1] == '0' ? '1' : '0');
        return WithText(WithoutText(png, SealKeyword), SealKeyword, altered);
    }

    /// <summary>The text under a keyword; the PNG must hold it.</summary>
    public static string TextOf(byte[] png, string keyword)
    {
        var chunk = TextChunk(png, keyword) ?? throw new InvalidOperationException($"The PNG holds no '{keyword}' text.");
        return Encoding.Latin1.GetString(png, chunk.Start + 8 + keyword.Length + 1, chunk.Length - keyword.Length - 1);
    }

    /// <summary>A well-formed text chunk, CRC and all, added just before IEND.</summary>
    public static byte[] WithText(byte[] png, string keyword, string text)
    {
        var typeAndData = Encoding.Latin1.GetBytes($"tEXt{keyword}\0{text}");
        var chunk = new byte[typeAndData.Length + 8];
        BinaryPrimitives.WriteInt32BigEndian(chunk, typeAndData.Length - 4);
        typeAndData.CopyTo(chunk, 4);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(4 + typeAndData.Length), Crc32(typeAndData));
        var end = png.Length - endChunkLength;
        return [.. png.AsSpan(0, end), .. chunk, .. png.AsSpan(end)];
    }

    public static byte[] WithoutText(byte[] png, string keyword) =>
        TextChunk(png, keyword) is { } chunk ? [.. png.AsSpan(0, chunk.Start), .. png.AsSpan(chunk.Start + 12 + chunk.Length)] : png;

    /// <summary>A layer tree file holding <paramref name="treeJson"/>, sealed as the entry <paramref name="entryName"/>.</summary>
    public static string SealedTree(string treeJson, string entryName) =>
        $$"""{"seal":"{{entryName}} {{Sha256(Encoding.UTF8.GetBytes(treeJson))}}","tree":{{treeJson}}}""";

    /// <summary>The tree a layer tree file holds, as its bytes were written.</summary>
    public static string TreeOf(string treeFile)
    {
        const string opening = "\"tree\":";
        var start = treeFile.IndexOf(opening, StringComparison.Ordinal) + opening.Length;
        return treeFile[start..treeFile.LastIndexOf('}')];
    }

    private static (int Start, int Length)? TextChunk(byte[] png, string keyword)
    {
        var typeAndKeyword = Encoding.Latin1.GetBytes($"tEXt{keyword}\0");
        foreach (var chunk in Chunks(png))
        {
            if (png.AsSpan(chunk.Start + 4).StartsWith(typeAndKeyword))
                return chunk;
        }
        return null;
    }

    // Each chunk's start and data length.
    private static IEnumerable<(int Start, int Length)> Chunks(byte[] png)
    {
        for (var at = signatureLength; at + 12 <= png.Length; at += 12 + BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at)))
            yield return (at, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at)));
    }

    private static string Sha256(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
