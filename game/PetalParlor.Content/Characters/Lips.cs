using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Characters;

/// <summary>
/// The lips as the lipstick paints them: one renderer on the face whose lip materials each show
/// their half of the lip texture, upper lip from its top half and lower lip from its bottom half.
/// Unpainted, a lip is its texture's silhouette in the plain lip colour.
/// </summary>
public static class Lips
{
    public const string TextureName = "lipstick-texture";
    public const int TextureWidth = 512;

    private static readonly Color PlainLips = Color.FromHex("#E59A94");
    private static readonly Rect UpperHalf = new(0, 0.5f, 1, 0.5f);
    private static readonly Rect LowerHalf = new(0, 0, 1, 0.5f);

    public static Texture2D Texture(ArtLibrary art) => art.GetDrawing(TextureName, TextureWidth).Texture;

    /// <param name="firstLip">The material position of the upper lip; the lower lip follows it. Earlier positions draw nothing.</param>
    public static MaterialRenderer Build(CharacterStage stage, Texture2D lipTexture, int firstLip)
    {
        var silhouette = Silhouette(lipTexture);
        var half = lipTexture.Height / 2f;
        var lips = new GameObject("lips", stage.Rig.Transform);
        var renderer = lips.AddComponent<MaterialRenderer>();
        // Drawn just over the face, below everything the face carries.
        renderer.SortOrder = stage["head"].GetComponent<SpriteRenderer>()!.SortOrder;
        for (var i = 0; i < firstLip; i++)
        {
            renderer.Slots.Add(new MaterialSlot(default));
            renderer.Materials.Add(new Material { Name = "unused", Color = Color.White.WithAlpha(0) });
        }
        renderer.Slots.Add(new MaterialSlot(Area(stage, stage.Profile.UpperLip), new Sprite(silhouette, new Rect(0, half, lipTexture.Width, half), Vector2.Zero), UpperHalf));
        renderer.Slots.Add(new MaterialSlot(Area(stage, stage.Profile.LowerLip), new Sprite(silhouette, new Rect(0, 0, lipTexture.Width, half), Vector2.Zero), LowerHalf));
        renderer.Materials.Add(new Material { Name = "LipsTop", Color = PlainLips });
        renderer.Materials.Add(new Material { Name = "LipsBot", Color = PlainLips });
        return renderer;
    }

    // A drawing rectangle (y down) as a rectangle local to the character's root (y up).
    private static Rect Area(CharacterStage stage, DrawingRect area)
    {
        var bottomLeft = stage.LocalOfDrawing(new Vector2(area.Left, area.Bottom));
        var topRight = stage.LocalOfDrawing(new Vector2(area.Right, area.Top));
        return new Rect(bottomLeft.X, bottomLeft.Y, topRight.X - bottomLeft.X, topRight.Y - bottomLeft.Y);
    }

    // White where the lip texture has lips, so a plain colour tints it into unpainted lips. Made at
    // every salon build, so it is written in place rather than through a copy of the texture.
    private static Texture2D Silhouette(Texture2D lipTexture)
    {
        var silhouette = new Texture2D(lipTexture.Width, lipTexture.Height, "lips-silhouette");
        var source = lipTexture.RawPixels;
        var target = silhouette.RawPixels;
        for (var i = 0; i < target.Length; i++)
            target[i] = new Color32(255, 255, 255, source[i].A);
        silhouette.Apply(makeNoLongerReadable: true);
        return silhouette;
    }
}
