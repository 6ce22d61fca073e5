/// <summary>
/// One board cell of a level's data: its id and how it starts. Its stored state is a
/// <see cref="CellState"/> on a level, whose keys start with these fixed texts.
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

    /// <summary>The cell's stored state on the level numbered <paramref name="level"/>.</summary>
    public CellState StateOn(int level) => new(this, level);

    public override string ToString() => $"Cell {Id}";
}
