using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Characters;

namespace PetalParlor.Content.Scenes;

/// <summary>A layered drawing standing behind everything else in the world.</summary>
public static class Backdrop
{
    // Far below any character layer's document order.
    private const int SortBase = -1000;

    public static GameObject Build(ArtLibrary art, string svgName, Transform parent, float scale)
    {
        var rig = CharacterRig.Build(art, svgName, parent, pixelSize: 2048);
        rig.Transform.LocalScale = new System.Numerics.Vector2(scale, scale);
        foreach (var renderer in rig.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            renderer.SortOrder += SortBase;
        return rig.GameObject;
    }
}
