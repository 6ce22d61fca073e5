using System.Runtime.InteropServices;
using StbImageSharp;

namespace PetalEngine;

/// <summary>Decodes PNG and JPEG files into textures, in managed code so headless runs decode too.</summary>
public static class ImageDecoder
{
    /// <summary>Larger sides are refused before decoding: downloaded art must not be able to claim gigabytes.</summary>
    public const int MaxSide = 8192;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    /// <summary>The image as RGBA32 pixels, bottom row first; <see cref="InvalidDataException"/> when the bytes are not a readable PNG or JPEG.</summary>
    public static Texture2D Decode(byte[] bytes, string name = "")
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var span = bytes.AsSpan();
        if (!span.StartsWith(PngSignature) && !span.StartsWith(JpegSignature))
            throw new InvalidDataException($"{Describe(name)} is not a PNG or JPEG image ({bytes.Length} bytes without either signature).");

        var info = ReadInfo(bytes, name);
        if (info.Width > MaxSide || info.Height > MaxSide)
            throw new InvalidDataException($"{Describe(name)} is {info.Width} x {info.Height} pixels; the largest side allowed is {MaxSide}.");

        var image = DecodeRgba(bytes, name);
        var texture = new Texture2D(image.Width, image.Height, name);
        CopyFlipped(image, texture.RawPixels);
        texture.Apply();
        return texture;
    }

    private static ImageInfo ReadInfo(byte[] bytes, string name)
    {
        using var stream = new EndClampedStream(bytes);
        return ImageInfo.FromStream(stream)
            ?? throw new InvalidDataException($"{Describe(name)} has a damaged or cut header.");
    }

    private static ImageResult DecodeRgba(byte[] bytes, string name)
    {
        try
        {
            using var stream = new EndClampedStream(bytes);
            return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damaged data with whatever exception the failing step raised,
            // and its reason text is sometimes unreadable.
            var reason = e.Message.Length > 0 && e.Message.All(static c => c is >= ' ' and <= '~') ? e.Message : "damaged data";
            throw new InvalidDataException($"{Describe(name)} could not be decoded: {reason}.", e);
        }
    }

    private static void CopyFlipped(ImageResult image, Span<Color32> pixels)
    {
        // The file stores the top row first; textures start with the bottom row.
        var source = MemoryMarshal.Cast<byte, Color32>(image.Data.AsSpan(0, checked(image.Width * image.Height * 4)));
        for (var row = 0; row < image.Height; row++)
            source.Slice(row * image.Width, image.Width).CopyTo(pixels[((image.Height - 1 - row) * image.Width)..]);
    }

    private static string Describe(string name) => name.Length == 0 ? "The data" : $"'{name}'";

    // The decoder skips a segment by seeking past it and then waits for the position to equal the
    // length, so a segment that runs past the end of cut data would spin forever. Seeks stop at the end.
    private sealed class EndClampedStream(byte[] bytes) : MemoryStream(bytes, writable: false)
    {
        public override long Seek(long offset, SeekOrigin loc)
        {
            base.Seek(offset, loc);
            if (Position > Length)
                Position = Length;
            return Position;
        }
    }
}
