/*
 * Checks that bottom claims are kept per owner object: with two equal claims of 162, releasing one
 * by passing 0 leaves the other in force.
 */
namespace PetalEngine.Tests.Core;

public class ScreenInfoTests
{
    [Fact]
    public void The_covered_bottom_is_the_tallest_claim_still_held()
    {
        var screen = new ScreenInfo(540, 960, 96);
        object network = new(), crossPromotion = new();

        screen.CoverBottom(network, 162);
        screen.CoverBottom(crossPromotion, 162);
        screen.CoverBottom(network, 0);
        Assert.Equal(162, screen.CoveredBottom);

        screen.CoverBottom(crossPromotion, 0);
        Assert.Equal(0, screen.CoveredBottom);
    }
}
