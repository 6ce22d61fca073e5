namespace PetalEngine.Desktop;

/// <summary>
/// Fonts rasterised at the pixel sizes actually drawn, so text stays crisp at every window size.
/// Sizes are rounded to whole pixels; each (file, size) pair is loaded once, its glyphs put on an atlas
/// page. Text that grows or shrinks in an animation asks for a size per pixel, so only so many faces
/// stay: past that, those unused longest go at the end of a frame, and a size asked for again is loaded again.
/// A face whose glyphs find no room on the interface's pages first makes room from the faces this frame
/// has not drawn, so text growing in an animation does not spread its sizes over pages of their own,
/// each breaking the batch of the pictures around it.
/// </summary>
internal sealed class FontCache(FontSet files, GpuTextures textures) : IDisposable
{
    /// <summary>The faces of each kind kept once a frame is over; a frame drawing more keeps them all.</summary>
    public const int FacesKept = 24;

    private static readonly int[] codepoints = BuildCodepoints();
    private readonly Dictionary<(string File, int Size), Kept> fonts = [];
    private readonly Dictionary<(string File, int Size), Kept> metrics = [];
    private readonly List<(int LastUsed, (string File, int Size) Key)> unused = [];
    private readonly Dictionary<(string File, int Size), Task<FontRaster>> ahead = [];
    private int frame;

    private sealed class Kept(FontFace face)
    {
        public FontFace Face { get; } = face;

        public int LastUsed { get; set; }
    }

    /// <summary>The font for drawing at <paramref name="pixelSize"/>.</summary>
    public FontFace Get(bool heading, float pixelSize) => Get(fonts, heading, pixelSize, textures);

    /// <summary>The font for measuring only: its glyphs take no room on the atlas.</summary>
    public FontFace GetMetrics(bool heading, float pixelSize) => Get(metrics, heading, pixelSize, null);

    private FontFace Get(Dictionary<(string File, int Size), Kept> faces, bool heading, float pixelSize, GpuTextures? textures)
    {
        var size = PixelSize(pixelSize);
        var file = heading ? files.HeadingFile : files.BodyFile;
        if (!faces.TryGetValue((file, size), out var kept))
        {
            kept = Load(faces, file, size, textures);
            faces.Add((file, size), kept);
        }
        kept.LastUsed = frame;
        return kept.Face;
    }

    /// <summary>
    /// Starts rasterising the face for <paramref name="pixelSize"/> on another core, for a face
    /// <see cref="Get(bool, float)"/> or <see cref="GetMetrics"/> will be asked for soon; that face then takes it.
    /// </summary>
    public void RasteriseAhead(bool heading, float pixelSize)
    {
        var (file, size) = (heading ? files.HeadingFile : files.BodyFile, PixelSize(pixelSize));
        ahead.TryAdd((file, size), Task.Run(() => FontRaster.Rasterise(file, size, codepoints)));
    }

    private static int PixelSize(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), 6, 256);

    // Apart from Get, so the closure over faces is made only for a face loaded, not on every lookup.
    private Kept Load(Dictionary<(string File, int Size), Kept> faces, string file, int size, GpuTextures? textures)
    {
        var raster = ahead.Remove((file, size), out var early)
            ? early.GetAwaiter().GetResult()
            : FontRaster.Rasterise(file, size, codepoints);
        return new Kept(new FontFace(raster, textures, textures is null ? null : () => DropUndrawn(faces)));
    }

    /// <summary>Called once a frame is drawn and its batches are sent, so no face leaving is still waiting to be drawn.</summary>
    public void EndFrame()
    {
        Trim(fonts);
        Trim(metrics);
        frame++;
    }

    private void Trim(Dictionary<(string File, int Size), Kept> faces)
    {
        var excess = faces.Count - FacesKept;
        if (excess <= 0)
            return;
        foreach (var (key, kept) in faces)
        {
            if (kept.LastUsed != frame)
                unused.Add((kept.LastUsed, key));
        }
        unused.Sort();
        for (var i = 0; i < Math.Min(excess, unused.Count); i++)
        {
            var key = unused[i].Key;
            faces[key].Face.Dispose();
            faces.Remove(key);
        }
        unused.Clear();
    }

    // Nothing of a face this frame has not used waits in the batch, so its room can go at once.
    private bool DropUndrawn(Dictionary<(string File, int Size), Kept> faces)
    {
        var dropped = false;
        foreach (var (key, kept) in faces)
        {
            if (kept.LastUsed == frame)
                continue;
            kept.Face.Dispose();
            faces.Remove(key);
            dropped = true;
        }
        return dropped;
    }

    public void Dispose()
    {
        // A raster made ahead and never asked for is freed once its worker is done with it.
        foreach (var early in ahead.Values)
        {
            // Waited for without throwing: a font that failed holds nothing, and its fault is for a face to report.
            ((IAsyncResult)early).AsyncWaitHandle.WaitOne();
            if (early.IsCompletedSuccessfully)
                early.Result.Unload();
        }
        ahead.Clear();
        foreach (var kept in fonts.Values.Concat(metrics.Values))
            kept.Face.Dispose();
        fonts.Clear();
        metrics.Clear();
    }

    // Printable ASCII, Latin-1, the Turkish letters and the few symbols the game writes.
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x011E, 0x011F, 0x0130, 0x0131, 0x015E, 0x015F, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2212]);
        return [.. list];
    }
}
