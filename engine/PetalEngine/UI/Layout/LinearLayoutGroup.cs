using System.Numerics;

namespace PetalEngine;

/// <summary>
/// Children in a row or a column, first child at the left or the top, separated by
/// <see cref="Spacing"/>; the whole run is placed by the child alignment.
/// Controlling a size along the run shares the free length equally between the children; across
/// it, fills the group. Force expand, where the group does not control the size along the run,
/// spreads the leftover length into equal slots, each child aligned inside its slot.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    protected abstract bool IsVertical { get; }

    protected override void AddSettings(ref HashCode hash)
    {
        hash.Add(Spacing);
        hash.Add(ChildControlWidth);
        hash.Add(ChildControlHeight);
        hash.Add(ChildForceExpandWidth);
        hash.Add(ChildForceExpandHeight);
    }

    protected override void Arrange(IReadOnlyList<RectTransform> children, Rect inner)
    {
        var vertical = IsVertical;
        var count = children.Count;
        var innerMain = vertical ? inner.Height : inner.Width;
        var innerCross = vertical ? inner.Width : inner.Height;
        var controlMain = vertical ? ChildControlHeight : ChildControlWidth;
        var controlCross = vertical ? ChildControlWidth : ChildControlHeight;
        var expandMain = vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        var sharedMain = MathF.Max(0, (innerMain - Spacing * (count - 1)) / count);

        Span<Vector2> sizes = count <= 64 ? stackalloc Vector2[count] : new Vector2[count];
        var total = Spacing * (count - 1);
        for (var i = 0; i < count; i++)
        {
            var size = children[i].Size;
            var main = controlMain ? sharedMain : vertical ? size.Y : size.X;
            var cross = controlCross ? innerCross : vertical ? size.X : size.Y;
            sizes[i] = new Vector2(main, cross);
            total += main;
        }
        var slack = expandMain && !controlMain ? MathF.Max(0, innerMain - total) / count : 0;

        // Along the run the fraction counts from the start: the left of a row, the top of a column.
        var fraction = ChildAlignment.ToFraction();
        var mainFraction = vertical ? 1 - fraction.Y : fraction.X;
        var crossFraction = vertical ? fraction.X : fraction.Y;
        var cursor = (innerMain - total - slack * count) * mainFraction;
        for (var i = 0; i < count; i++)
        {
            var (main, cross) = (sizes[i].X, sizes[i].Y);
            var along = cursor + slack * mainFraction;
            var across = (innerCross - cross) * crossFraction;
            if (vertical)
                Place(children[i], new Vector2(inner.X + across, inner.YMax - along - main), new Vector2(cross, main));
            else
                Place(children[i], new Vector2(inner.X + along, inner.Y + across), new Vector2(main, cross));
            cursor += main + slack + Spacing;
        }
    }
}
