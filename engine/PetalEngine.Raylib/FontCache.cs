namespace PetalEngine.Desktop;

/// <summary>
/// Fonts rasterised near the pixel sizes actually drawn, so text stays crisp at every window size.
/// A face for drawing is rasterised at a size of <see cref="RasterSize"/>'s ladder and drawn a few percent
/// smaller where asked, so text growing or shrinking in an animation touches a face or two instead of
/// one per pixel. Each (file, size) pair is loaded once, its glyphs put on an atlas page. Only so many
/// faces stay: past that, those unused longest go at the end of a frame, and a size asked for again is loaded again.
/// A face whose glyphs find no room on the interface's pages first makes room from the faces this frame
/// has not drawn, so text growing in an animation does not spread its sizes over pages of their own,
/// each breaking the batch of the pictures around it.
/// </summary>
internal sealed class FontCache(FontSet files, GpuTextures textures) : IDisposable
{
    /// <summary>The faces of each kind kept once a frame is over; a frame drawing more keeps them all.</summary>
    public const int FacesKept = 24;

    private const int SmallestSize = 6;
    private const int LargestSize = 256;

    // Each rung about 6% above the one below, whole pixels where that is less than a pixel: text drawn from
    // a rung is at most about 5% smaller than the face, which looks the same, and never noticeably larger.
    private const float RungStep = 1.06f;

    private static readonly int[] codepoints = BuildCodepoints();
    private static readonly int[] rungs = BuildRungs();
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

    /// <summary>The font for drawing at <paramref name="pixelSize"/>, rasterised at the ladder's size for it.</summary>
    public FontFace Get(bool heading, float pixelSize) => Get(fonts, heading, RasterSize(pixelSize), textures);

    /// <summary>The font for measuring only, at <paramref name="pixelSize"/> itself: its glyphs take no room on the atlas.</summary>
    public FontFace GetMetrics(bool heading, float pixelSize) => Get(metrics, heading, WholePixels(pixelSize), null);

    /// <summary>The size a face drawing text at <paramref name="pixelSize"/> is rasterised at: the lowest rung not below it in whole pixels.</summary>
    public static int RasterSize(float pixelSize) => rungs[WholePixels(pixelSize)];

    private static int WholePixels(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), SmallestSize, LargestSize);

    private FontFace Get(Dictionary<(string File, int Size), Kept> faces, bool heading, int size, GpuTextures? textures)
    {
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
    /// Starts rasterising the face of <paramref name="pixelSize"/> in whole pixels on another core, for the
    /// measuring face <see cref="GetMetrics"/> will be asked for soon (or a drawing face whose rung that size
    /// is); that face then takes it.
    /// </summary>
    public void RasteriseAhead(bool heading, float pixelSize)
    {
        var (file, size) = (heading ? files.HeadingFile : files.BodyFile, WholePixels(pixelSize));
        ahead.TryAdd((file, size), Task.Run(() => FontRaster.Rasterise(file, size, codepoints)));
    }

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

    // Indexed by whole pixels: the rung each size is drawn from.
    private static int[] BuildRungs()
    {
        var table = new int[LargestSize + 1];
        var rung = SmallestSize;
        for (var size = 0; size <= LargestSize; size++)
        {
            if (size > rung)
                rung = Math.Min(LargestSize, Math.Max(rung + 1, (int)MathF.Round(rung * RungStep)));
            table[size] = rung;
        }
        return table;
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
