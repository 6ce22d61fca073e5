namespace PetalParlor.Content.Levels;

/// <summary>
/// Checks the level list once at start-up, so a data mistake stops the game with one message that
/// names every problem instead of surfacing as a stuck task in play.
/// </summary>
public static class LevelDataValidator
{
    // Finishing an ordinary level stops advancing at index 2, so the list must reach it.
    public const int MinimumLevels = 3;

    /// <param name="mechanicsOfCharacter">The mechanics the character for a level number carries, or null when there is no such character.</param>
    public static void Validate(IReadOnlyList<LevelBase?> levels, Func<int, IReadOnlySet<MechanicState>?> mechanicsOfCharacter)
    {
        var problems = new List<string>();
        if (levels.Count < MinimumLevels)
            problems.Add($"the level list holds {levels.Count}; at least {MinimumLevels} levels are needed");

        var numbers = new HashSet<int>();
        for (var index = 0; index < levels.Count; index++)
        {
            if (levels[index] is not { } level)
            {
                problems.Add($"level index {index} is missing");
                continue;
            }
            if (!numbers.Add(level.Level))
                problems.Add($"level index {index} repeats level number {level.Level}");
            CheckTasks(level, mechanicsOfCharacter, problems);
            BoardDataCheck.Check(level, problems);
            QuestDataCheck.Check(level, problems);
        }
        if (problems.Count > 0)
            throw new LevelDataException(problems);
    }

    private static void CheckTasks(LevelBase level, Func<int, IReadOnlySet<MechanicState>?> mechanicsOfCharacter, List<string> problems)
    {
        var tasks = level.MetaTasksOnThisLevel;
        if (tasks.Count == 0)
            return;
        var onCharacter = mechanicsOfCharacter(level.Level);
        if (onCharacter is null)
            problems.Add($"level {level.Level} has tasks but no character");

        var names = new HashSet<string>(StringComparer.Ordinal);
        var mechanics = new HashSet<MechanicState>();
        for (var i = 0; i < tasks.Count; i++)
        {
            if (tasks[i] is not { } task)
            {
                problems.Add($"level {level.Level}: task {i} is missing");
                continue;
            }
            if (string.IsNullOrWhiteSpace(task.TaskName))
                problems.Add($"level {level.Level}: task {i} has no name");
            else if (!names.Add(task.TaskName))
                problems.Add($"level {level.Level}: the task name '{task.TaskName}' is used twice");
            if (!mechanics.Add(task.Mechanic))
                problems.Add($"level {level.Level}: two tasks run the mechanic {task.Mechanic}");
            if (onCharacter is not null && !onCharacter.Contains(task.Mechanic))
                problems.Add($"level {level.Level}: task '{task.TaskName}' runs {task.Mechanic}, which its character does not have");
        }
    }
}
