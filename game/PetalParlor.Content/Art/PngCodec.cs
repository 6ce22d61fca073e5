using PetalEngine;
using SkiaSharp;

namespace PetalParlor.Content.Art;

/// <summary>PNG files of textures, through Skia: the art cache is read at every start, so decoding must be quick.</summary>
internal static class PngCodec
{
    public static byte[] Encode(Texture2D texture)
    {
        // The top-down copy Skia encodes from lives in native memory, beside Skia's own working buffers.
        using var bitmap = new SKBitmap(StraightRgba(texture.Width, texture.Height));
        TopDownRgba.CopyTo(texture, bitmap.GetPixelSpan());
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>
    /// The picture in <paramref name="png"/>. <paramref name="checkSize"/> is shown the width and height
    /// its header claims before anything is allocated for them, and throws to refuse them: a header may
    /// claim far more pixels than the file holds.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not a PNG this decoder can read, or its size is refused.</exception>
    public static Texture2D Decode(byte[] png, string name, Action<int, int> checkSize)
    {
        using var codec = SKCodec.Create(new MemoryStream(png, writable: false))
            ?? throw new InvalidDataException("not a readable PNG");
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width <= 0 || height <= 0)
            throw new InvalidDataException("the PNG holds no image");
        checkSize(width, height);
        var info = StraightRgba(width, height);
        return TopDownRgba.Receive(width, height, name, pixels =>
        {
            // A file cut short still decodes in part; only a whole picture counts.
            var result = codec.GetPixels(info, pixels);
            if (result != SKCodecResult.Success)
                throw new InvalidDataException($"the PNG holds no complete image ({result})");
        });
    }

    private static SKImageInfo StraightRgba(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
}
