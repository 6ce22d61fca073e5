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
    /// Pixels along the drawing's longer side for a backdrop the camera never comes nearer than the
    /// whole 1920-unit view: enough for a window up to 1440 pixels tall, as for the characters.
    /// </summary>
    public const int StillPixelSize = 1536;

    /// <summary>
    /// For a backdrop behind the close-ups, where the camera comes several times nearer: it stays a
    /// little soft there, as nothing sits on it that the eye reads.
    /// </summary>
    public const int CloseUpPixelSize = 2048;

    public static GameObject Build(ArtLibrary art, string svgName, Transform parent, float scale, int pixelSize)
    {
        var rig = CharacterRig.Build(art, svgName, parent, pixelSize);
        rig.Transform.LocalScale = new System.Numerics.Vector2(scale, scale);
        foreach (var renderer in rig.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            renderer.SortOrder += SortBase;
        return rig.GameObject;
    }
}
