/// <summary>One level's data: its number, whether it is the board-only tutorial, and its makeover tasks.</summary>
public sealed class LevelBase
{
    /// <summary>The number in every level-scoped key and the index of the level's character; independent of the list position.</summary>
    public required int Level { get; init; }

    public bool IsTutorialLevel { get; init; }

    public IReadOnlyList<MetaTask> MetaTasksOnThisLevel { get; init; } = [];

    /// <summary>The merge chains that exist on this level's board.</summary>
    public IReadOnlyList<ItemSeries> ItemsSeriesOnThisLevel { get; init; } = [];

    /// <summary>The level's board cells.</summary>
    public IReadOnlyList<GridCellDataContainer> GridsOnThisLevel { get; init; } = [];

    /// <summary>The level's quests, shown one at a time in this order.</summary>
    public IReadOnlyList<Quest> QuestsOnThisLevel { get; init; } = [];

    /// <summary>Quests of <see cref="QuestsOnThisLevel"/> opened again once every quest is completed.</summary>
    public IReadOnlyList<Quest> LoopQuests { get; init; } = [];

    /// <summary>Merges made on this level's board.</summary>
    public int MergedItemsCount
    {
        get => PetalEngine.Prefs.GetInt(LevelKeys.MergedItemsCount(Level), 0);
        set => PetalEngine.Prefs.SetInt(LevelKeys.MergedItemsCount(Level), value);
    }

    /// <summary>Items dropped by this level's spawners.</summary>
    public int SpawnedItemsCount
    {
        get => PetalEngine.Prefs.GetInt(LevelKeys.SpawnedItemsCount(Level), 0);
        set => PetalEngine.Prefs.SetInt(LevelKeys.SpawnedItemsCount(Level), value);
    }

    /// <summary>Quests rewarded on this level; the tutorial level ends with its first.</summary>
    public int CompletedQuestsCount
    {
        get => PetalEngine.Prefs.GetInt(LevelKeys.CompletedQuestsCount(Level), 0);
        set => PetalEngine.Prefs.SetInt(LevelKeys.CompletedQuestsCount(Level), value);
    }

    public override string ToString() => $"Level {Level}";
}
