using BriskTools;
using PetalEngine;

/// <summary>
/// A spawner's drop table: for a spawner that can drop n definitions, list n holds their ascending
/// lower thresholds. Nine draws in ten follow the table; the tenth (a little less) picks any entry.
/// </summary>
public sealed class BoxSpawnCalculation
{
    public const float RandomPickAbove = 0.91f;

    public IReadOnlyList<float> DropChance1 { get; init; } = [0];

    public IReadOnlyList<float> DropChance2 { get; init; } = [];

    public IReadOnlyList<float> DropChance3 { get; init; } = [];

    public IReadOnlyList<float> DropChance4 { get; init; } = [];

    public IReadOnlyList<float> DropChance5 { get; init; } = [];

    /// <summary>The board's items, handed over before every drop; nothing reads them.</summary>
    public List<Item> Items { get; private set; } = [];

    public void SaveItems(List<Item> items) => Items = items;

    /// <summary>The definition to drop, or null when the table cannot serve this spawner.</summary>
    public ItemData? SpawnCalculation(ItemData box)
    {
        var included = box.IncludedItems;
        var thresholds = ThresholdsFor(included.Count);
        if (thresholds is null || thresholds.Count != included.Count)
            return null;

        var v = GameRandom.Value;
        if (GameRandom.Value > RandomPickAbove)
            return included.RandomItem();
        for (var i = included.Count - 1; i >= 0; i--)
        {
            if (v >= thresholds[i])
                return included[i];
        }
        return null;
    }

    public static ItemData GiveMeItemWithNumber(ItemData box, int index) => box.IncludedItems[index];

    private IReadOnlyList<float>? ThresholdsFor(int count) => count switch
    {
        1 => DropChance1,
        2 => DropChance2,
        3 => DropChance3,
        4 => DropChance4,
        5 => DropChance5,
        _ => null,
    };
}
