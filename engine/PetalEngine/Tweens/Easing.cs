/*
 * Turns linear progress into shaped progress, which a tweener uses as the weight between its start
 * and end values. Evaluate settles the two ends first, then picks a formula; the work is
 * stateless, so the same input gives the same result.
 */
namespace PetalEngine;

public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BounceStrength = 7.5625f;
    private const float BounceSpan = 2.75f;

    /// <summary>The eased value of progress <paramref name="t"/>, which is clamped to [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The ends are exact for every ease, so a finished tween lands on its end value.
        if (t <= 0)
            return 0;
        if (t >= 1)
            return 1;
        // The back and elastic curves leave [0, 1] on the way: InBack at 0.5 gives about -0.088,
        // so setters must accept values beyond the two ends. The InOut pairs meet at 0.5.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => Square(t),
            Ease.OutQuad => 1 - Square(1 - t),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - Square(-2 * t + 2) / 2,
            Ease.InCubic => Cube(t),
            Ease.OutCubic => 1 - Cube(1 - t),
            Ease.InOutCubic => t < 0.5f ? 4 * Cube(t) : 1 - Cube(-2 * t + 2) / 2,
            Ease.InOutQuart => t < 0.5f ? 8 * Quart(t) : 1 - Quart(-2 * t + 2) / 2,
            Ease.InBack => (BackOvershoot + 1) * Cube(t) - BackOvershoot * Square(t),
            Ease.OutBack => 1 + (BackOvershoot + 1) * Cube(t - 1) + BackOvershoot * Square(t - 1),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.OutElastic => MathF.Pow(2, -10 * t) * MathF.Sin((10 * t - 0.75f) * (2 * MathF.PI / 3)) + 1,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float Quart(float x) => x * x * x * x;

    /// <summary>
    /// Four parabolas that meet at 1, since BounceStrength equals BounceSpan squared. At t = 1 /
    /// 2.75 the first gives 1, and the second gives 7.5625 * (0.5 / 2.75)² + 0.75 = 1. Changing one
    /// constant alone breaks the joins.
    /// </summary>
    private static float OutBounce(float t)
    {
        if (t < 1 / BounceSpan)
            return BounceStrength * Square(t);
        if (t < 2 / BounceSpan)
        {
            t -= 1.5f / BounceSpan;
            return BounceStrength * Square(t) + 0.75f;
        }
        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return BounceStrength * Square(t) + 0.9375f;
        }
        t -= 2.625f / BounceSpan;
        return BounceStrength * Square(t) + 0.984375f;
    }
}
