using System.Buffers.Binary;
using System.Text;

namespace PetalParlor.Content.Art;

/// <summary>
/// A keyword and a line of text carried inside a PNG file (its standard "tEXt" chunk), so that what
/// belongs with a picture is written and replaced together with it.
/// </summary>
internal static class PngTextChunk
{
    private static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] crcTable = CrcTable();

    // Latin-1 is the text encoding PNG prescribes for tEXt chunks.
    private static readonly Encoding latin1 = Encoding.Latin1;

    /// <summary>The length of the end chunk that closes every PNG file.</summary>
    public const int EndChunkLength = 12;

    /// <summary>A text chunk's text and where the chunk lies in its file, from its first byte to just past its last.</summary>
    public readonly record struct Found(string Text, int Start, int End);

    /// <summary>The PNG with the text added just before its end chunk.</summary>
    public static byte[] Add(byte[] png, string keyword, string text)
    {
        var data = latin1.GetBytes($"{keyword}\0{text}");
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        "tEXt"u8.CopyTo(chunk.AsSpan(4));
        data.CopyTo(chunk, 8);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc(chunk.AsSpan(4, 4 + data.Length)));

        var end = png.Length - EndChunkLength;
        return [.. png.AsSpan(0, end), .. chunk, .. png.AsSpan(end)];
    }

    /// <summary>The first text under this keyword and where its chunk lies; null when the file holds none, or not intact.</summary>
    public static Found? Find(ReadOnlySpan<byte> png, string keyword)
    {
        if (!png.StartsWith(signature))
            return null;
        var prefix = latin1.GetBytes(keyword + "\0");
        for (var at = signature.Length; at + 12 <= png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            if (length < 0 || length > png.Length - at - 12)
                return null;
            var typeAndData = png.Slice(at + 4, 4 + length);
            if (typeAndData.StartsWith("tEXt"u8)
                && typeAndData[4..].StartsWith(prefix)
                && BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + length)..]) == Crc(typeAndData))
                return new Found(latin1.GetString(typeAndData[(4 + prefix.Length)..]), at, at + 12 + length);
            at += 12 + length;
        }
        return null;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
            crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    // The CRC-32 of PNG (and zip): reflected polynomial 0xEDB88320.
    private static uint[] CrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
