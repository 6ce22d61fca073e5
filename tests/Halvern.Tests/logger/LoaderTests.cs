using Halvern.FilteredLogger;

namespace Halvern.Tests.Logging;

public class LoaderTests
{
    [Theory]
    [InlineData(new int[0], true)] // no loader at all: categories come from the callers
    [InlineData(new[] { 0 }, false)] // a loader without configuration asks for nothing
    [InlineData(new[] { 1 }, true)]
    [InlineData(new[] { 2 }, false)]
    [InlineData(new[] { 2, 1 }, true)]
    [InlineData(new[] { 1, 0 }, true)] // the one that yielded nothing does not count
    public void GenerationIsOnWhenALoaderThatYieldedAConfigurationAsksForIt(int[] loaders, bool autogenerate)
    {
        // 0: yields nothing but would ask for generation; 1: yields and asks; 2: yields and does not ask.
        var made = loaders.Select(kind => new FakeLoader(kind == 0 ? null : new TestOutputConfig(), kind != 2)).ToArray();

        var logger = new Logger(made);

        Assert.Equal(autogenerate, logger.AutogenerateCategories);
        Assert.Equal(loaders.Count(kind => kind != 0), logger.OutputConfigurations.Count(e => e.config is TestOutputConfig));
    }

    [Fact]
    public void AChangedConfigurationReplacesTheOldOne()
    {
        var before = new TestOutputConfig();
        var loader = new FakeLoader(before, autogenerate: false);
        var other = new FakeLoader(null, autogenerate: false);
        var logger = new Logger([loader, other]);
        var after = new TestOutputConfig { Output = typeof(OtherRecordingOutput) };

        other.AutogenerateCategories = true;
        loader.Change(after, before);

        Assert.Equal([after], logger.OutputConfigurations.Select(e => e.config));
        Assert.True(logger.AutogenerateCategories);

        // The same node updated in place is removed and added again, so its rules are read afresh.
        loader.Change(after, after);
        Assert.Equal([after], logger.OutputConfigurations.Select(e => e.config));

        loader.Change(null, after);
        Assert.IsType<DefaultOutputConfig>(Assert.Single(logger.OutputConfigurations).config);
    }
}
