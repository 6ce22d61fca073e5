using System.Globalization;

/// <summary>
/// Keys of a board cell's stored state: a fixed text, the grid name of the cell's level ("Grid", the
/// level number, "_") and the cell's id, joined without separators, so levels never share a cell's
/// state. Level 3, cell 12 keeps its item under "Grid3_12" and its emptiness under "IsContainItemKeyGrid3_12".
/// </summary>
public static class CellKeys
{
    public static string GridName(int level) => "Grid" + level.ToString(CultureInfo.InvariantCulture) + "_";

    /// <summary>The name of the item on the cell.</summary>
    public static string CurrentItem(int level, int id) => Of("", level, id);

    public static string StartingItem(int level, int id) => Of(GridCellDataContainer.StartingItemKey, level, id);

    public static string IsFirstSpawn(int level, int id) => Of(GridCellDataContainer.IsFirstSpawnKey, level, id);

    public static string IsLockedManually(int level, int id) => Of(GridCellDataContainer.IsLockedManuallyKey, level, id);

    public static string IsGridUnlocked(int level, int id) => Of(GridCellDataContainer.IsGridUnlockedKey, level, id);

    public static string IsGridCellFreeze(int level, int id) => Of(GridCellDataContainer.IsGridCellFreezeKey, level, id);

    public static string HalfFreeze(int level, int id) => Of(GridCellDataContainer.HalfFreezeKey, level, id);

    public static string IsContainItem(int level, int id) => Of(GridCellDataContainer.IsContainItemKey, level, id);

    internal static string Of(string prefix, int level, int id) => prefix + GridName(level) + id.ToString(CultureInfo.InvariantCulture);
}
