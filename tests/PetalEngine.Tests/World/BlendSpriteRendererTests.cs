/*
 * Checks the weight range of BlendSpriteRenderer and how a weight becomes the target's opacity. A
 * host is created first in each test, so that an engine is running before the object is made.
 */
namespace PetalEngine.Tests.World;

public class BlendSpriteRendererTests
{
    [Theory]
    [InlineData(-25, 0)]
    [InlineData(0, 0)]
    [InlineData(37.5f, 37.5f)]
    [InlineData(100, 100)]
    [InlineData(180, 100)]
    [InlineData(float.PositiveInfinity, 100)]
    public void Weights_are_clamped_to_0_through_100_and_show_the_target_at_that_percentage(float set, float kept)
    {
        _ = new HeadlessHost();
        var blend = new GameObject("Blush").AddComponent<BlendSpriteRenderer>();

        blend.SetBlendShapeWeight(0, set);

        Assert.Equal(kept, blend.GetBlendShapeWeight(0));
        // A weight is a percentage: 37.5 gives an opacity of 0.375.
        Assert.Equal(kept / 100, blend.TargetOpacity, 5);
    }

    [Fact]
    public void Only_blend_shape_0_exists_and_a_weight_must_be_a_number()
    {
        _ = new HeadlessHost();
        var blend = new GameObject("Blush").AddComponent<BlendSpriteRenderer>();
        blend.SetBlendShapeWeight(0, 40);

        Assert.Throws<ArgumentOutOfRangeException>(() => blend.SetBlendShapeWeight(1, 50));
        Assert.Throws<ArgumentOutOfRangeException>(() => blend.GetBlendShapeWeight(-1));
        // NaN compares false with both bounds, so a plain clamp would let it through; infinity, by
        // contrast, is clamped to 100.
        Assert.Throws<ArgumentOutOfRangeException>(() => blend.SetBlendShapeWeight(0, float.NaN));
        // The rejected calls must leave the earlier weight as it was.
        Assert.Equal(40, blend.GetBlendShapeWeight(0));
    }
}
