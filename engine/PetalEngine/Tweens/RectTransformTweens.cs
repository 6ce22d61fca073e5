/*
 * Tweens a rect's anchored position with the rect as target, so KillTweensOf(rect) reaches it.
 */
using System.Numerics;

namespace PetalEngine;

public static class RectTransformTweens
{
    public static Tweener<Vector2> AnchorMoveTo(this RectTransform rect, Vector2 anchoredPosition, float duration) =>
        Tween.To(rect.GameObject, rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, anchoredPosition, duration);
}
