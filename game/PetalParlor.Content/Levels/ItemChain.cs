using System.Globalization;

namespace PetalParlor.Content.Levels;

/// <summary>Turns a chain table into its definitions, each keyed by the chain's key and its level ("Flower3", asset "flower_3").</summary>
internal static class ItemChain
{
    public static ItemSeries Build(string serieName, string key, params ItemRow[] rows)
    {
        var series = new ItemSeries { ItemSerieName = serieName };
        var items = new ItemData[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var level = (i + 1).ToString(CultureInfo.InvariantCulture);
            items[i] = Definition(series, key + level, key.ToLowerInvariant() + "_" + level, i + 1, rows[i]);
            ItemArt.Assign(items[i], rows[i].Emoji);
        }
        series.ItemsOnThisSeries = items;
        return series;
    }

    // What a quest with this reward pays in stars. Items grow in worth with their level; a spawner
    // keeps paying on the board, so it is worth twice an item of its level.
    private static int QuestStars(ItemRow row, int level) => row.Type switch
    {
        ItemType.Normal => 15 * level,
        ItemType.Spawner => 30 * level,
        ItemType.LimitedSpawner => 30,
        _ => row.QuestStars,
    };

    private static ItemData Definition(ItemSeries series, string name, string assetName, int level, ItemRow row) =>
        new()
        {
            TypeOfItem = row.Type,
            ItemSeriesData = series,
            Name = name,
            RealName = row.RealName,
            AssetName = assetName,
            // Spawners and collectibles earn their worth on the board, never at the counter.
            CantSellAble = row.Type != ItemType.Normal,
            SellCost = row.SellCost,
            BubleChange = row.Bubble,
            SpawnLimit = row.SpawnLimit,
            IncludedItems = row.Drops,
            boxSpawnCalculation = row.Type is ItemType.Spawner or ItemType.LimitedSpawner ? DropTables.CommonestFirst : null,
            TypeOfCollectible = row.Pays,
            GoldValue = row.Pays is CollectibleType.Star or CollectibleType.Diamond ? row.Amount : 0,
            ExpValue = row.Pays == CollectibleType.Callender ? row.Amount : 0,
            EnergyValue = row.Pays == CollectibleType.Energy ? row.Amount : 0,
            StarQuestRewardValue = QuestStars(row, level),
        };
}
