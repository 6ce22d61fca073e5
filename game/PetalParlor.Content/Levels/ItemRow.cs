namespace PetalParlor.Content.Levels;

/// <summary>
/// One row of a chain table: what the player reads and sees, and the values of its kind. The chain
/// gives the row its key, asset name and level, so a table lists only what differs between rows.
/// </summary>
internal sealed record ItemRow(ItemType Type, string RealName, string Emoji)
{
    public int SellCost { get; init; }

    public bool Bubble { get; init; }

    public int SpawnLimit { get; init; }

    public IReadOnlyList<ItemData> Drops { get; init; } = [];

    public CollectibleType Pays { get; init; }

    /// <summary>What a collectible pays: stars, diamonds, experience or energy, as <see cref="Pays"/> says.</summary>
    public int Amount { get; init; }

    /// <summary>The stars a collectible is worth as a quest reward.</summary>
    public int QuestStars { get; init; }

    public static ItemRow Normal(string realName, string emoji, int sellCost = 0, bool bubble = false) =>
        new(ItemType.Normal, realName, emoji) { SellCost = sellCost, Bubble = bubble };

    /// <param name="drops">Commonest first; higher spawner levels list more of the chain.</param>
    public static ItemRow Spawner(string realName, string emoji, int spawnLimit, params ItemData[] drops) =>
        new(ItemType.Spawner, realName, emoji) { SpawnLimit = spawnLimit, Drops = drops };

    public static ItemRow Gift(string realName, string emoji, int spawnLimit, params ItemData[] drops) =>
        new(ItemType.LimitedSpawner, realName, emoji) { SpawnLimit = spawnLimit, Drops = drops };

    public static ItemRow Collectible(CollectibleType pays, string realName, string emoji, int amount, int questStars) =>
        new(ItemType.Collectible, realName, emoji) { Pays = pays, Amount = amount, QuestStars = questStars };
}
