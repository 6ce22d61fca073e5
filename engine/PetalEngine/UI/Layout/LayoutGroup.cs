using System.Numerics;

namespace PetalEngine;

/// <summary>
/// Places the active UI children of its object. The layout is applied in LateUpdate when the
/// children, their sizes or the group's settings changed since the last time, so a tween that
/// moves a child is left alone until then; <see cref="LayoutNow"/> applies it at once.
/// Placed children are anchored to the group's lower-left corner.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> children = [];
    private int appliedSignature;
    private bool applied;

    public LayoutPadding Padding { get; set; }

    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    public RectTransform RectTransform => GameObject.RectTransform;

    public void LayoutNow()
    {
        CollectChildren();
        Apply();
    }

    protected internal override void LateUpdate()
    {
        CollectChildren();
        if (!applied || Signature() != appliedSignature)
            Apply();
    }

    /// <summary>Places the children inside <paramref name="inner"/>, given relative to the group's lower-left corner.</summary>
    protected abstract void Arrange(IReadOnlyList<RectTransform> children, Rect inner);

    protected abstract void AddSettings(ref HashCode hash);

    /// <summary>Puts a child's rectangle at a lower-left corner relative to the group's, with a size.</summary>
    protected static void Place(RectTransform child, Vector2 lowerLeft, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = lowerLeft + child.Pivot * size;
    }

    private void Apply()
    {
        var size = RectTransform.Size;
        var inner = new Rect(
            Padding.Left,
            Padding.Bottom,
            MathF.Max(0, size.X - Padding.Left - Padding.Right),
            MathF.Max(0, size.Y - Padding.Top - Padding.Bottom));
        if (children.Count > 0)
            Arrange(children, inner);
        appliedSignature = Signature();
        applied = true;
    }

    private void CollectChildren()
    {
        children.Clear();
        foreach (var child in Transform.Children)
        {
            if (child is RectTransform rect && child.GameObject.ActiveSelf && !child.GameObject.IsDestroyPending)
                children.Add(rect);
        }
    }

    private int Signature()
    {
        var hash = new HashCode();
        hash.Add(RectTransform.Size);
        hash.Add(Padding);
        hash.Add(ChildAlignment);
        AddSettings(ref hash);
        foreach (var child in children)
        {
            hash.Add(child);
            hash.Add(child.Size);
            hash.Add(child.Pivot);
            hash.Add(child.AnchorMin);
            hash.Add(child.AnchorMax);
        }
        return hash.ToHashCode();
    }
}
