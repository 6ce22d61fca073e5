using System.Numerics;
using PetalEngine;

namespace PetalParlor.Content.Ui;

/// <summary>Slides its sheet up from below the screen's edge into place each time it is shown.</summary>
public sealed class SlideUp : Component
{
    private const float Duration = 0.35f;

    private Vector2 home;

    protected override void Awake() => home = GameObject.RectTransform.AnchoredPosition;

    protected override void OnEnable()
    {
        var rect = GameObject.RectTransform;
        rect.KillTweens();
        rect.AnchoredPosition = home - new Vector2(0, rect.SizeDelta.Y);
        rect.AnchorMoveTo(home, Duration).SetEase(Ease.OutCubic);
    }
}
