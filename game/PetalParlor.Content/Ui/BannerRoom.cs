using System.Numerics;
using PetalEngine;

namespace PetalParlor.Content.Ui;

/// <summary>
/// Keeps a stretched layer clear of what the platform draws over the bottom of the picture (a banner
/// strip): the layer gives up that height at its bottom, so everything anchored to its bottom rises
/// above the strip, easing up when the strip appears and back down when it goes. It holds still while
/// the pointer is down, so a piece being dragged or a task being held never shifts under the finger.
/// </summary>
public sealed class BannerRoom : Component
{
    private const float MoveSeconds = 0.35f;

    private float from;
    private float target;
    private float elapsed = MoveSeconds;

    /// <summary>Canvas units the layer's bottom stands above the picture's bottom edge at this moment.</summary>
    public float Room { get; private set; }

    /// <summary>Gives <paramref name="layer"/>, which must fill its parent, room for a banner.</summary>
    public static BannerRoom On(RectTransform layer)
    {
        if (layer.AnchorMin != Vector2.Zero || layer.AnchorMax != Vector2.One)
            throw new InvalidOperationException($"{layer.GameObject.Name} must be stretched over its parent to make room for a banner.");
        return layer.GameObject.AddComponent<BannerRoom>();
    }

    protected override void Start()
    {
        target = GameObject.Engine.Screen.CoveredBottom;
        Apply(target);
    }

    protected override void Update()
    {
        var covered = GameObject.Engine.Screen.CoveredBottom;
        if (covered != target)
            (from, target, elapsed) = (Room, covered, 0);
        if (elapsed >= MoveSeconds || GameObject.Engine.Input.IsDown)
            return;
        // Unscaled: a paused game still moves its controls out of the strip's way.
        elapsed = MathF.Min(MoveSeconds, elapsed + Time.UnscaledDeltaTime);
        Apply(from + (target - from) * Easing.Evaluate(Ease.OutQuad, elapsed / MoveSeconds));
    }

    private void Apply(float room)
    {
        Room = room;
        var rect = GameObject.RectTransform;
        rect.OffsetMin = new Vector2(rect.OffsetMin.X, room);
    }
}
