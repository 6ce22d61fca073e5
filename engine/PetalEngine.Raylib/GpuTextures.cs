using Raylib_cs;
using EngineTexture = PetalEngine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace PetalEngine.Desktop;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again whenever the texture's version
/// moved (Apply was called). Copies unused for a while are released, so short-lived textures
/// (working copies of a painted texture) do not pile up on the GPU.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private const int FramesBeforeRelease = 600;

    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = [];
    private byte[] staging = [];
    private int frame;

    private sealed class Entry
    {
        public GpuTexture Texture;
        public int Version;
        public int LastUsed;
    }

    public GpuTexture Get(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Texture = Create(texture), Version = texture.Version };
            entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            Raylib.UpdateTexture(entry.Texture, (ReadOnlySpan<byte>)TopRowFirst(texture));
            entry.Version = texture.Version;
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
            return;
        foreach (var (texture, entry) in entries)
        {
            if (frame - entry.LastUsed > FramesBeforeRelease)
                stale.Add(texture);
        }
        foreach (var texture in stale)
        {
            Raylib.UnloadTexture(entries[texture].Texture);
            entries.Remove(texture);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }

    private unsafe GpuTexture Create(EngineTexture texture)
    {
        var pixels = TopRowFirst(texture);
        fixed (byte* data = pixels)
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
