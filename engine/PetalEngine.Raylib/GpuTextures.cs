using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = PetalEngine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace PetalEngine.Desktop;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again whenever the texture's version
/// moved (Apply was called). Every picture that fits goes onto a shared atlas page, in the order
/// pictures are first drawn, so what is drawn together mostly shares a page; the world's layers and
/// the interface's pictures and glyphs keep to pages of their own kind, so neither scatters over the
/// other's pages. A picture too large for a page, or larger than a third of one, gets a texture of its
/// own. Copies unused for a while are released, so short-lived textures (working copies of a painted
/// texture) do not pile up on the GPU; their room on a page takes new pictures, and a page goes once
/// none of its pictures is left. A texture that let its pixels go after upload cannot be uploaded
/// again, so its copy stays for as long as the texture lives and goes once it is collected; the
/// collector is told the copy's size, since the small object it watches stands for all of it.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private const int FramesBeforeRelease = 600;

    // Weak, so the GPU copy never keeps a texture alive: a texture without pixels lives no longer than its users.
    private readonly ConditionalWeakTable<EngineTexture, Entry> entries = [];
    private readonly List<Entry> held = [];
    private readonly List<AtlasPage> pages = [];
    private byte[] staging = [];
    private readonly AtlasPage?[] latest = new AtlasPage?[2];
    private int frame;

    private sealed class Entry(EngineTexture texture)
    {
        public readonly WeakReference<EngineTexture> Texture = new(texture);
        public GpuPicture Picture;
        public GpuTexture? Own;
        public AtlasPage? Page;
        public (int X, int Y) Spot;
        public int Width;
        public int Height;
        public int Version;
        public int LastUsed;

        // Bytes the collector was told this copy holds in place of pixels that went.
        public long Pressure;
    }

    /// <summary>How many engine textures have a GPU copy now.</summary>
    public int Count => held.Count;

    /// <summary>What the GPU holds for these copies: every atlas page whole, and each texture of its own.</summary>
    public long Bytes
    {
        get
        {
            var bytes = (long)pages.Count * AtlasPage.Size * AtlasPage.Size * 4;
            foreach (var entry in held)
            {
                if (entry.Own is not null)
                    bytes += (long)entry.Width * entry.Height * 4;
            }
            return bytes;
        }
    }

    /// <param name="world">Whether the world draws it (else the interface): the first use picks the kind of page.</param>
    public GpuPicture Get(EngineTexture texture, bool world)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = Create(texture, world);
            entries.Add(texture, entry);
            held.Add(entry);
        }
        else if (entry.Version != texture.Version)
        {
            Upload(entry, texture);
            entry.Version = texture.Version;
        }
        entry.LastUsed = frame;
        return entry.Picture;
    }

    /// <summary>A page's white for a plain shape: the page bound last if it is one, so the shape joins its batch.</summary>
    public GpuPicture White(uint boundTexture)
    {
        foreach (var page in pages)
        {
            if (page.Texture.Id == boundTexture)
                return page.White;
        }
        return (latest[0] ?? NewPage(world: false)).White;
    }

    /// <summary>
    /// Places a picture that is not an engine texture (a font's glyphs) on a page for good; null when it
    /// is too large for one. Where no page has room, <paramref name="makeRoom"/> may first let go of
    /// pictures of its own (true when it did), so a new page opens only when that was not enough.
    /// </summary>
    public KeptPicture? Keep(ReadOnlySpan<byte> pixels, int width, int height, Func<bool>? makeRoom = null)
    {
        if (Place(width, height, world: false, makeRoom) is not { } placed)
            return null;
        var (page, spot) = placed;
        page.Upload(spot, pixels, width, height);
        return new KeptPicture(page.PictureAt(spot, width, height), page, spot, width, height);
    }

    /// <summary>Gives the room of a picture from <see cref="Keep"/> back; it must not be drawn again.</summary>
    public void LetGo(KeptPicture kept) => Free(kept.Page, kept.Spot, kept.Width, kept.Height);

    /// <summary>A picture its owner keeps on a page (a font's glyphs) until it lets it go.</summary>
    internal readonly record struct KeptPicture(GpuPicture Picture, AtlasPage Page, (int X, int Y) Spot, int Width, int Height);

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
            return;
        var kept = 0;
        for (var i = 0; i < held.Count; i++)
        {
            var entry = held[i];
            var alive = entry.Texture.TryGetTarget(out var texture);
            if (alive && (!texture!.IsReadable || frame - entry.LastUsed <= FramesBeforeRelease))
            {
                held[kept++] = entry;
                continue;
            }
            if (alive)
                entries.Remove(texture!);
            Release(entry);
        }
        held.RemoveRange(kept, held.Count - kept);
    }

    public void Dispose()
    {
        foreach (var entry in held)
        {
            if (entry.Own is { } own)
                Raylib.UnloadTexture(own);
            if (entry.Pressure > 0)
                GC.RemoveMemoryPressure(entry.Pressure);
        }
        held.Clear();
        entries.Clear();
        foreach (var page in pages)
            page.Dispose();
        pages.Clear();
    }

    private Entry Create(EngineTexture texture, bool world)
    {
        var entry = new Entry(texture) { Version = texture.Version, Width = texture.Width, Height = texture.Height };
        if (Place(texture.Width, texture.Height, world) is { } placed)
        {
            (entry.Page, entry.Spot) = placed;
            entry.Picture = placed.Page.PictureAt(placed.Spot, texture.Width, texture.Height);
            Upload(entry, texture);
        }
        else
        {
            entry.Own = CreateOwn(texture);
            entry.Picture = GpuPicture.Whole(entry.Own.Value.Id);
            Uploaded(entry, texture);
        }
        return entry;
    }

    private void Upload(Entry entry, EngineTexture texture)
    {
        if (entry.Page is { } page)
            page.Upload(entry.Spot, TopRowFirst(texture), texture.Width, texture.Height);
        else if (entry.Own is { } own)
            Raylib.UpdateTexture(own, (ReadOnlySpan<byte>)TopRowFirst(texture));
        Uploaded(entry, texture);
    }

    private static void Uploaded(Entry entry, EngineTexture texture)
    {
        texture.OnUploaded();
        if (texture.IsReadable || entry.Pressure > 0)
            return;
        entry.Pressure = (long)texture.Width * texture.Height * 4;
        GC.AddMemoryPressure(entry.Pressure);
    }

    private void Release(Entry entry)
    {
        if (entry.Pressure > 0)
            GC.RemoveMemoryPressure(entry.Pressure);
        if (entry.Own is { } own)
            Raylib.UnloadTexture(own);
        if (entry.Page is { } page)
            Free(page, entry.Spot, entry.Width, entry.Height);
    }

    // The room goes back to the page, and a page left with no picture goes altogether.
    private void Free(AtlasPage page, (int X, int Y) spot, int width, int height)
    {
        if (--page.Pictures > 0)
        {
            page.Free(spot, width, height);
            return;
        }
        pages.Remove(page);
        if (latest[Kind(page.World)] == page)
            latest[Kind(page.World)] = null;
        page.Dispose();
    }

    // The page of its kind that took the last picture first, so pictures first drawn together share one.
    private (AtlasPage Page, (int X, int Y) Spot)? Place(int width, int height, bool world, Func<bool>? makeRoom = null)
    {
        if (!AtlasPage.Fits(width, height))
            return null;
        var last = latest[Kind(world)];
        if (last?.Place(width, height) is { } spot)
            return Took(last, spot);
        foreach (var page in pages)
        {
            if (page != last && page.World == world && page.Place(width, height) is { } room)
                return Took(page, room);
        }
        if (makeRoom?.Invoke() == true)
            return Place(width, height, world);
        var fresh = NewPage(world);
        return Took(fresh, fresh.Place(width, height) ?? throw new InvalidOperationException("A picture that fits a page did not fit an empty one."));
    }

    private (AtlasPage, (int X, int Y)) Took(AtlasPage page, (int X, int Y) spot)
    {
        page.Pictures++;
        latest[Kind(page.World)] = page;
        return (page, spot);
    }

    private AtlasPage NewPage(bool world)
    {
        var page = new AtlasPage(world);
        pages.Add(page);
        latest[Kind(world)] = page;
        return page;
    }

    private static int Kind(bool world) => world ? 1 : 0;

    private unsafe GpuTexture CreateOwn(EngineTexture texture)
    {
        fixed (byte* data = TopRowFirst(texture))
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    private Span<byte> TopRowFirst(EngineTexture texture)
    {
        var size = texture.Width * 4 * texture.Height;
        // Grown, never shrunk: textures of every size pass through here, and a buffer made to each one's
        // size would leave garbage of that size behind at every upload.
        if (staging.Length < size)
            staging = new byte[size];
        var pixels = staging.AsSpan(0, size);
        CopyTopRowFirst(texture, pixels);
        return pixels;
    }

    // Engine textures keep the bottom row first; the GPU upload (and a window icon) wants the top row first.
    internal static void CopyTopRowFirst(EngineTexture texture, Span<byte> target)
    {
        var rowBytes = texture.Width * 4;
        var source = System.Runtime.InteropServices.MemoryMarshal.AsBytes(texture.RawPixels);
        for (var row = 0; row < texture.Height; row++)
            source.Slice(row * rowBytes, rowBytes).CopyTo(target.Slice((texture.Height - 1 - row) * rowBytes, rowBytes));
    }
}
