using Halvern.FilteredLogger;

namespace Halvern.Tests.Logging;

/// <summary>
/// Forty lines of one file fill a table enough that some keys land away from their home slot; the search
/// still finds each, and the rules still judge each.
/// </summary>
public class CallSiteMapTests
{
    private const string File = "Scenes/Salon.cs";

    [Fact]
    public void TheSearchFindsEveryKeyOfACrowdedTable()
    {
        var map = new CallSiteMap<int>(16);
        var lines = Enumerable.Range(1, 40).ToList();
        foreach (var line in lines)
            map.Add(File, line, line * 10);

        foreach (var line in lines)
        {
            Assert.True(map.TryFind(File, line, out var value));
            Assert.Equal(line * 10, value);
        }
        Assert.False(map.TryFind(File, 41, out _));
    }

    [Fact]
    public void CallSitesAwayFromTheirHomeSlotAreJudgedByTheirRuleAllTheSame()
    {
        var (logger, output) = LoggerFor.Config(new TestOutputConfig { Rules = [TestOutputConfig.Rule("Halvern", Severity.Error)] });

        for (var pass = 0; pass < 2; pass++)
        {
            for (var line = 1; line <= 40; line++)
            {
                logger.Log("warning", 0, Severity.Warning, callerFilePath: File, callerLineNumber: line);
                logger.Log("error", 0, Severity.Error, callerFilePath: File, callerLineNumber: line);
            }
        }

        Assert.Equal(Enumerable.Repeat("error", 80), output.Texts);
    }
}
