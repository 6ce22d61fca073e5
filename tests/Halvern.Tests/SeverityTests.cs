/*
 * Checks that a new CategoryConfig's severity mask lets Info, Warning and Error through, and that
 * EvaluateSeverityFilter builds the mask from exactly three flags.
 */
using Halvern.FilteredLogger;

namespace Halvern.Tests;

public class SeverityTests
{
    [Fact]
    public void DefaultRuleMaskPassesEveryRealSeverity()
    {
        foreach (var severity in new[] { Severity.Info, Severity.Warning, Severity.Error })
            Assert.NotEqual(Severity.None, severity & new CategoryConfig().logTypeFilter);
    }

    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(true, false, false, 1)]
    [InlineData(false, true, false, 2)]
    [InlineData(false, false, true, 4)]
    [InlineData(true, false, true, 5)]
    [InlineData(true, true, true, 7)]
    public void SeverityFiltersAreBuiltFromFlags(bool info, bool warning, bool error, int mask)
    {
        // Info adds 1, warning 2 and error 4, so info with error gives 5. Both overloads must
        // agree on each row.
        Assert.Equal(mask, CategoryConfig.EvaluateSeverityFilter(info, warning, error));
        Assert.Equal(mask, CategoryConfig.EvaluateSeverityFilter([info, warning, error]));
    }

    [Fact]
    public void ASeverityFilterNeedsThreeFlags() =>
        Assert.Throws<ArgumentException>(() => CategoryConfig.EvaluateSeverityFilter([true, true]));
}
