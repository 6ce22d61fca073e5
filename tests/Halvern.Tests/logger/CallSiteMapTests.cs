using Halvern.FilteredLogger;

namespace Halvern.Tests.Logging;

/// <summary>
/// Log calls ask only a call site's home slot and leave the rest to the full search. Forty lines of one file
/// fill a table enough that some keys land away from home.
/// </summary>
public class CallSiteMapTests
{
    private const string File = "Scenes/Salon.cs";

    [Fact]
    public void TheHomeSlotNeverAnswersForAnotherKeyAndTheFullSearchFindsEveryKey()
    {
        var map = new CallSiteMap<int>(16);
        var lines = Enumerable.Range(1, 40).ToList();
        foreach (var line in lines)
            map.Add(File, line, line * 10);

        var atHome = 0;
        foreach (var line in lines)
        {
            Assert.True(map.TryFind(File, line, out var value));
            Assert.Equal(line * 10, value);
            if (map.TryFindAtHome(File, line, out var homeValue))
            {
                Assert.Equal(line * 10, homeValue);
                atHome++;
            }
        }
        Assert.InRange(atHome, 1, lines.Count - 1);
        Assert.False(map.TryFind(File, 41, out _));
        Assert.False(map.TryFindAtHome(File, 41, out _));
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
