using System.Globalization;
using System.Text.RegularExpressions;

namespace PetalParlor.Tests.Durability;

/// <summary>The milestones the built-in player printed in one run; each was printed only after its move had played.</summary>
public sealed partial class PrintedMilestones
{
    private readonly List<string> tasksDone = [];

    private PrintedMilestones(IReadOnlyList<string> lines)
    {
        foreach (var line in lines)
        {
            if (QuestClaimed().Match(line) is { Success: true } claim)
            {
                QuestsClaimed++;
                // The bar's title shows the quest level the claim moves past.
                if (QuestTitle().Match(claim.Groups["title"].Value) is { Success: true } title)
                    HighestClaimedQuestLevel = Math.Max(HighestClaimedQuestLevel, int.Parse(title.Groups["level"].Value, CultureInfo.InvariantCulture));
            }
            else if (LevelCompleted().IsMatch(line))
                LevelsCompleted++;
            else if (TaskDone().Match(line) is { Success: true } task)
                tasksDone.Add(task.Groups["task"].Value);
        }
    }

    public int QuestsClaimed { get; }

    /// <summary>The highest "Level N Tasks" a quest was claimed under; 0 when none was.</summary>
    public int HighestClaimedQuestLevel { get; }

    public int LevelsCompleted { get; }

    public IReadOnlyList<string> TasksDone => tasksDone;

    public int Count => QuestsClaimed + LevelsCompleted + tasksDone.Count;

    public static PrintedMilestones Parse(IReadOnlyList<string> lines) => new(lines);

    [GeneratedRegex(@"^autoplay: quest claimed \((?<title>.*), quest \d+\) at [\d.]+ min$")]
    private static partial Regex QuestClaimed();

    [GeneratedRegex(@"^Level (?<level>\d+) Tasks$")]
    private static partial Regex QuestTitle();

    [GeneratedRegex(@"^autoplay: level completed \d+ at [\d.]+ min$")]
    private static partial Regex LevelCompleted();

    [GeneratedRegex(@"^autoplay: task done (?<task>.+) at [\d.]+ min$")]
    private static partial Regex TaskDone();
}
