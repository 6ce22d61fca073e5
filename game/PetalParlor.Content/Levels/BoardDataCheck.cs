/*
 * Checks a level's board data and appends a message to the caller's list for each problem instead
 * of throwing, so one run can report several. Check first walks the items of the level's chains,
 * passing spawners to CheckDrops, then walks the cells. Both passes test against what the level's
 * chains hold.
 */
namespace PetalParlor.Content.Levels;

/// <summary>
/// The board half of the level check: a level's chains and cells must agree, or the board would
/// meet a name it cannot build, a spawner with nothing to drop, or a locked cell that freezes empty.
/// </summary>
internal static class BoardDataCheck
{
    /// <summary>
    /// Matches the longest threshold list in DropTables, DropChance5; raising it needs a longer
    /// table too.
    /// </summary>
    public const int MostDrops = 5;

    public static void Check(LevelBase level, List<string> problems)
    {
        var at = $"level {level.Level}";
        var catalogue = level.ItemsSeriesOnThisLevel.SelectMany(chain => chain.ItemsOnThisSeries).ToList();
        // Filled before the loop, so a spawner may drop items from a chain listed after its own.
        var onLevel = catalogue.ToHashSet();

        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in catalogue)
        {
            if (!names.Add(item.Name))
                problems.Add($"{at}: the item name '{item.Name}' is used twice");
            if (item.CurrentSeriesNumber() < 0)
                problems.Add($"{at}: item '{item.Name}' is missing from its own chain '{item.ItemSeriesData}'");
            if (item.TypeOfItem is ItemType.Spawner or ItemType.LimitedSpawner)
                CheckDrops(at, item, onLevel, problems);
        }

        var ids = new HashSet<int>();
        foreach (var cell in level.GridsOnThisLevel)
        {
            if (!ids.Add(cell.Id))
                problems.Add($"{at}: cell id {cell.Id} is used twice");
            // A starting item counts only when the cell's flag is set, so a locked cell with an
            // item but no flag is reported as empty.
            var start = cell.IsSarting ? cell.StartingItem : null;
            if (cell.IsDefaultLocked && start is null)
                problems.Add($"{at}: cell {cell.Id} is locked but has no starting item");
            if (start is not null && !level.ItemsSeriesOnThisLevel.Contains(start.ItemSeriesData))
                problems.Add($"{at}: cell {cell.Id} starts with '{start.Name}', whose chain '{start.ItemSeriesData}' is not on the level");
        }
    }

    private static void CheckDrops(string at, ItemData spawner, HashSet<ItemData> onLevel, List<string> problems)
    {
        var drops = spawner.IncludedItems;
        // An empty list is reported here, and the loop below then adds nothing.
        if (drops.Count is < 1 or > MostDrops)
            problems.Add($"{at}: spawner '{spawner.Name}' drops {drops.Count} items; 1 to {MostDrops} are allowed");
        foreach (var drop in drops.Where(d => !onLevel.Contains(d)))
            problems.Add($"{at}: spawner '{spawner.Name}' drops '{drop.Name}', which is not on the level");
    }
}
