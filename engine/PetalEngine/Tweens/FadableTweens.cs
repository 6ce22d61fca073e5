/*
 * Registers alpha tweens with the fadable as target, which is how KillTweens finds them, and with
 * its GameObject as owner, whose destruction ends them.
 */
namespace PetalEngine;

public static class FadableTweens
{
    public static Tweener<float> FadeTo(this IFadable fadable, float alpha, float duration) =>
        Tween.To(fadable.GameObject, fadable, () => fadable.Alpha, a => fadable.Alpha = a, alpha, duration);

    /// <summary>Kills every tween that changes this fadable.</summary>
    public static void KillTweens(this IFadable fadable, bool complete = false) =>
        fadable.GameObject.Engine.Tweens.KillTweensOf(fadable, complete);
}
