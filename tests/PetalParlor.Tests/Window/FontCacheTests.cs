using PetalEngine.Desktop;
using PetalParlor.Content.Art;
using PetalParlor.Tests.Support;
using Raylib_cs;

namespace PetalParlor.Tests.Window;

public class FontCacheTests
{
    // A label whose size animates must not rasterise a face per size, nor draw from a face much larger
    // (aliased) or smaller (blurred) than the size it is drawn at.
    [Fact]
    public void Sizes_drawn_from_a_few_faces_each_a_little_larger_than_the_text()
    {
        var sizes = Enumerable.Range(0, 100).Select(i => 20 + i * 20 / 99f).ToArray();
        var rasters = sizes.Select(FontCache.RasterSize).ToArray();

        Assert.InRange(rasters.Distinct().Count(), 2, 14);
        for (var i = 0; i < sizes.Length; i++)
            Assert.InRange((float)rasters[i], MathF.Round(sizes[i]), sizes[i] * 1.07f);
        // Small text keeps a face of its own whole-pixel size, as before the ladder.
        Assert.All(Enumerable.Range(6, 20), size => Assert.Equal(size, FontCache.RasterSize(size)));
        Assert.Equal(256, FontCache.RasterSize(900));
    }

    [SkippableFact]
    public void A_pulsing_label_loads_its_faces_once_and_draws_from_them_every_later_beat()
    {
        InSmallWindow(() =>
        {
            var files = new FontFiles();
            using var textures = new GpuTextures();
            using var fonts = new FontCache(new FontSet(files.PathOf(FontRole.Body), files.PathOf(FontRole.Heading)), textures);
            // A 26 px label swelling by 9% and back, a size a frame, over three beats.
            var beat = Enumerable.Range(0, 54).Select(frame => 26 * (1 + 0.045f * (1 - MathF.Cos(frame * MathF.Tau / 54)))).ToArray();
            var first = beat.Select(size => Draw(fonts, size)).ToArray();

            for (var again = 0; again < 2; again++)
            {
                for (var frame = 0; frame < beat.Length; frame++)
                    Assert.Same(first[frame], Draw(fonts, beat[frame]));
            }
            Assert.InRange(first.Distinct().Count(), 1, 2);
        });
    }

    private static FontFace Draw(FontCache fonts, float size)
    {
        var face = fonts.Get(heading: true, size);
        fonts.EndFrame();
        return face;
    }

    [SkippableFact]
    public void Text_through_many_sizes_keeps_only_the_latest_faces_and_never_one_drawn_this_frame()
    {
        InSmallWindow(() =>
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
        });
    }

    // Faces are made on the CPU, on any thread; they must match Raylib's own loading glyph for glyph, or text would shift or lose its edges.
    [SkippableTheory]
    [InlineData(FontRole.Body, 14)]
    [InlineData(FontRole.Body, 64)]
    [InlineData(FontRole.Heading, 31)]
    [InlineData(FontRole.Heading, 64)]
    public unsafe void A_face_rasterised_off_the_window_matches_the_one_raylib_loads(FontRole role, int size)
    {
        InSmallWindow(() =>
        {
            var file = new FontFiles().PathOf(role);
            int[] codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x011E, 0x0131, 0x2026];
            var raster = Task.Run(() => FontRaster.Rasterise(file, size, codepoints)).GetAwaiter().GetResult();
            var loaded = Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
            var atlas = Raylib.LoadImageFromTexture(loaded.Texture);
            try
            {
                var ours = raster.Font;
                Assert.Equal((loaded.BaseSize, loaded.GlyphCount, loaded.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
                for (var i = 0; i < ours.GlyphCount; i++)
                {
                    var (a, b) = (loaded.Glyphs[i], ours.Glyphs[i]);
                    Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                    Assert.Equal(loaded.Recs[i], ours.Recs[i]);
                }
                Assert.Equal((atlas.Width, atlas.Height, atlas.Format), (raster.Atlas.Width, raster.Atlas.Height, raster.Atlas.Format));
                var bytes = atlas.Width * atlas.Height * 2;
                Assert.True(new ReadOnlySpan<byte>(atlas.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(raster.Atlas.Data, bytes)));
            }
            finally
            {
                Raylib.UnloadImage(atlas);
                Raylib.UnloadFont(loaded);
                raster.Unload();
            }
        });
    }

    [SkippableFact]
    public void A_font_that_cannot_be_read_fails_where_its_face_is_asked_for_and_a_face_made_ahead_and_never_used_is_let_go()
    {
        InSmallWindow(() =>
        {
            var files = new FontFiles();
            var missing = Path.Combine(Path.GetTempPath(), $"petal-no-font-{Guid.NewGuid():N}.ttf");
            using var textures = new GpuTextures();
            using (var fonts = new FontCache(new FontSet(missing, files.PathOf(FontRole.Heading)), textures))
            {
                fonts.RasteriseAhead(heading: false, 64);
                fonts.RasteriseAhead(heading: true, 64);
                var error = Assert.Throws<InvalidOperationException>(() => fonts.GetMetrics(heading: false, 64));
                Assert.Contains(missing, error.Message, StringComparison.Ordinal);
                // The heading's face, made ahead and never asked for, is freed with the cache.
            }
            using (var fonts = new FontCache(new FontSet(missing, files.PathOf(FontRole.Heading)), textures))
            {
                // One that failed ahead and was never asked for leaves nothing to throw at the end.
                fonts.RasteriseAhead(heading: false, 20);
            }
            Assert.Equal(0, textures.Count);
        });
    }

    // Faces go to the GPU, so each test that makes them needs a window of its own.
    private static void InSmallWindow(Action test)
    {
        Display.Require();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(64, 64, "Petal Parlor font test");
        try
        {
            test();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
