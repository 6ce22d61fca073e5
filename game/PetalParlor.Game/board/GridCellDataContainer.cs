using System.Globalization;
using PetalEngine;

/// <summary>
/// One board cell of a level's data, with its state in the prefs. Every key is a fixed text, the
/// grid name ("Grid", the level number, "_") and the cell's id, so levels never share a cell's state.
/// </summary>
public sealed class GridCellDataContainer
{
    public const string StartingItemKey = "StartingItemKey";
    public const string IsFirstSpawnKey = "IsFirstSpawnKey";
    public const string IsLockedManuallyKey = "IsLockedManuallyKey";
    public const string IsGridUnlockedKey = "IsGridUnlockedKey";
    public const string IsGridCellFreezeKey = "IsGridCellFreezeKey";
    public const string HalfFreezeKey = "HalfFreezeKeyKey";
    public const string IsContainItemKey = "IsContainItemKey";
    public const string SpawnedItemsCountKey = "SpawnedItemsCountKey";
    public const string BigRefeshCoolDownKey = "BigRefeshCoolDownKey";
    public const string IsSpawnerOnCooldownKey = "IsSpawnerOnCooldownKey";
    public const string NextRefreshCoolDownKey = "NextRefreshCoolDownKey";

    public required int Id { get; init; }

    /// <summary>The cell receives <see cref="StartingItem"/> the first time the board is built.</summary>
    public bool IsSarting { get; init; }

    public ItemData? StartingItem { get; init; }

    public bool IsDefaultLocked { get; init; }

    /// <summary>A locked cell of this kind skips the locked stage and starts frozen.</summary>
    public bool HalfFreeze { get; init; }

    /// <summary>Items here cannot be dragged: the gift cell.</summary>
    public bool HiddenGrid { get; init; }

    public string GridName { get; private set; } = "Grid";

    public void SetGridNameByLevel(int level) => GridName = "Grid" + level.ToString(CultureInfo.InvariantCulture) + "_";

    public bool IsStartingItemRegistered
    {
        get => IsSarting || StoredFlag.Get(Key(StartingItemKey));
        set => StoredFlag.Set(Key(StartingItemKey), value);
    }

    /// <summary>The starting item has not been placed yet.</summary>
    public bool IsFirtsSpawn
    {
        get => Prefs.GetInt(Key(IsFirstSpawnKey), 1) == 1;
        set => StoredFlag.Set(Key(IsFirstSpawnKey), value);
    }

    public bool IsLockedManually
    {
        get => IsDefaultLocked || StoredFlag.Get(Key(IsLockedManuallyKey));
        set => StoredFlag.Set(Key(IsLockedManuallyKey), value);
    }

    public bool IsGridUnlocked { get => StoredFlag.Get(Key(IsGridUnlockedKey)); set => StoredFlag.Set(Key(IsGridUnlockedKey), value); }

    public bool IsGridCellFereeze { get => StoredFlag.Get(Key(IsGridCellFreezeKey)); set => StoredFlag.Set(Key(IsGridCellFreezeKey), value); }

    public bool IsHalfFreeze { get => StoredFlag.Get(Key(HalfFreezeKey)); set => StoredFlag.Set(Key(HalfFreezeKey), value); }

    /// <summary>The cell holds an item: the only emptiness test the board uses.</summary>
    public bool IsCOntainItem { get => StoredFlag.Get(Key(IsContainItemKey)); set => StoredFlag.Set(Key(IsContainItemKey), value); }

    /// <summary>The <see cref="ItemData.Name"/> of the item on the cell; empty when there is none.</summary>
    public string CurrentItem { get => Prefs.GetString(Key(""), ""); set => Prefs.SetString(Key(""), value); }

    public int SpawnedItemsCount { get => Prefs.GetInt(Key(SpawnedItemsCountKey), 0); set => Prefs.SetInt(Key(SpawnedItemsCountKey), value); }

    public string BigRefreshCoolDown { get => Prefs.GetString(Key(BigRefeshCoolDownKey), ""); set => Prefs.SetString(Key(BigRefeshCoolDownKey), value); }

    public bool IsSpawnerOnCooldown { get => StoredFlag.Get(Key(IsSpawnerOnCooldownKey)); set => StoredFlag.Set(Key(IsSpawnerOnCooldownKey), value); }

    public string NextRefreshCoolDown { get => Prefs.GetString(Key(NextRefreshCoolDownKey), ""); set => Prefs.SetString(Key(NextRefreshCoolDownKey), value); }

    /// <summary>When the spawner's cooldown began; null when it is not running or its stamp cannot be read.</summary>
    public DateTime? BigRefreshCoolDownStart => StoredTime.Read(Key(BigRefeshCoolDownKey));

    /// <summary>When the spawner's refill timer began; null when it is not running or its stamp cannot be read.</summary>
    public DateTime? NextRefreshCoolDownStart => StoredTime.Read(Key(NextRefreshCoolDownKey));

    private string Key(string prefix) => prefix + GridName + Id.ToString(CultureInfo.InvariantCulture);

    public override string ToString() => $"Cell {Id}";
}
