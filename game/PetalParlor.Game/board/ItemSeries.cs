/// <summary>A merge chain: two equal items merge into the next definition of the chain.</summary>
public sealed class ItemSeries
{
    public required string ItemSerieName { get; init; }

    /// <summary>The chain's definitions, lowest first.</summary>
    public IReadOnlyList<ItemData> ItemsOnThisSeries { get; set; } = [];

    /// <summary>The definition after <paramref name="item"/>; the last of a chain has none, so callers check mergeability first.</summary>
    public ItemData GiveNextItem(ItemData item) => ItemsOnThisSeries[PositionOf(item) + 1];

    /// <summary>The first place of this very definition in the chain, or −1.</summary>
    public int PositionOf(ItemData item)
    {
        for (var i = 0; i < ItemsOnThisSeries.Count; i++)
        {
            if (ReferenceEquals(ItemsOnThisSeries[i], item))
                return i;
        }
        return -1;
    }

    public override string ToString() => ItemSerieName;
}
