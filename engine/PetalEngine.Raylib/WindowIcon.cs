using Raylib_cs;
using EngineTexture = PetalEngine.Texture2D;

namespace PetalEngine.Desktop;

/// <summary>Gives the window the picture the desktop shows in its title bar and task switcher.</summary>
internal static class WindowIcon
{
    public static unsafe void Set(EngineTexture icon)
    {
        var pixels = new byte[icon.Width * icon.Height * 4];
        GpuTextures.CopyTopRowFirst(icon, pixels);
        fixed (byte* data = pixels)
        {
            // The window system copies the pixels, so they need not outlive the call.
            Raylib.SetWindowIcon(new Raylib_cs.Image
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
