/*
 * Checks the economy figures twice: first that the star packs make sense among themselves, then
 * that a launched scene shows the same figures on its reward panels, shop buttons, wheel and quest
 * extras. The scene values are rebuilt as DiamondTrade and WheelPrize so they compare by value
 * with the economy. Wheel prizes are sorted on both sides, so their order is ignored but a missing
 * or repeated prize still fails.
 */
using PetalParlor.Content.Levels;
using PetalParlor.Content.Tests.Scenes;

namespace PetalParlor.Content.Tests.Levels;

public class GameEconomyTests
{
    private static readonly GameEconomy Economy = GameEconomy.Create();

    [Fact]
    public void The_shop_packs_run_cheapest_first_and_a_bigger_pack_gives_more_stars_per_diamond()
    {
        var packs = Economy.ShopPacks;
        Assert.All(packs.Zip(packs.Skip(1)), pair =>
        {
            Assert.True(pair.First.Diamonds < pair.Second.Diamonds, $"{pair.Second} comes after {pair.First}");
            // Cross-multiplying compares stars per diamond without integer division. With 100
            // stars for 10 diamonds and 250 for 20, 100 * 20 = 2000 is below 250 * 10 = 2500, so
            // the pair passes; equal rates fail.
            Assert.True(pair.First.Amount * pair.Second.Diamonds < pair.Second.Amount * pair.First.Diamonds, $"{pair.Second} pays less per diamond than {pair.First}");
        });
    }

    [Fact]
    public void The_salon_offers_what_the_economy_says()
    {
        var scene = new SceneHost();
        // Stored before the launch, because a launch without a stored level leads to the tutorial
        // board.
        scene.Host.Prefs.SetInt(PlayerPrefKeys.CurrentLevel, 1);
        scene.Launch();
        var panels = RewardedPanelManager.Instance!;
        var (stars, energy) = (panels.starRewardPanel, panels.energyRewardPanel);

        Assert.Equal((Economy.StarsPerVideo, Economy.StarPurchase), (stars.RewardAmountWithAd, new DiamondTrade(stars.DiamondCostValue, stars.DiamondRewardAmount)));
        Assert.Equal(Economy.DiamondsPerVideo, panels.diamondRewardPanel.RewardAmountWithAd);
        Assert.Equal(Economy.EnergyPurchase, new DiamondTrade(energy.DiamondCostValue, energy.DiamondRewardAmount));
        Assert.Equal(Economy.ShopPacks, ShopManager.Instance!.StarButtons.Cast<StarBuyButton>().Select(b => new DiamondTrade(b.DiamondAmount, b.StarAmount)));
        // The wheel shuffles its slices when it is built.
        Assert.Equal(
            Economy.WheelPrizes.OrderBy(p => (p.Type, p.Amount)),
            WhellManager.Instance!.Prizes.Select(p => new WheelPrize(p.RewardType, p.Amount)).OrderBy(p => (p.Type, p.Amount)));
        Assert.Equal(Economy.QuestStarExtras, scene.Get<OverWriteQuestExtraRewards>().RandomQuestStarReward);
    }
}
