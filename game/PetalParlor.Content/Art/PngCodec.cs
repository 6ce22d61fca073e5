using PetalEngine;
using SkiaSharp;
using StbImageSharp;

namespace PetalParlor.Content.Art;

/// <summary>PNG files of textures: encoded by Skia, decoded by the managed decoder the engine uses.</summary>
internal static class PngCodec
{
    public static byte[] Encode(Texture2D texture)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, TopDownRgba.FromTexture(texture));
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are not a PNG this decoder can read.</exception>
    public static Texture2D Decode(byte[] png, string name)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            throw new InvalidDataException($"not a readable PNG ({e.Message})", e);
        }
        if (image.Width <= 0 || image.Height <= 0 || image.Data.Length < image.Width * image.Height * 4)
            throw new InvalidDataException("the PNG holds no complete image");
        return TopDownRgba.ToTexture(image.Data, image.Width, image.Height, name);
    }
}
