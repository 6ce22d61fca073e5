using System.Numerics;

namespace PetalEngine.Desktop;

/// <summary>
/// Where a picture lives on the GPU: a texture and the part of it the picture fills, in texture
/// coordinates (top row first). A picture of its own fills the whole texture; an atlas entry a part.
/// </summary>
internal readonly record struct GpuPicture(uint TextureId, Vector2 Origin, Vector2 Size)
{
    public static GpuPicture Whole(uint textureId) => new(textureId, Vector2.Zero, Vector2.One);

    /// <summary>The GPU texture coordinate of <paramref name="uv"/>, a coordinate across the picture itself.</summary>
    public Vector2 Map(Vector2 uv) => Origin + uv * Size;
}
