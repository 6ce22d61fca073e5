using PetalEngine;
using PetalParlor.Content.Levels;

namespace PetalParlor.Benchmarks;

/// <summary>A save on level 1 whose every cell holds an item, the board at the height of play.</summary>
internal static class FullBoardSave
{
    // None of them one the open quest asks for, or its claim would cover the board and stop the drag.
    public static void Write(IPrefsStore prefs)
    {
        prefs.SetInt("PlayerLevel", 1);
        var level = GameLevels.Create()[1];
        var wanted = level.QuestsOnThisLevel[0].QuestItems.Select(i => i.AssetName).ToHashSet();
        var names = level.ItemsSeriesOnThisLevel.SelectMany(c => c.ItemsOnThisSeries)
            .Where(i => i.TypeOfItem == ItemType.Normal && !wanted.Contains(i.AssetName)).Select(i => i.Name).ToList();
        foreach (var cell in level.GridsOnThisLevel)
        {
            prefs.SetInt(CellKeys.IsFirstSpawn(level.Level, cell.Id), 0);
            prefs.SetInt(CellKeys.IsContainItem(level.Level, cell.Id), 1);
            prefs.SetString(CellKeys.CurrentItem(level.Level, cell.Id), names[cell.Id % names.Count]);
        }
    }
}
