using System.Numerics;
using PetalEngine;

/// <summary>A panel that slides out of the way by its own size, and whatever hangs off it, and back to where the scene placed it.</summary>
public sealed class UIMoveable : Component
{
    private Vector2 home;

    public MoveDirection MoveDirection { get; set; }

    public float TweenDuration { get; set; } = 0.5f;

    /// <summary>How far children reach outside the panel's rectangle in the direction it slides.</summary>
    public float Overhang { get; set; }

    protected override void Start() => home = GameObject.RectTransform.AnchoredPosition;

    public void Move(bool back)
    {
        var rect = GameObject.RectTransform;
        rect.KillTweens();
        var target = back ? home : home + Offset(rect.Size);
        rect.AnchorMoveTo(target, TweenDuration).SetEase(back ? Ease.OutBack : Ease.InQuad);
    }

    private Vector2 Offset(Vector2 size) => MoveDirection switch
    {
        MoveDirection.Up => new Vector2(0, size.Y + Overhang),
        MoveDirection.Down => new Vector2(0, -size.Y - Overhang),
        MoveDirection.Right => new Vector2(size.X + Overhang, 0),
        _ => new Vector2(-size.X - Overhang, 0),
    };
}
