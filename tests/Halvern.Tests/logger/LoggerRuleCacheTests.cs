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

    /// <summary>
    /// While a configuration is the only one, log calls judge it by the rules it remembers for its call sites.
    /// Here the reader's warnings are rejected and remembered; then the list changes, and the configuration now
    /// in force that takes them must write the next one.
    /// </summary>
    [Theory]
    [InlineData("another configuration added")]
    [InlineData("the loader replaces it")]
    [InlineData("the loader updates it in place")]
    [InlineData("another added, then it removed")]
    public void TheRulesAnOnlyConfigurationRemembersLeaveWithIt(string change)
    {
        var rejecting = new TestOutputConfig { Rules = [Rule("Halvern", Severity.Error)] };
        var taking = new TestOutputConfig { Rules = [Rule("Halvern.Settings")], Output = typeof(OtherRecordingOutput) };
        var loader = new FakeLoader(rejecting, autogenerate: true);
        var logger = new Logger([loader]);
        for (var i = 0; i < 2; i++)
            logger.LogFrom("reader", Severity.Warning);
        Assert.Empty(LoggerFor.OutputOf(logger, rejecting).Lines);

        var writer = taking;
        switch (change)
        {
            case "another configuration added": logger.AddConfig(taking); break;
            case "the loader replaces it": loader.Change(taking, rejecting); break;
            case "the loader updates it in place":
                rejecting.Rules!.Add(Rule("Halvern.Settings"));
                loader.Change(rejecting, rejecting);
                writer = rejecting;
                break;
            case "another added, then it removed":
                logger.AddConfig(taking);
                logger.RemoveConfig(rejecting);
                break;
        }
        var output = LoggerFor.OutputOf(logger, writer);
        var before = output.Lines.Count;
        logger.LogFrom("reader", Severity.Warning);

        Assert.Equal(1, output.Lines.Count - before);
    }

    [Fact]
    public async Task WorkerThreadsLoggingWhileTheOnlyConfigurationIsSwappedLeaveNoneOfItsRulesBehind()
    {
        var rejecting = new TestOutputConfig { Rules = [Rule("Halvern", Severity.Error)] };
        var taking = new TestOutputConfig { Rules = [Rule("Halvern.Settings")], Output = typeof(OtherRecordingOutput) };
        var (logger, _) = LoggerFor.Config(rejecting);
        const int Rounds = 2000;
        using var start = new Barrier(5);

        // Dedicated threads: pool threads could be slow to come, and the barrier would wait for them.
        var workers = Enumerable.Range(0, 4).Select(_ => Task.Factory.StartNew(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < Rounds; i++)
                logger.LogFrom("reader", Severity.Warning);
        }, TaskCreationOptions.LongRunning)).ToArray();
        start.SignalAndWait();
        // Each one is added before the other leaves, so the built-in output never comes back in between.
        for (var i = 0; i < 200; i++)
        {
            logger.AddConfig(taking);
            logger.RemoveConfig(rejecting);
            logger.AddConfig(rejecting);
            logger.RemoveConfig(taking);
        }
        logger.AddConfig(taking);
        logger.RemoveConfig(rejecting);
        await Task.WhenAll(workers);
        var taken = LoggerFor.OutputOf(logger, taking);
        var before = taken.Lines.Count;
        logger.LogFrom("reader", Severity.Warning);

        Assert.Equal(1, taken.Lines.Count - before);
    }
}
