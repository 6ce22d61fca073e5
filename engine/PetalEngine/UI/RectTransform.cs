using System.Numerics;

namespace PetalEngine;

/// <summary>
/// A UI rectangle placed against its parent rectangle by anchors (fractions of the parent),
/// a pivot (fraction of itself) and an anchored position, in canvas units with y up.
/// A rectangle without a UI parent (a canvas root) takes its size from <see cref="SizeDelta"/>.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    private Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => ParentRect.Size * (AnchorMax - AnchorMin) + SizeDelta;

    public override Vector2 LocalPosition
    {
        get => AnchorReference + AnchoredPosition;
        set => AnchoredPosition = value - AnchorReference;
    }

    private Vector2 AnchorReference
    {
        get
        {
            var parent = ParentRect;
            return parent.Min + parent.Size * (AnchorMin + (AnchorMax - AnchorMin) * Pivot);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>Fills the parent with the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Corners in canvas space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var rect = Rect;
        var toWorld = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(rect.X, rect.Y), toWorld);
        corners[1] = Vector2.Transform(new Vector2(rect.X, rect.YMax), toWorld);
        corners[2] = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toWorld);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.Y), toWorld);
    }

    /// <summary>Whether a point in canvas space falls inside this rectangle.</summary>
    public bool Contains(Vector2 canvasPoint) => Rect.Contains(InverseTransformPoint(canvasPoint));

    /// <summary>The centre of the rectangle in canvas space.</summary>
    public Vector2 WorldCenter => TransformPoint(Rect.Center);
}
