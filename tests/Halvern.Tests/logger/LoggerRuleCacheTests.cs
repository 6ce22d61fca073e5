using Halvern.FilteredLogger;
using static Halvern.Tests.Logging.TestOutputConfig;

namespace Halvern.Tests.Logging;

/// <summary>
/// A call site's matched rule is remembered per configuration entry. The reader fixture (namespace
/// Halvern.Settings, so the rule Halvern decides) is judged once, then something changes that the memory must
/// not hide from the next message of the same call site.
/// </summary>
public class LoggerRuleCacheTests
{
    [Theory]
    [InlineData("rule takes warnings", Severity.Warning, true)]
    [InlineData("rule asks priority 1", Severity.Error, false)]
    [InlineData("configuration takes warnings only", Severity.Error, false)]
    [InlineData("configuration re-added with a deeper rule", Severity.Warning, true)]
    [InlineData("generation off", Severity.Warning, true)]
    public void AChangeAfterACallSiteWasJudgedDecidesItsNextMessage(string change, Severity severity, bool written)
    {
        var rule = Rule("Halvern", Severity.Error);
        var config = new TestOutputConfig { Rules = [rule] };
        var (logger, _) = LoggerFor.Config(config);
        logger.LogFrom("reader", severity);

        switch (change)
        {
            case "rule takes warnings": rule.logTypeFilter = Severity.All; break;
            case "rule asks priority 1": rule.minimumPriority = 1; break;
            case "configuration takes warnings only": config.Filter = Severity.Warning; break;
            case "configuration re-added with a deeper rule":
                logger.RemoveConfig(config);
                config.Rules!.Add(Rule("Halvern.Settings"));
                logger.AddConfig(config);
                break;
            case "generation off": logger.AutogenerateCategories = false; break;
        }
        var output = LoggerFor.OutputOf(logger, config);
        var before = output.Lines.Count;
        logger.LogFrom("reader", severity);

        Assert.Equal(written ? 1 : 0, output.Lines.Count - before);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachConfigurationJudgesACallSiteByItsOwnRules(bool rejectingFirst)
    {
        var rejecting = new TestOutputConfig { Rules = [Rule("Halvern", Severity.Error)] };
        var taking = new TestOutputConfig { Rules = [Rule("Halvern.Settings")], Output = typeof(OtherRecordingOutput) };
        var (logger, _) = LoggerFor.Config(rejectingFirst ? rejecting : taking);
        logger.AddConfig(rejectingFirst ? taking : rejecting);

        for (var i = 0; i < 2; i++)
            logger.LogFrom("reader", Severity.Warning);

        Assert.Empty(LoggerFor.OutputOf(logger, rejecting).Lines);
        Assert.Equal(2, LoggerFor.OutputOf(logger, taking).Lines.Count);
    }

    [Fact]
    public void CategoriesComeBackEachTimeTheyAreAskedFor()
    {
        var (logger, _) = LoggerFor.Config(new TestOutputConfig { Rules = [Rule("Halvern", Severity.Error)] });

        for (var i = 0; i < 2; i++)
        {
            List<string>? categories = null;
            Assert.False(logger.CanDisplayLog(0, Severity.Warning, ref categories));
            Assert.Equal("Halvern", categories?[0]);
        }
    }
}
