/*
 * Checks how a Logger keeps its list of output configurations: repeated rules, a configuration
 * added twice, one output shared by several configurations, the built-in output leaving and
 * returning, and output kinds that cannot be created. Each test builds a logger, changes the list
 * through AddConfig or RemoveConfig, then compares the recorded lines or the entries in the list.
 * The logger reports its own warnings through the outputs it already has, so they stand among the
 * recorded texts in the order they were raised.
 */
using Halvern.FilteredLogger;
using static Halvern.Tests.Logging.TestOutputConfig;

namespace Halvern.Tests.Logging;

public class LoggerConfigTests
{
    [Fact]
    public void DuplicateCategoriesWarnOnceAndTheFirstRuleStays()
    {
        var (logger, warnings) = LoggerFor.Config(new TestOutputConfig());
        var config = new TestOutputConfig
        {
            Output = typeof(OtherRecordingOutput),
            Replaces = false,
            Rules = [Rule("Halvern.Assets", Severity.Error), Rule("Halvern"), Rule("Halvern.Assets"), Rule("Halvern"), Rule("Halvern.Assets")],
        };

        logger.AddConfig(config);
        // The deepest rule for this caller is Halvern.Assets. Its first copy takes errors only and
        // the later copies have no such limit, so a Warning tells which copy was kept.
        logger.LogFrom("cache", Severity.Warning);

        Assert.Equal(
            [
                "Output config 'Halvern.Tests.Logging.TestOutputConfig' contains duplicate categories:\nHalvern.Assets\nHalvern\n"
                + "First found category will be used and duplicates will be removed. Remove duplicates from config to get rid of this warning.",
                "cache",
            ],
            warnings.Texts);
        Assert.Equal([Severity.Warning, Severity.Warning], warnings.Lines.Select(l => l.Severity));
        Assert.Equal(["Halvern.Assets", "Halvern"], logger.EntryFor(config)!.sortedCategories.Select(r => r.category));
        Assert.Empty(LoggerFor.OutputOf(logger, config).Lines);
    }

    [Fact]
    public void AConfigurationAddedTwiceWarnsAndStaysOnce()
    {
        var config = new TestOutputConfig();
        var (logger, output) = LoggerFor.Config(config);

        logger.AddConfig(config);
        // A second entry for the same configuration would write this line twice.
        logger.Log("once", 0, Severity.Info);

        Assert.Equal(["You are trying to load already loaded config.", "once"], output.Texts);
    }

    [Fact]
    public void ConfigurationsOfOneOutputKindShareItsOutputAndEachWritesWhatItAccepts()
    {
        var first = new TestOutputConfig();
        var second = new TestOutputConfig { Filter = Severity.Error };
        var (logger, output) = LoggerFor.Config(first);

        logger.AddConfig(second);
        logger.Log("info", 0, Severity.Info);
        // The first configuration accepts both messages, the second only this one. Both write to
        // the same recorder, which gives 1 + 2 = 3 lines.
        logger.Log("error", 0, Severity.Error);

        Assert.Same(output, logger.EntryFor(second)!.output);
        Assert.Equal(["info", "error", "error"], output.Texts);
    }

    [Fact]
    public void TheBuiltInOutputReturnsOnlyWhenNoConfigurationReplacesIt()
    {
        var logger = new Logger([]);
        var builtIn = logger.DefaultOutputConfiguration;
        var first = new TestOutputConfig();
        var second = new TestOutputConfig { Output = typeof(OtherRecordingOutput) };
        var alongside = new TestOutputConfig { Replaces = false };

        Assert.IsType<DefaultOutputConfig>(builtIn.config);
        AssertList(builtIn);
        logger.AddConfig(alongside);
        AssertList(builtIn, alongside);
        logger.AddConfig(first);
        AssertList(alongside, first);
        logger.AddConfig(second);
        AssertList(alongside, first, second);
        Assert.Same(first, logger.DefaultOutputConfiguration.config);
        logger.RemoveConfig(first);
        AssertList(alongside, second);
        Assert.Same(second, logger.DefaultOutputConfiguration.config);
        // Looks the same as the others but was never added, so the list must stay as it is.
        logger.RemoveConfig(new TestOutputConfig());
        AssertList(alongside, second);
        // With the last replacing configuration gone, the built-in entry comes back at the end of
        // the list, as the same object as before.
        logger.RemoveConfig(second);
        AssertList(alongside, builtIn);
        Assert.Same(builtIn, logger.DefaultOutputConfiguration);

        // Takes entries as well as bare configurations and compares by configuration, order
        // included.
        void AssertList(params object[] expected) =>
            Assert.Equal(expected.Select(e => e is Logger.OutputConfiguration entry ? entry.config : e), logger.OutputConfigurations.Select(e => e.config));
    }

    [Theory]
    [InlineData(typeof(object))] // not an output
    [InlineData(typeof(Uri))] // no parameterless constructor
    public void AnOutputThatCannotBeMadeIsReportedAndTheRestStillWrite(Type kind)
    {
        var (logger, output) = LoggerFor.Config(new TestOutputConfig());
        var broken = new TestOutputConfig { Output = kind, Replaces = false };

        logger.AddConfig(broken);
        logger.Log("still written", 0, Severity.Info);

        // The broken configuration keeps its entry, only without an output, so logging has to get
        // past a null here.
        Assert.Null(logger.EntryFor(broken)!.output);
        Assert.Contains(kind.FullName!, output.Texts.First());
        Assert.Equal("still written", output.Texts.Last());
    }
}
