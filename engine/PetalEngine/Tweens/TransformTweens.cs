/*
 * Builds tweens that read and write one transform property through a getter and setter, and adds
 * them to the runner of the transform's engine. Starting one does not stop another on the same
 * property: both write each frame and the one added later wins, so call KillTweens first to
 * replace a running tween.
 */
using System.Numerics;

namespace PetalEngine;

/// <summary>Tweens of a transform's placement; rotations are in degrees and take the literal way, so 360 is a full turn.</summary>
public static class TransformTweens
{
    public static Tweener<Vector2> MoveTo(this Transform transform, Vector2 position, float duration) =>
        Tween.To(transform.GameObject, transform, () => transform.Position, p => transform.Position = p, position, duration);

    public static Tweener<Vector2> LocalMoveTo(this Transform transform, Vector2 localPosition, float duration) =>
        Tween.To(transform.GameObject, transform, () => transform.LocalPosition, p => transform.LocalPosition = p, localPosition, duration);

    public static Tweener<Vector2> ScaleTo(this Transform transform, Vector2 localScale, float duration) =>
        Tween.To(transform.GameObject, transform, () => transform.LocalScale, s => transform.LocalScale = s, localScale, duration);

    /// <summary>
    /// Uses the number for both axes, so a scale of (1, 2) sent to 1.5 ends at (1.5, 1.5).
    /// </summary>
    public static Tweener<Vector2> ScaleTo(this Transform transform, float localScale, float duration) =>
        transform.ScaleTo(new Vector2(localScale), duration);

    /// <summary>
    /// Interpolates the plain numbers without wrapping: from a reading of 350 to 10 it turns back
    /// through 340 degrees, not on through 20.
    /// </summary>
    public static Tweener<float> RotateTo(this Transform transform, float degrees, float duration) =>
        Tween.To(transform.GameObject, transform, () => transform.Rotation, r => transform.Rotation = r, degrees, duration);

    public static Tweener<float> LocalRotateTo(this Transform transform, float degrees, float duration) =>
        Tween.To(transform.GameObject, transform, () => transform.LocalRotation, r => transform.LocalRotation = r, degrees, duration);

    /// <summary>Kills every tween that changes this transform.</summary>
    public static void KillTweens(this Transform transform, bool complete = false) =>
        transform.GameObject.Engine.Tweens.KillTweensOf(transform, complete);
}
