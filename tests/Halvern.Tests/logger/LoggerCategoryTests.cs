using Halvern.Assets;
using Halvern.FilteredLogger;
using static Halvern.Tests.Logging.TestOutputConfig;

namespace Halvern.Tests.Logging;

public class LoggerCategoryTests
{
    // Each rule is shaped so that a wrong match shows: a prefix match of Halvern.Ass, a generic name keeping its
    // arity marker, or a type without namespace getting a category per segment would each flip a row.
    private static TestOutputConfig Rules() => new()
    {
        Rules =
        [
            Rule("Halvern", Severity.Error),
            Rule("Halvern.Ass", Severity.None),
            Rule("Halvern.Assets"),
            Rule("Halvern.Assets.PoolFixture", minimumPriority: 3),
            Rule("SpawnerFixture", Severity.Error),
            Rule("SpawnerFixture.Drop", Severity.None),
        ],
    };

    [Theory]
    [InlineData("cache", Severity.Warning, 0u, true)] // Halvern.Assets is deeper than Halvern
    [InlineData("cache", Severity.Info, 0u, true)] // Halvern.Ass is part of a segment: it matches nothing
    [InlineData("reader", Severity.Warning, 0u, false)] // Halvern.Settings falls to Halvern: errors only
    [InlineData("reader", Severity.Error, 0u, true)]
    [InlineData("pool", Severity.Warning, 0u, false)] // PoolFixture<T> is PoolFixture: at least priority 3
    [InlineData("pool", Severity.Warning, 3u, true)]
    [InlineData("spawner", Severity.Warning, 0u, false)] // no namespace: the one category SpawnerFixture
    [InlineData("spawner", Severity.Error, 0u, true)]
    [InlineData("cache", Severity.None, 0u, false)]
    public void TheDeepestRuleNamingOneOfTheCallersCategoriesDecides(string caller, Severity severity, uint priority, bool written)
    {
        var (logger, output) = LoggerFor.Config(Rules());

        logger.LogFrom(caller, severity, priority);
        logger.LogFrom(caller, severity, priority);

        // Twice from the same call site: the second is judged from what the first worked out.
        Assert.Equal(written ? 2 : 0, output.Lines.Count);
    }

    public static TheoryData<string, string[]> CallerCategories => new()
    {
        { "cache", ["Halvern", "Halvern.Assets", "Halvern.Assets.CacheFixture", "Halvern.Assets.CacheFixture.Categories"] },
        { "pool", ["Halvern", "Halvern.Assets", "Halvern.Assets.PoolFixture", "Halvern.Assets.PoolFixture.Categories"] },
        { "spawner", ["SpawnerFixture"] },
    };

    [Theory]
    [MemberData(nameof(CallerCategories))]
    public void CategoriesAreTheCallersNamespaceSegmentsTypeAndMethod(string caller, string[] expected)
    {
        var (logger, _) = LoggerFor.Config(new TestOutputConfig { Rules = [Rule("Unrelated")] });

        var categories = caller switch
        {
            "cache" => new CacheFixture(logger).Categories(),
            "pool" => new PoolFixture<string>(logger).Categories(),
            _ => new SpawnerFixture(logger).Categories(),
        };

        Assert.Equal(expected, categories);
    }

    [Fact]
    public void WithGenerationOffRulesAreNotConsulted()
    {
        var (logger, output) = LoggerFor.Config(Rules());
        logger.AutogenerateCategories = false;

        logger.LogFrom("reader", Severity.Warning);

        Assert.Single(output.Lines);
    }

    [Fact]
    public void GivenCategoriesAreJudgedAsTheyAre()
    {
        var (logger, _) = LoggerFor.Config(Rules());
        List<string>? categories = ["Halvern", "Halvern.Settings"];

        Assert.False(logger.CanDisplayLog(0, Severity.Warning, ref categories));
        Assert.Equal(["Halvern", "Halvern.Settings"], categories);
    }

    [Fact]
    public async Task CallSitesAreSafeToUseFromSeveralThreadsWhileConfigurationsChange()
    {
        var (logger, output) = LoggerFor.Config(Rules());
        var other = new TestOutputConfig { Output = typeof(OtherRecordingOutput), Replaces = false, Rules = [Rule("Halvern")] };
        const int Rounds = 2000;
        using var start = new Barrier(5);

        // Dedicated threads: pool threads could be slow to come, and the barrier would wait for them.
        var workers = Enumerable.Range(0, 4).Select(_ => Task.Factory.StartNew(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < Rounds; i++)
            {
                logger.LogFrom("cache", Severity.Warning);
                logger.LogFrom("reader", Severity.Warning);
                logger.LogFrom("pool", Severity.Warning, 3);
            }
        }, TaskCreationOptions.LongRunning)).ToArray();
        start.SignalAndWait();
        for (var i = 0; i < 200; i++)
        {
            logger.AddConfig(other);
            logger.RemoveConfig(other);
        }
        await Task.WhenAll(workers);

        Assert.Equal(4 * Rounds * 2, output.Lines.Count);
    }
}
