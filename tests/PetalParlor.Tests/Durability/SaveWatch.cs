using Microsoft.Data.Sqlite;

namespace PetalParlor.Tests.Durability;

/// <summary>
/// Follows the save of one data folder from run to run: after each run it must hold everything the run
/// printed and everything the run started from.
/// </summary>
public sealed class SaveWatch(string folder)
{
    public string Folder { get; } = folder;

    private readonly List<string> tasksDone = [];

    public SaveSnapshot Save { get; private set; } = SaveSnapshot.None;

    public int MilestonesChecked { get; private set; }

    /// <summary>Reads the save a run left and tells what is wrong with it; that save is where the next run starts.</summary>
    public List<string> After(IReadOnlyList<string> output)
    {
        var printed = PrintedMilestones.Parse(output);
        tasksDone.AddRange(printed.TasksDone);
        SaveSnapshot after;
        try
        {
            after = SaveSnapshot.Read(Folder);
        }
        catch (SqliteException e)
        {
            return [$"the save does not open ({e.Message})"];
        }
        var problems = Problems(after, printed);
        (Save, MilestonesChecked) = (after, MilestonesChecked + printed.Count);
        return problems;
    }

    private List<string> Problems(SaveSnapshot after, PrintedMilestones printed)
    {
        var problems = new List<string>();
        if (after.Integrity != "ok")
            problems.Add($"the integrity check found: {after.Integrity}");

        // Each claim moves the quest level on by one, past the level its bar showed.
        var questLevel = Math.Max(Save.QuestLevel + printed.QuestsClaimed, printed.HighestClaimedQuestLevel + 1);
        if (after.QuestLevel < questLevel)
            problems.Add($"quest level {after.QuestLevel}: {printed.QuestsClaimed} claims printed from quest level {Save.QuestLevel} "
                + $"(the last under level {printed.HighestClaimedQuestLevel}) need {questLevel}");
        var levelIndex = Save.LevelIndex + printed.LevelsCompleted;
        if (after.LevelIndex < levelIndex)
            problems.Add($"level index {after.LevelIndex}: {printed.LevelsCompleted} levels printed completed from {Save.LevelIndex} need {levelIndex}");
        foreach (var task in tasksDone.Distinct())
        {
            var times = tasksDone.Count(t => t == task);
            if (after.TimesDone(task) < times)
                problems.Add($"task {task} was printed done {times} times but is done on {after.TimesDone(task)} levels");
        }

        // The store never deletes a key, and the progress values only grow.
        var gone = Save.Values.Keys.Where(key => !after.Values.ContainsKey(key)).Order(StringComparer.Ordinal).ToList();
        if (gone.Count > 0)
            problems.Add($"{gone.Count} keys are gone, among them {string.Join(", ", gone.Take(5))}");
        foreach (var (key, was) in Save.Progress)
        {
            if (after.Progress.TryGetValue(key, out var now) && now < was)
                problems.Add($"{key} went back from {was} to {now}");
        }
        return problems;
    }
}
