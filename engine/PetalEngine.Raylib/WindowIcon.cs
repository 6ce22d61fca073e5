using Raylib_cs;
using EngineTexture = PetalEngine.Texture2D;

namespace PetalEngine.Desktop;

/// <summary>The game's icon for the window: the picture the desktop shows in its title bar and task switcher, and the loading frame's.</summary>
internal static class WindowIcon
{
    // The window system copies the pixels, so they need not outlive the call.
    public static void Set(EngineTexture icon) => WithImage(icon, Raylib.SetWindowIcon);

    /// <summary>The icon as a texture of its own, for drawing before the game's renderer has any; the caller unloads it.</summary>
    public static Raylib_cs.Texture2D Upload(EngineTexture icon)
    {
        Raylib_cs.Texture2D texture = default;
        WithImage(icon, image => texture = Raylib.LoadTextureFromImage(image));
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static unsafe void WithImage(EngineTexture icon, Action<Raylib_cs.Image> use)
    {
        var pixels = new byte[icon.Width * icon.Height * 4];
        GpuTextures.CopyTopRowFirst(icon, pixels);
        fixed (byte* data = pixels)
        {
            use(new Raylib_cs.Image
            {
                Data = data,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
