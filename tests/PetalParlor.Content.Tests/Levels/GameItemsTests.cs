/*
 * Checks the item definitions of the whole game, gathered once from the chains of all levels. The
 * tests look at the artwork, the names, the links from items back to their chains, and the numbers
 * that spawners, gifts and collectibles carry. They read the shared definitions without changing
 * them.
 */
using PetalParlor.Content.Levels;

namespace PetalParlor.Content.Tests.Levels;

public class GameItemsTests
{
    /// <summary>
    /// Levels can share a chain, so Distinct keeps one of each; a chain counted twice would make
    /// the uniqueness checks fail on its own names.
    /// </summary>
    private static readonly IReadOnlyList<ItemSeries> Chains =
        [.. GameLevels.Create().SelectMany(l => l.ItemsSeriesOnThisLevel).Distinct()];

    private static IEnumerable<ItemData> Definitions => Chains.SelectMany(c => c.ItemsOnThisSeries);

    [Fact]
    public void Every_definition_is_drawn_with_an_emoji_of_the_manifest()
    {
        var manifest = EmojiManifest.Load(Path.Combine(BundledAssets.Folder, "emoji"));

        Assert.All(Definitions, d => Assert.True(manifest.Contains(ItemArt.EmojiOf(d)), $"'{d.Name}' names the unknown emoji '{ItemArt.EmojiOf(d)}'"));
    }

    [Fact]
    public void Names_and_asset_names_are_unique_across_the_game_and_each_definition_points_to_its_chain()
    {
        // Discovery is stored by name for every level, so two definitions may never share one.
        Assert.Equal(Definitions.Count(), Definitions.Select(d => d.Name).Distinct().Count());
        Assert.Equal(Definitions.Count(), Definitions.Select(d => d.AssetName).Distinct().Count());
        Assert.All(Chains, c => Assert.All(c.ItemsOnThisSeries, d => Assert.Same(c, d.ItemSeriesData)));
        // At least five chains must consist of normal items alone and be six to nine items long.
        Assert.True(Chains.Count(c => c.ItemsOnThisSeries.Count is >= 6 and <= 9 && c.ItemsOnThisSeries.All(d => d.TypeOfItem == ItemType.Normal)) >= 5);
    }

    [Fact]
    public void Higher_spawners_supply_more_and_gifts_little()
    {
        foreach (var chain in Chains.Where(c => c.ItemsOnThisSeries[0].TypeOfItem == ItemType.Spawner))
        {
            var spawners = chain.ItemsOnThisSeries;
            Assert.All(spawners, s => Assert.InRange(s.SpawnLimit, 40, 60));
            // Sorting must leave the chain as it was. Drop counts 2, 3, 3 with limits 40, 50, 45
            // would fail, because the sort puts 45 before 50.
            Assert.Equal(spawners.OrderBy(s => s.IncludedItems.Count).ThenBy(s => s.SpawnLimit), spawners);
            // A chain whose drop counts are all equal can pass the sort check, so the top must
            // also beat the bottom outright.
            Assert.True(spawners[^1].IncludedItems.Count > spawners[0].IncludedItems.Count, $"'{chain}' drops no more at its top");
        }
        Assert.All(Definitions.Where(d => d.TypeOfItem == ItemType.LimitedSpawner), g => Assert.InRange(g.SpawnLimit, 3, 6));
    }

    [Fact]
    public void Collectibles_pay_in_their_own_currency_only()
    {
        Assert.All(Definitions.Where(d => d.TypeOfItem == ItemType.Collectible), d =>
        {
            // The order matters: the switch below picks an index into this array, 0 for gold, 1
            // for experience and 2 for energy.
            int[] pay = [d.GoldValue, d.ExpValue, d.EnergyValue];
            var paid = d.TypeOfCollectible switch
            {
                CollectibleType.Callender => 1,
                CollectibleType.Energy => 2,
                _ => 0,
            };
            // An energy item paying 0/0/5 passes, while 1/0/5 fails because the gold entry is not
            // zero.
            Assert.True(pay[paid] > 0 && pay.Where((_, i) => i != paid).All(v => v == 0), $"'{d.Name}' pays {string.Join("/", pay)}");
        });
    }
}
