using Raylib_cs;

namespace PetalEngine.Desktop;

/// <summary>Draws one engine frame into the letterboxed picture: the world through its camera, then each canvas.</summary>
internal sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    public static readonly Raylib_cs.Color BarColor = new(28, 20, 32, 255);
    public static readonly Raylib_cs.Color ViewColor = new(252, 240, 244, 255);

    // The one size text is measured at, whatever size it is drawn at.
    private const int MeasurePixels = 64;

    private readonly GpuTextures textures = new();
    private readonly FontCache fonts;
    private readonly UiPainter ui;
    private readonly WorldPainter world;

    public RaylibRenderer(FontSet fontFiles)
    {
        fonts = new FontCache(fontFiles, textures);
        // The first layout measures text long before the first frame draws: its faces are made meanwhile.
        fonts.RasteriseAhead(heading: false, MeasurePixels);
        fonts.RasteriseAhead(heading: true, MeasurePixels);
        ui = new UiPainter(textures, fonts);
        world = new WorldPainter(textures);
    }

    public Letterbox Letterbox { get; set; }

    /// <summary>The draw calls the last frame took.</summary>
    public int DrawBatches { get; private set; }

    /// <summary>The bytes of every texture the GPU holds for the engine's pictures and glyphs.</summary>
    public long TextureBytes => textures.Bytes;

    /// <summary>Text widths in canvas units, measured with the real font so layout matches what is drawn.</summary>
    public float MeasureText(string line, float fontSize, bool bold)
    {
        return fonts.GetMetrics(bold, MeasurePixels).Measure(line, MeasurePixels) * fontSize / MeasurePixels;
    }

    public void Render(Engine engine)
    {
        var box = Letterbox;
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
        Painter.BeginFrame();
        // A clear keeps to the clip, so the view's colour costs no draw call.
        Raylib.ClearBackground(ViewColor);
        world.Draw(engine, box);
        ui.Draw(engine, box);
        Rlgl.DrawRenderBatchActive();
        DrawBatches = Painter.Batches;
        Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
        fonts.EndFrame();
        textures.EndFrame();
    }

    public void Dispose()
    {
        // The fonts first: they give their glyphs' room back to the pages.
        fonts.Dispose();
        textures.Dispose();
    }
}
