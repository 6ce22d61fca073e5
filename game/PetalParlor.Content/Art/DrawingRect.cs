using System.Numerics;

namespace PetalParlor.Content.Art;

/// <summary>A rectangle in a drawing's own units, y down from the top-left as in the SVG.</summary>
public readonly record struct DrawingRect(float Left, float Top, float Width, float Height)
{
    public float Right => Left + Width;

    public float Bottom => Top + Height;

    public Vector2 Center => new(Left + Width / 2, Top + Height / 2);

    public DrawingRect Union(DrawingRect other)
    {
        var left = MathF.Min(Left, other.Left);
        var top = MathF.Min(Top, other.Top);
        return new DrawingRect(left, top, MathF.Max(Right, other.Right) - left, MathF.Max(Bottom, other.Bottom) - top);
    }
}
