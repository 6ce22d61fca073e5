using System.Globalization;

/// <summary>
/// Keys of a level's counters: the fixed text followed directly by the level number, so
/// "SpawnedItemsCountKey1" never meets a cell's "SpawnedItemsCountKeyGrid1_4".
/// </summary>
public static class LevelKeys
{
    public static string MergedItemsCount(int level) => "MergedItemsCountKey" + Level(level);

    public static string SpawnedItemsCount(int level) => "SpawnedItemsCountKey" + Level(level);

    public static string CompletedQuestsCount(int level) => "CompletedQuestsCountOnLevelBaseKey" + Level(level);

    private static string Level(int level) => level.ToString(CultureInfo.InvariantCulture);
}
