/// <summary>
/// Keys of the spawner state a board cell keeps for whatever spawner stands on it, built like the
/// cell's other keys: level 1, cell 4 counts its used drops under "SpawnedItemsCountKeyGrid1_4".
/// </summary>
public static class SpawnerKeys
{
    public static string SpawnedItemsCount(int level, int id) => CellKeys.Of(GridCellDataContainer.SpawnedItemsCountKey, level, id);

    /// <summary>When the cooldown began.</summary>
    public static string BigRefreshCoolDown(int level, int id) => CellKeys.Of(GridCellDataContainer.BigRefeshCoolDownKey, level, id);

    public static string IsSpawnerOnCooldown(int level, int id) => CellKeys.Of(GridCellDataContainer.IsSpawnerOnCooldownKey, level, id);

    /// <summary>When the refill timer began.</summary>
    public static string NextRefreshCoolDown(int level, int id) => CellKeys.Of(GridCellDataContainer.NextRefreshCoolDownKey, level, id);
}
