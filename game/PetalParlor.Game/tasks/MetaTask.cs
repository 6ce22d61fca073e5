using PetalEngine;

/// <summary>
/// One makeover task of a level: the mechanic it runs, its name and star price, and its tier. Its
/// flags are stored per level number, so a new level starts with every task closed.
/// </summary>
public sealed class MetaTask
{
    public required MechanicState Mechanic { get; init; }

    /// <summary>Shown on the task button and part of the task's keys.</summary>
    public required string TaskName { get; init; }

    /// <summary>The price in stars, charged on the first completion.</summary>
    public int GoldValue { get; init; }

    /// <summary>Open from the start of the level.</summary>
    public bool IsDefault { get; init; }

    /// <summary>Offers option pictures and stays on screen after completion so the choice can change for free.</summary>
    public bool CustomizeTask { get; init; }

    /// <summary>The task's tier within the level.</summary>
    public int Level { get; init; }

    /// <summary>The tier whose tasks must all be completed before this one opens.</summary>
    public int RequiredLevel { get; init; }

    /// <summary>The option pictures, in option order; given by the scene that draws the options.</summary>
    public IReadOnlyList<Sprite> CustomizePictures { get; set; } = [];

    private (int Level, string? Key) completedKey;

    public string TaskKey => TaskKeys.TaskKey;

    public bool IsTaskCompleted
    {
        get => StoredFlag.Get(CompletedKey(CurrentLevel));
        set => StoredFlag.Set(CompletedKey(CurrentLevel), value);
    }

    public bool IsTaskEnabled
    {
        get => StoredFlag.Get(TaskKeys.IsTaskEnabled(CurrentLevel, TaskName));
        set => StoredFlag.Set(TaskKeys.IsTaskEnabled(CurrentLevel, TaskName), value);
    }

    public bool IsTaskDiamondPaid
    {
        get => StoredFlag.Get(TaskKeys.IsTaskDiamondPaid(CurrentLevel, TaskName));
        set => StoredFlag.Set(TaskKeys.IsTaskDiamondPaid(CurrentLevel, TaskName), value);
    }

    public bool IsTaskAdDone
    {
        get => StoredFlag.Get(TaskKeys.IsTaskAdDone(CurrentLevel, TaskName));
        set => StoredFlag.Set(TaskKeys.IsTaskAdDone(CurrentLevel, TaskName), value);
    }

    /// <summary>Whether the task was completed on the level numbered <paramref name="levelNumber"/>, whichever level is loaded.</summary>
    public bool IsCompletedOnLevel(int levelNumber) => StoredFlag.Get(CompletedKey(levelNumber));

    private static int CurrentLevel => LevelManager.CurrentLevelNumber;

    public override string ToString() => TaskName;

    // The salon looks at the completion flags twice a second while it is open: the key is made once a level, not per look.
    private string CompletedKey(int level)
    {
        if (completedKey.Key is null || completedKey.Level != level)
            completedKey = (level, TaskKeys.IsTaskCompleted(level, TaskName));
        return completedKey.Key;
    }
}
