using System.Numerics;
using PetalEngine;

namespace PetalParlor.Content.Ui;

/// <summary>
/// Keeps a stretched layer clear of what the platform draws over the bottom of the picture (a banner
/// strip): the layer gives up that height at its bottom, so everything anchored to its bottom rises
/// above the strip, easing up when the strip appears and back down when it goes.
/// </summary>
public sealed class BannerRoom : Component
{
    private const float MoveSeconds = 0.35f;

    private float target;
    private Tweener<float>? move;

    /// <summary>Canvas units the layer's bottom stands above the picture's bottom edge at this moment.</summary>
    public float Room { get; private set; }

    /// <summary>Gives <paramref name="layer"/>, which must fill its parent, room for a banner.</summary>
    public static BannerRoom On(RectTransform layer)
    {
        if (layer.AnchorMin != Vector2.Zero || layer.AnchorMax != Vector2.One)
            throw new InvalidOperationException($"{layer.GameObject.Name} must be stretched over its parent to make room for a banner.");
        return layer.GameObject.AddComponent<BannerRoom>();
    }

    protected override void Start() => Follow(snap: true);

    protected override void Update() => Follow(snap: false);

    private void Follow(bool snap)
    {
        var covered = GameObject.Engine.Screen.CoveredBottom;
        if (covered == target)
            return;
        target = covered;
        move?.Kill();
        if (snap)
        {
            Apply(covered);
            return;
        }
        // Unscaled: a paused game still moves its controls out of the strip's way.
        move = Tween.To(GameObject, () => Room, Apply, covered, MoveSeconds).SetEase(Ease.OutQuad).SetUnscaled();
    }

    private void Apply(float room)
    {
        Room = room;
        var rect = GameObject.RectTransform;
        rect.OffsetMin = new Vector2(rect.OffsetMin.X, room);
    }
}
