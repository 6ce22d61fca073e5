using PetalEngine.Desktop;
using PetalParlor.Content.Art;
using PetalParlor.Tests.Support;
using Raylib_cs;

namespace PetalParlor.Tests.Window;

public class FontCacheTests
{
    [SkippableFact]
    public void Text_through_many_sizes_keeps_only_the_latest_faces_and_never_one_drawn_this_frame()
    {
        Display.Require();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(64, 64, "Petal Parlor font cache test");
        try
        {
            var files = new FontFiles();
            using var textures = new GpuTextures();
            using var fonts = new FontCache(new FontSet(files.PathOf(FontRole.Body), files.PathOf(FontRole.Heading)), textures);
            var steady = fonts.Get(heading: false, 30);
            var first = fonts.Get(heading: false, 31);

            // A label growing a pixel a frame beside one that stays put, as in an animation.
            for (var size = 31; size <= 130; size++)
            {
                Assert.Same(steady, fonts.Get(heading: false, 30));
                fonts.Get(heading: false, size);
                fonts.EndFrame();
            }

            Assert.Same(steady, fonts.Get(heading: false, 30));
            Assert.Same(fonts.Get(heading: false, 130), fonts.Get(heading: false, 130.4f));
            // The sizes gone made room for those after them: all the glyphs stayed on one page, one batch.
            Assert.Equal((long)AtlasPage.Size * AtlasPage.Size * 4, textures.Bytes);
            // The first size of the animation went long ago, and is loaded afresh when asked for again.
            Assert.NotSame(first, fonts.Get(heading: false, 31));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
