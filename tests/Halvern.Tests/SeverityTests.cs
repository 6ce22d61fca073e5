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
}
