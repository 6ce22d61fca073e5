using PetalEngine;

/// <summary>Keeps a UI object over a world-space object as a camera sees it, every frame.</summary>
public sealed class RevealItemPositionFixer : Component
{
    public Transform? Target { get; set; }

    public Camera2D? Camera { get; set; }

    protected override void LateUpdate()
    {
        if (Target is null || Camera is null || Canvas.Of(GameObject) is not { } canvas)
            return;
        Transform.Position = canvas.ScreenToCanvas(Camera.WorldToScreen(Target.Position));
    }
}
