/*
 * Checks which GPU copies of textures are released after going unused for long. The test opens a
 * real raylib window through WithWindow, uploads solid-coloured textures with Get, and ages the
 * copies by calling EndFrame in a loop, with no drawing and no waiting. Count and the returned
 * pictures then show what was kept, and a pixel read back from the GPU shows that the kept copy
 * still has its colour.
 */
using System.Runtime.CompilerServices;
using PetalEngine.Desktop;
using PetalParlor.Tests.Support;
using Raylib_cs;
using EngineTexture = PetalEngine.Texture2D;

namespace PetalParlor.Tests.Window;

public class GpuTexturesTests
{
    // Longer than a copy may sit unused before it is released, swept every 120 frames.
    private const int LongUnused = 900;

    [SkippableFact]
    public void A_copy_whose_pixels_went_stays_while_its_texture_lives_and_goes_once_it_is_collected()
    {
        WithWindow(textures =>
        {
            var painted = Solid("painted");
            painted.Apply();
            var drawn = Solid("drawn");
            // Once uploaded, this texture has no pixels left to rebuild its GPU copy from, while
            // painted keeps its own. That difference decides which copy may go.
            drawn.Apply(makeNoLongerReadable: true);
            var paintedPicture = textures.Get(painted, world: false);
            var drawnPicture = textures.Get(drawn, world: false);
            Assert.True(painted.IsReadable);
            Assert.False(drawn.IsReadable);

            RunFrames(textures, LongUnused);

            // The readable copy went and comes back from its pixels; the other could not, so it stayed, pixels and all.
            Assert.Equal(1, textures.Count);
            Assert.Equal(drawnPicture, textures.Get(drawn, world: false));
            Assert.Equal(new Color(200, 100, 50, 255), GpuPixel(drawnPicture));
            // Only the size is compared: this copy was released and is made anew here, so it need
            // not land in the same place.
            Assert.Equal(paintedPicture.Size, textures.Get(painted, world: false).Size);
            Assert.Equal(2, textures.Count);

            var collected = UploadAndDrop(textures);
            Assert.Equal(3, textures.Count);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // One sweep is enough, because this copy goes for its collected texture and not for
            // its age, which is far below LongUnused.
            RunFrames(textures, 120);

            Assert.False(collected.TryGetTarget(out _));
            Assert.Equal(2, textures.Count);
            // Without these calls the runtime could collect both textures after their last use
            // above, and the count could fall below 2.
            GC.KeepAlive(drawn);
            GC.KeepAlive(painted);
        });
    }

    // In a method of its own, so no local of the caller keeps the texture alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<EngineTexture> UploadAndDrop(GpuTextures textures)
    {
        var texture = Solid("dropped");
        texture.Apply(makeNoLongerReadable: true);
        textures.Get(texture, world: true);
        return new WeakReference<EngineTexture>(texture);
    }

    private static Color GpuPixel(GpuPicture picture)
    {
        var page = new Raylib_cs.Texture2D { Id = picture.TextureId, Width = AtlasPage.Size, Height = AtlasPage.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var image = Raylib.LoadImageFromTexture(page);
        try
        {
            // Map gives page coordinates from 0 to 1, so multiplying by the page size yields a
            // pixel, here in the middle of the solid square.
            var middle = picture.Map(new Vector2(0.5f, 0.5f)) * AtlasPage.Size;
            return Raylib.GetImageColor(image, (int)middle.X, (int)middle.Y);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void RunFrames(GpuTextures textures, int frames)
    {
        for (var i = 0; i < frames; i++)
            textures.EndFrame();
    }

    private static EngineTexture Solid(string name)
    {
        var texture = new EngineTexture(8, 8, name);
        texture.RawPixels.Fill(new PetalEngine.Color32(200, 100, 50, 255));
        return texture;
    }

    private static void WithWindow(Action<GpuTextures> test)
    {
        Display.Require();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(64, 64, "Petal Parlor texture test");
        try
        {
            // Disposed when the try block ends, before CloseWindow takes away the graphics context
            // that the textures live in.
            using var textures = new GpuTextures();
            test(textures);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
