using System.Numerics;

namespace PetalEngine;

/// <summary>
/// Clips everything beneath its object to its rectangle: what lies outside is neither drawn nor hit
/// by the pointer. Masks nest; a graphic shows only where all of its masks overlap. Rectangles are
/// taken as axis-aligned, as scrolling lists are.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The canvas-space rectangle a graphic is clipped to, or null when no mask encloses it.</summary>
    public static Rect? ClipOf(GameObject gameObject)
    {
        Rect? clip = null;
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var current = gameObject.Parent; current is not null; current = current.Parent)
        {
            if (current.GetComponent<RectMask>() is not { IsActiveAndEnabled: true })
                continue;
            current.RectTransform.GetWorldCorners(corners);
            var rect = new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
            clip = clip is { } inner ? Intersect(inner, rect) : rect;
        }
        return clip;
    }

    /// <summary>Whether a canvas point is inside every mask that encloses the object.</summary>
    public static bool Allows(GameObject gameObject, Vector2 canvasPoint) => ClipOf(gameObject) is not { } clip || clip.Contains(canvasPoint);

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y));
    }
}
