using PetalEngine;

/// <summary>
/// A board cell's stored state on one level. It knows its level and its record, so every key is
/// made whole once, at the start; each property reads and writes its key at once. Booleans are stored 1 or 0.
/// </summary>
public sealed class CellState(GridCellDataContainer record, int level)
{
    // Made once: the board reads some of them every frame.
    private readonly string currentItemKey = CellKeys.CurrentItem(level, record.Id);
    private readonly string halfFreezeKey = CellKeys.HalfFreeze(level, record.Id);
    private readonly string isContainItemKey = CellKeys.IsContainItem(level, record.Id);
    private readonly string isFirstSpawnKey = CellKeys.IsFirstSpawn(level, record.Id);
    private readonly string isGridCellFreezeKey = CellKeys.IsGridCellFreeze(level, record.Id);
    private readonly string isGridUnlockedKey = CellKeys.IsGridUnlocked(level, record.Id);
    private readonly string isLockedManuallyKey = CellKeys.IsLockedManually(level, record.Id);
    private readonly string startingItemKey = CellKeys.StartingItem(level, record.Id);
    private readonly string bigRefreshCoolDownKey = SpawnerKeys.BigRefreshCoolDown(level, record.Id);
    private readonly string isSpawnerOnCooldownKey = SpawnerKeys.IsSpawnerOnCooldown(level, record.Id);
    private readonly string nextRefreshCoolDownKey = SpawnerKeys.NextRefreshCoolDown(level, record.Id);
    private readonly string spawnedItemsCountKey = SpawnerKeys.SpawnedItemsCount(level, record.Id);

    public GridCellDataContainer Record { get; } = record;

    /// <summary>The level number the state belongs to.</summary>
    public int Level { get; } = level;

    public int Id => Record.Id;

    /// <summary>"Grid", the level number and "_": the middle of every key of the cell.</summary>
    public string GridName => CellKeys.GridName(Level);

    public bool IsStartingItemRegistered
    {
        get => Record.IsSarting || StoredFlag.Get(startingItemKey);
        set => StoredFlag.Set(startingItemKey, value);
    }

    /// <summary>The starting item has not been placed yet.</summary>
    public bool IsFirtsSpawn
    {
        get => Prefs.GetInt(isFirstSpawnKey, 1) == 1;
        set => StoredFlag.Set(isFirstSpawnKey, value);
    }

    public bool IsLockedManually
    {
        get => Record.IsDefaultLocked || StoredFlag.Get(isLockedManuallyKey);
        set => StoredFlag.Set(isLockedManuallyKey, value);
    }

    public bool IsGridUnlocked
    {
        get => StoredFlag.Get(isGridUnlockedKey);
        set => StoredFlag.Set(isGridUnlockedKey, value);
    }

    public bool IsGridCellFereeze
    {
        get => StoredFlag.Get(isGridCellFreezeKey);
        set => StoredFlag.Set(isGridCellFreezeKey, value);
    }

    public bool IsHalfFreeze
    {
        get => StoredFlag.Get(halfFreezeKey);
        set => StoredFlag.Set(halfFreezeKey, value);
    }

    /// <summary>The cell holds an item: the only emptiness test the board uses.</summary>
    public bool IsCOntainItem
    {
        get => StoredFlag.Get(isContainItemKey);
        set => StoredFlag.Set(isContainItemKey, value);
    }

    /// <summary>The <see cref="ItemData.Name"/> of the item on the cell; empty when there is none.</summary>
    public string CurrentItem
    {
        get => Prefs.GetString(currentItemKey, "");
        set => Prefs.SetString(currentItemKey, value);
    }

    public int SpawnedItemsCount
    {
        get => Prefs.GetInt(spawnedItemsCountKey, 0);
        set => Prefs.SetInt(spawnedItemsCountKey, value);
    }

    public string BigRefreshCoolDown
    {
        get => Prefs.GetString(bigRefreshCoolDownKey, "");
        set => Prefs.SetString(bigRefreshCoolDownKey, value);
    }

    public bool IsSpawnerOnCooldown
    {
        get => StoredFlag.Get(isSpawnerOnCooldownKey);
        set => StoredFlag.Set(isSpawnerOnCooldownKey, value);
    }

    public string NextRefreshCoolDown
    {
        get => Prefs.GetString(nextRefreshCoolDownKey, "");
        set => Prefs.SetString(nextRefreshCoolDownKey, value);
    }

    /// <summary>When the spawner's cooldown began; null when it is not running or its stamp cannot be read.</summary>
    public DateTime? BigRefreshCoolDownStart => StoredTime.Read(bigRefreshCoolDownKey);

    /// <summary>When the spawner's refill timer began; null when it is not running or its stamp cannot be read.</summary>
    public DateTime? NextRefreshCoolDownStart => StoredTime.Read(nextRefreshCoolDownKey);

    public override string ToString() => $"Cell {Id} of level {Level}";
}
