using System.Numerics;
using PetalEngine;

namespace BriskTools;

/// <summary>Grows a panel downward with the number of entries it holds, each time it is shown.</summary>
public sealed class PanelBottomSizer : Component
{
    private const float EntryHeight = 70;
    private const float Margin = 100;

    /// <summary>The container whose children are the panel's entries.</summary>
    public Transform? SizeHelper;

    protected override void OnEnable()
    {
        if (SizeHelper is null)
            return;
        var rect = GameObject.RectTransform;
        rect.OffsetMin = new Vector2(rect.OffsetMin.X, -(EntryHeight * SizeHelper.ChildCount + Margin));
    }
}
