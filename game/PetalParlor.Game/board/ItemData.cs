using PetalEngine;

/// <summary>
/// One item definition of the game data, shared by every scene: whether the player has discovered it
/// is kept by <see cref="ItemDiscovery"/>. Its <see cref="Name"/> is what board cells and gift storage
/// store and what merging compares; <see cref="AssetName"/> is what quests compare. The two are never mixed.
/// </summary>
public sealed class ItemData
{
    public const string IsItemDiscoveredKey = "IsItemDiscoveredKey";

    public ItemType TypeOfItem { get; init; }

    public required ItemSeries ItemSeriesData { get; init; }

    /// <summary>Its picture in the current scene (<see cref="ItemPictures"/>); null in a scene that was not given one.</summary>
    public Sprite? ItemSprite => ItemPictures.Of(this);

    /// <summary>The key of the definition, unique within a level's catalogue.</summary>
    public required string Name { get; init; }

    /// <summary>The name the player reads.</summary>
    public required string RealName { get; init; }

    /// <summary>The name the definition is stored under in the game data, independent of <see cref="Name"/>.</summary>
    public required string AssetName { get; init; }

    public bool CantSellAble { get; init; }

    /// <summary>The sale price in stars; 0 sells for the level number.</summary>
    public int SellCost { get; init; }

    /// <summary>A merge into this definition may also yield a bubble copy.</summary>
    public bool BubleChange { get; init; }

    /// <summary>A spawner's drop table; spawners of <see cref="DisableRandomize"/> need none.</summary>
    public BoxSpawnCalculation? boxSpawnCalculation;

    public int SpawnLimit { get; init; }

    public bool FreezeSpawner { get; init; }

    public bool DisableRandomize { get; init; }

    public CollectibleType TypeOfCollectible { get; init; }

    public int GoldValue { get; init; }

    public int ExpValue { get; init; }

    public int EnergyValue { get; init; }

    public int StarQuestRewardValue { get; init; }

    public int SpawnLimitInTimeZone { get; init; }

    /// <summary>What a spawner can drop, 1 to 5 definitions.</summary>
    public IReadOnlyList<ItemData> IncludedItems { get; set; } = [];

    public int CurrentSeriesNumber() => ItemSeriesData.PositionOf(this);

    /// <summary>The level number the player sees, one above the chain position.</summary>
    public int LevelNumber => CurrentSeriesNumber() + 1;

    public bool IsMergeAvaible() => CurrentSeriesNumber() < ItemSeriesData.ItemsOnThisSeries.Count - 1;

    public bool IsSplittable => CurrentSeriesNumber() > 0;

    public ItemData GetNextLevelItem() => ItemSeriesData.GiveNextItem(this);

    public int SalePrice => SellCost != 0 ? SellCost : LevelNumber;

    public override string ToString() => Name;
}
