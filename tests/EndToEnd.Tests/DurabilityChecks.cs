using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>What must survive every kill and every stretch without the sandbox: the consent answers, the game's progress, and a game that still plays to its end.</summary>
public static class DurabilityChecks
{
    public static readonly IReadOnlyList<(string Name, Func<GameEvidence, IEnumerable<string>> Problems)> All =
    [
        ("consent asked once", ConsentAskedOnce),
        ("progress kept", game => game.SaveProblems),
        ("played to the end", PlayedToTheEnd),
    ];

    /// <summary>The player accepts the privacy popup once; it is printed only after the answer is saved, so no later run asks again.</summary>
    private static IEnumerable<string> ConsentAskedOnce(GameEvidence game)
    {
        var asked = game.Runs.Where(r => r.Count("privacy policy accepted") > 0).ToList();
        if (asked.Count != 1)
            yield return $"the privacy policy was accepted in {asked.Count} runs ({string.Join(", ", asked)})";
    }

    private static IEnumerable<string> PlayedToTheEnd(GameEvidence game)
    {
        var last = game.Runs[^1];
        if (last.Killed || last.ExitCode != 0)
        {
            yield return $"the last run ended as {last}";
            yield break;
        }
        if (!last.Output.Any(l => l.StartsWith("autoplay: finished", StringComparison.Ordinal)))
            yield return "the last run did not play to the end";
        var report = JsonDocument.Parse(last.Output[^1]).RootElement;
        if (report.GetProperty("levelIndex").GetInt32() != 2 || report.GetProperty("tasksDone").GetString() != "8/8")
            yield return $"the last run reported {last.Output[^1]}";
    }
}
