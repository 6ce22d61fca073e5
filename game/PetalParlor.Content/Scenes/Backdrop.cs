using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Characters;

namespace PetalParlor.Content.Scenes;

/// <summary>A layered drawing standing behind everything else in the world.</summary>
public static class Backdrop
{
    // Far below any character layer's document order.
    private const int SortBase = -1000;

    /// <summary>
    /// For a backdrop behind the close-ups, where the camera comes several times nearer: it stays a
    /// little soft there, as nothing sits on it that the eye reads.
    /// </summary>
    public const int CloseUpPixelSize = 2048;

    public static GameObject Build(ArtLibrary art, string svgName, Transform parent, float scale, int pixelSize)
    {
        var rig = CharacterRig.Build(art, svgName, parent, pixelSize);
        rig.Transform.LocalScale = new System.Numerics.Vector2(scale, scale);
        return Behind(rig);
    }

    /// <summary>For a backdrop the camera sees from one distance only: rendered for the view's size, and again when it grows.</summary>
    public static GameObject BuildForView(ArtLibrary art, string svgName, Transform parent, float orthographicSize) =>
        Behind(CharacterRig.BuildForView(art, svgName, parent, orthographicSize));

    private static GameObject Behind(CharacterRig rig)
    {
        foreach (var renderer in rig.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            renderer.SortOrder += SortBase;
        return rig.GameObject;
    }
}
