/*
 * Checks that PNG and JPEG bytes decode into textures whose pixels start at the bottom left, and
 * that unreadable bytes fail with a useful message. The images are encoded in memory by the
 * helpers at the end, so the tests need no image files. Encoders take the top row first, so
 * expected pixels appear in the opposite row order from the data written.
 */
using StbImageWriteSharp;

namespace PetalEngine.Tests.Graphics;

public class ImageDecoderTests
{
    private static readonly Color32 red = new(255, 0, 0, 255);
    private static readonly Color32 white = new(255, 255, 255, 255);
    private static readonly Color32 green = new(0, 255, 0, 255);
    /// <summary>
    /// The alpha of 128 shows that transparency survives decoding.
    /// </summary>
    private static readonly Color32 blue = new(0, 0, 255, 128);

    /// <summary>
    /// Each row holds a label, the bytes and a part of the expected message. A PNG has 8 signature
    /// bytes, then 8 for the length and type of its header chunk, so 20 bytes end just after the
    /// width. The last 12 bytes are the size of the closing IEND chunk. The widest row is one pixel
    /// over the limit and one pixel high, which keeps its data small.
    /// </summary>
    public static TheoryData<string, byte[], string> NotImages => new()
    {
        { "text", "hello, not an image"u8.ToArray(), "is not a PNG or JPEG image" },
        { "empty", [], "is not a PNG or JPEG image" },
        { "PNG cut in its header", TwoByTwoPng()[..20], "damaged or cut header" },
        { "PNG without its last chunks", TwoByTwoPng()[..^12], "could not be decoded" },
        // Cut inside the first segment: the decoder once spun forever on this.
        { "JPEG cut in its header", RedOverBlueJpeg()[..10], "damaged or cut header" },
        { "wider than allowed", Png(new byte[ImageDecoder.MaxSide + 1], ImageDecoder.MaxSide + 1, 1, ColorComponents.Grey), "largest side allowed" },
    };

    [Fact]
    public void Png_rows_are_flipped_so_the_bottom_left_pixel_comes_first()
    {
        var texture = Texture2D.FromImage(TwoByTwoPng(), "swatch");

        Assert.Equal((2, 2, "swatch"), (texture.Width, texture.Height, texture.Name));
        // The file holds green and blue above red and white; the bottom row must come out first.
        Assert.Equal([red, white, green, blue], texture.GetPixels32());
        Assert.True(texture.Version > 0, "decoded pixels must be marked for upload");
    }

    [Theory]
    [InlineData(ColorComponents.Grey)]
    [InlineData(ColorComponents.RedGreenBlue)]
    public void Images_without_alpha_become_opaque_rgba(ColorComponents components)
    {
        // 1 x 2, stored top row first: dark above, light below.
        byte[] grey = [40, 200];
        // Repeating each grey value for R, G and B describes the same picture in three bytes per
        // pixel, so both cases share one expected result.
        var data = components == ColorComponents.Grey ? grey : [.. grey.SelectMany(v => new[] { v, v, v })];

        var texture = ImageDecoder.Decode(Png(data, 1, 2, components));

        Assert.Equal([new Color32(200, 200, 200, 255), new Color32(40, 40, 40, 255)], texture.GetPixels32());
    }

    [Fact]
    public void Jpeg_decodes_with_its_bottom_row_first()
    {
        var texture = ImageDecoder.Decode(RedOverBlueJpeg());

        // JPEG is lossy, so colours are compared loosely.
        AssertNear(new Color32(255, 0, 0, 255), texture.GetPixel(0, 0));
        // Both samples are corner pixels, far from the edge between the colours, where compression
        // could blend them.
        AssertNear(new Color32(0, 0, 255, 255), texture.GetPixel(0, jpegSide - 1));
    }

    [Theory]
    [MemberData(nameof(NotImages))]
    public void Bytes_that_are_not_a_readable_image_throw_with_the_reason(string what, byte[] bytes, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => ImageDecoder.Decode(bytes, what));

        Assert.Contains(reason, error.Message);
        // The label passed to Decode must be quoted in the message, so that a failure names the
        // image at fault.
        Assert.Contains($"'{what}'", error.Message);
    }

    private static byte[] TwoByTwoPng() =>
        // Rows as the file stores them, top first: green, half-transparent blue; then red, white.
        Png(
            [.. Bytes(green), .. Bytes(blue), .. Bytes(red), .. Bytes(white)],
            2,
            2,
            ColorComponents.RedGreenBlueAlpha);

    /// <summary>
    /// With 16 rows the colour change falls at row 8, on the border between JPEG's 8 x 8 blocks, so
    /// no block mixes the two colours.
    /// </summary>
    private const int jpegSide = 16;

    private static byte[] RedOverBlueJpeg()
    {
        // Stored top row first: blue in the upper half, red in the lower.
        var rgb = new byte[jpegSide * jpegSide * 3];
        for (var row = 0; row < jpegSide; row++)
        {
            // Three bytes per pixel, with offset 2 for blue and 0 for red. Row 0, x 1 sets byte 1
            // x 3 + 2 = 5; row 8, x 0 sets byte 128 x 3 = 384.
            for (var x = 0; x < jpegSide; x++)
                rgb[(row * jpegSide + x) * 3 + (row < jpegSide / 2 ? 2 : 0)] = 255;
        }
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, jpegSide, jpegSide, ColorComponents.RedGreenBlue, stream, 95);
        return stream.ToArray();
    }

    /// <summary>
    /// The data must hold width x height pixels, top row first, with as many bytes per pixel as
    /// components says.
    /// </summary>
    private static byte[] Png(byte[] data, int width, int height, ColorComponents components)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(data, width, height, components, stream);
        return stream.ToArray();
    }

    private static byte[] Bytes(Color32 c) => [c.R, c.G, c.B, c.A];

    /// <summary>
    /// Each colour channel may differ by up to 12, so 243 passes for 255 and 242 does not. Alpha
    /// must be exactly 255, because JPEG stores none and the decoder has to fill it in.
    /// </summary>
    private static void AssertNear(Color32 expected, Color32 actual)
    {
        const int Tolerance = 12;
        Assert.True(
            Math.Abs(expected.R - actual.R) <= Tolerance &&
            Math.Abs(expected.G - actual.G) <= Tolerance &&
            Math.Abs(expected.B - actual.B) <= Tolerance &&
            actual.A == 255,
            $"Expected about {expected}, got {actual}.");
    }
}
