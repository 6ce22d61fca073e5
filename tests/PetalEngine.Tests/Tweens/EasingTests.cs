/*
 * Checks Easing.Evaluate against a table of known points, at and beyond both ends for the whole
 * Ease enum, and by scanning one curve for its overshoot. The two data members feed the theories
 * through MemberData, so a new table row or enum value becomes a test case with no further code.
 */
namespace PetalEngine.Tests.Tweens;

public sealed class EasingTests
{
    public static TheoryData<Ease, float, float> Points => new()
    {
        // Values worked out by hand from the standard curves.
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.OutQuad, 0.25f, 0.4375f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InOutCubic, 0.75f, 0.9375f },
        { Ease.InOutQuart, 0.25f, 0.03125f },
        { Ease.InOutQuart, 0.75f, 0.96875f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.OutBounce, 0.25f, 0.47265625f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.OutBounce, 0.8f, 0.94f },
        { Ease.OutBounce, 0.95f, 0.98453125f },
        { Ease.InOutSine, 0.25f, 0.14644661f },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.OutElastic, 0.25f, 0.91161165f },
        { Ease.OutElastic, 0.5f, 1.015625f },
    };

    /// <summary>
    /// The last argument means five decimal places, which leaves room for rounded constants such as
    /// 0.14644661.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void Ease_follows_its_curve(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    /// <summary>
    /// Compares without a tolerance: the ends must be exactly 0 and 1, and times outside that range
    /// are clamped to them.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_exactly_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0));
        Assert.Equal(1f, Easing.Evaluate(ease, 1));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
    }

    /// <summary>
    /// Scans 101 samples because the overshoot lies between the ends, peaking near 1.1 at about t =
    /// 0.58.
    /// </summary>
    [Fact]
    public void Out_back_overshoots_then_settles()
    {
        var peak = 0f;
        for (var i = 0; i <= 100; i++)
            peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 100f));
        Assert.InRange(peak, 1.09f, 1.11f);
    }

    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());
}
