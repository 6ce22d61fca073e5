using System.Numerics;
using PetalEngine;

/// <summary>Keeps the spawners' section of the collection panel a fixed distance under the last row of the chain's tiles, however many rows the chain takes.</summary>
public sealed class AligmentBoxes : Component
{
    public const float GapUnderLastTile = 180;

    /// <summary>The chain tiles' container.</summary>
    public Transform ToolsRect { get; set; } = null!;

    protected override void Update()
    {
        if (LastTile() is not { } last || Transform.Parent is not { } parent)
            return;
        // Worked out in the parent's space, so the panel's opening scale changes nothing.
        var tile = parent.InverseTransformPoint(last.Position);
        var mine = parent.InverseTransformPoint(Transform.Position);
        Transform.Position = parent.TransformPoint(new Vector2(mine.X, tile.Y - GapUnderLastTile));
    }

    // Tiles being replaced stay in the container until the frame ends.
    private Transform? LastTile()
    {
        for (var i = ToolsRect.ChildCount - 1; i >= 0; i--)
        {
            var child = ToolsRect.GetChild(i);
            if (child.GameObject.IsAlive && child.GameObject.ActiveSelf)
                return child;
        }
        return null;
    }
}
