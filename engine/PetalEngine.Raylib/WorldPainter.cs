/*
 * Turns the world's renderers into textured quads in window pixels. Draw stores the letterbox and
 * the camera's matrix in fields, then walks the renderers. Sprites, blends, material draws and
 * particles all end in DrawRegion, which works out four corners and their texture coordinates for
 * Painter.Quad. Both fields must be set before DrawRegion and ToWindow run, because those read
 * them.
 */
using System.Numerics;

namespace PetalEngine.Desktop;

/// <summary>Draws the world's renderers through the main camera, in their draw order.</summary>
internal sealed class WorldPainter(GpuTextures textures)
{
    /// <summary>
    /// Both lists are kept between calls, so their storage can be reused instead of allocated for
    /// each frame.
    /// </summary>
    private readonly List<WorldRenderer> renderers = [];
    private readonly List<MaterialDraw> materialDraws = [];
    private Letterbox letterbox;
    private Matrix3x2 worldToScreen;

    public void Draw(Engine engine, Letterbox box)
    {
        if (Camera2D.Main is not { } camera)
            return;
        letterbox = box;
        worldToScreen = camera.WorldToScreenMatrix;
        WorldRenderer.InDrawOrder(engine, renderers);
        foreach (var renderer in renderers)
        {
            var toWorld = renderer.Transform.LocalToWorld;
            switch (renderer)
            {
                case SpriteRenderer sprite when sprite.Sprite is { } picture:
                    DrawSprite(picture, picture.LocalBounds, toWorld, sprite.Color, sprite.FlipX, sprite.FlipY);
                    break;
                case BlendSpriteRenderer blend:
                    if (blend.BaseSprite is { } baseSprite)
                        DrawSprite(baseSprite, baseSprite.LocalBounds, toWorld, Color.White, false, false);
                    // Drawn after the base, which keeps its full opacity, so the target is laid
                    // over it; swapping the two would let the base cover the target.
                    if (blend.TargetSprite is { } target && blend.TargetOpacity > 0)
                        DrawSprite(target, target.LocalBounds, toWorld, Color.White.WithAlpha(blend.TargetOpacity), false, false);
                    break;
                case MaterialRenderer materials:
                    materials.GetDraws(materialDraws);
                    foreach (var draw in materialDraws)
                        DrawRegion(draw.Texture, draw.Source, draw.Bounds, toWorld, draw.Tint, false, false);
                    break;
                case ParticleBurst burst when burst.Sprite is { } picture:
                    // A particle's position is taken as a world position: the burst's own
                    // transform is not applied.
                    foreach (var particle in burst.Particles)
                        DrawSprite(picture, picture.LocalBounds, Matrix3x2.CreateTranslation(particle.Position), particle.Color, false, false);
                    break;
            }
        }
    }

    private void DrawSprite(Sprite sprite, Rect bounds, Matrix3x2 toWorld, Color tint, bool flipX, bool flipY) =>
        DrawRegion(sprite.Texture, sprite.Region, bounds, toWorld, tint, flipX, flipY);

    private void DrawRegion(Texture2D texture, Rect source, Rect bounds, Matrix3x2 toWorld, Color tint, bool flipX, bool flipY)
    {
        // Leaves before the texture lookup, so an all but invisible quad costs neither lookup nor
        // draw.
        if (tint.A <= 0.002f)
            return;
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        // Vectors are multiplied from the left, so the object's matrix applies first and the
        // camera's second; the order matters.
        var toScreen = toWorld * worldToScreen;
        // The corners go around the rectangle, and uvs must list its entries in the same order.
        corners[0] = ToWindow(new Vector2(bounds.X, bounds.Y), toScreen);
        corners[1] = ToWindow(new Vector2(bounds.X, bounds.YMax), toScreen);
        corners[2] = ToWindow(new Vector2(bounds.XMax, bounds.YMax), toScreen);
        corners[3] = ToWindow(new Vector2(bounds.XMax, bounds.Y), toScreen);
        float u0 = source.X / texture.Width, u1 = source.XMax / texture.Width;
        // V runs against the region's Y: in a texture 100 high, a region from 20 to 60 gives v0 =
        // 0.8 and v1 = 0.4.
        float v0 = 1 - source.Y / texture.Height, v1 = 1 - source.YMax / texture.Height;
        // Flips swap texture coordinates only, so the picture mirrors within unchanged bounds.
        if (flipX)
            (u0, u1) = (u1, u0);
        if (flipY)
            (v0, v1) = (v1, v0);
        var gpu = textures.Get(texture, world: true);
        uvs[0] = gpu.Map(new Vector2(u0, v0));
        uvs[1] = gpu.Map(new Vector2(u0, v1));
        uvs[2] = gpu.Map(new Vector2(u1, v1));
        uvs[3] = gpu.Map(new Vector2(u1, v0));
        Painter.Quad(gpu.TextureId, corners, uvs, Painter.ToRaylib(tint));
    }

    private Vector2 ToWindow(Vector2 local, Matrix3x2 toScreen) => letterbox.ViewToWindow(Vector2.Transform(local, toScreen));
}
