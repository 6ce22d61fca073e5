using PetalEngine;

/// <summary>
/// A board cell's stored state on one level. It knows its level and its record, so every key is
/// whole from the start; each property reads and writes its key at once. Booleans are stored 1 or 0.
/// </summary>
public sealed class CellState(GridCellDataContainer record, int level)
{
    public GridCellDataContainer Record { get; } = record;

    /// <summary>The level number the state belongs to.</summary>
    public int Level { get; } = level;

    public int Id => Record.Id;

    /// <summary>"Grid", the level number and "_": the middle of every key of the cell.</summary>
    public string GridName => CellKeys.GridName(Level);

    public bool IsStartingItemRegistered
    {
        get => Record.IsSarting || StoredFlag.Get(CellKeys.StartingItem(Level, Id));
        set => StoredFlag.Set(CellKeys.StartingItem(Level, Id), value);
    }

    /// <summary>The starting item has not been placed yet.</summary>
    public bool IsFirtsSpawn
    {
        get => Prefs.GetInt(CellKeys.IsFirstSpawn(Level, Id), 1) == 1;
        set => StoredFlag.Set(CellKeys.IsFirstSpawn(Level, Id), value);
    }

    public bool IsLockedManually
    {
        get => Record.IsDefaultLocked || StoredFlag.Get(CellKeys.IsLockedManually(Level, Id));
        set => StoredFlag.Set(CellKeys.IsLockedManually(Level, Id), value);
    }

    public bool IsGridUnlocked
    {
        get => StoredFlag.Get(CellKeys.IsGridUnlocked(Level, Id));
        set => StoredFlag.Set(CellKeys.IsGridUnlocked(Level, Id), value);
    }

    public bool IsGridCellFereeze
    {
        get => StoredFlag.Get(CellKeys.IsGridCellFreeze(Level, Id));
        set => StoredFlag.Set(CellKeys.IsGridCellFreeze(Level, Id), value);
    }

    public bool IsHalfFreeze
    {
        get => StoredFlag.Get(CellKeys.HalfFreeze(Level, Id));
        set => StoredFlag.Set(CellKeys.HalfFreeze(Level, Id), value);
    }

    /// <summary>The cell holds an item: the only emptiness test the board uses.</summary>
    public bool IsCOntainItem
    {
        get => StoredFlag.Get(CellKeys.IsContainItem(Level, Id));
        set => StoredFlag.Set(CellKeys.IsContainItem(Level, Id), value);
    }

    /// <summary>The <see cref="ItemData.Name"/> of the item on the cell; empty when there is none.</summary>
    public string CurrentItem
    {
        get => Prefs.GetString(CellKeys.CurrentItem(Level, Id), "");
        set => Prefs.SetString(CellKeys.CurrentItem(Level, Id), value);
    }

    public int SpawnedItemsCount
    {
        get => Prefs.GetInt(SpawnerKeys.SpawnedItemsCount(Level, Id), 0);
        set => Prefs.SetInt(SpawnerKeys.SpawnedItemsCount(Level, Id), value);
    }

    public string BigRefreshCoolDown
    {
        get => Prefs.GetString(SpawnerKeys.BigRefreshCoolDown(Level, Id), "");
        set => Prefs.SetString(SpawnerKeys.BigRefreshCoolDown(Level, Id), value);
    }

    public bool IsSpawnerOnCooldown
    {
        get => StoredFlag.Get(SpawnerKeys.IsSpawnerOnCooldown(Level, Id));
        set => StoredFlag.Set(SpawnerKeys.IsSpawnerOnCooldown(Level, Id), value);
    }

    public string NextRefreshCoolDown
    {
        get => Prefs.GetString(SpawnerKeys.NextRefreshCoolDown(Level, Id), "");
        set => Prefs.SetString(SpawnerKeys.NextRefreshCoolDown(Level, Id), value);
    }

    /// <summary>When the spawner's cooldown began; null when it is not running or its stamp cannot be read.</summary>
    public DateTime? BigRefreshCoolDownStart => StoredTime.Read(SpawnerKeys.BigRefreshCoolDown(Level, Id));

    /// <summary>When the spawner's refill timer began; null when it is not running or its stamp cannot be read.</summary>
    public DateTime? NextRefreshCoolDownStart => StoredTime.Read(SpawnerKeys.NextRefreshCoolDown(Level, Id));

    public override string ToString() => $"Cell {Id} of level {Level}";
}
