namespace PetalParlor.Content.Levels;

/// <summary>
/// What the game's offers pay and cost, tuned against the board's payouts: the currency panels, the
/// shop's packs, the wheel's prizes and the extra stars of item-reward quests. Prices and amounts that
/// a rule is defined by (the timer skip, the unfreeze, a customization option, the spawner cooldown,
/// the first and later energy videos) stay beside that rule.
/// </summary>
public sealed record GameEconomy
{
    public required int StarsPerVideo { get; init; }

    public required int DiamondsPerVideo { get; init; }

    /// <summary>Stars for diamonds on the star panel.</summary>
    public required DiamondTrade StarPurchase { get; init; }

    /// <summary>Energy for diamonds on the energy panel; the energy cap still holds.</summary>
    public required DiamondTrade EnergyPurchase { get; init; }

    /// <summary>The shop's star packs, cheapest first; bigger packs give more stars per diamond.</summary>
    public required IReadOnlyList<DiamondTrade> ShopPacks { get; init; }

    /// <summary>The wheel's slices in their unshuffled order; the tutorial's first spin lands on the fifth.</summary>
    public required IReadOnlyList<WheelPrize> WheelPrizes { get; init; }

    /// <summary>The extra stars an item-reward quest may carry, drawn uniformly.</summary>
    public required IReadOnlyList<int> QuestStarExtras { get; init; }

    public static GameEconomy Create() =>
        new()
        {
            StarsPerVideo = 25,
            DiamondsPerVideo = 5,
            StarPurchase = new(Diamonds: 20, Amount: 60),
            EnergyPurchase = new(Diamonds: 30, Amount: 100),
            ShopPacks = [new(10, 40), new(20, 90), new(50, 250), new(100, 550)],
            WheelPrizes =
            [
                new(WhellRewardType.Star, 25),
                new(WhellRewardType.Diamod, 5),
                new(WhellRewardType.Star, 50),
                new(WhellRewardType.Respin, 1),
                new(WhellRewardType.Diamod, 20),
                new(WhellRewardType.Star, 100),
                new(WhellRewardType.Diamod, 10),
                new(WhellRewardType.Star, 75),
            ],
            QuestStarExtras = [0, 5, 10, 15, 20, 25],
        };
}
