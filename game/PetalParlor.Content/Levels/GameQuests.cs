namespace PetalParlor.Content.Levels;

/// <summary>
/// The quests of each level, easiest first. Each asks for items the level's spawners and merges can
/// make, and its reward's worth in stars (<see cref="ItemData.StarQuestRewardValue"/>) is what pays
/// for the salon's tasks. None is met by a board as it starts: each first quest takes a merge. The
/// last few quests of a level loop, so the board never runs out; each takes about a minute, so the
/// stars come in steady steps. Three of the boutique's five pay a gift box, whose energy bolts keep
/// a player who watches no advert dropping instead of waiting for the clock.
/// </summary>
public sealed class GameQuests
{
    public GameQuests(GameItems items)
    {
        var (flower, cosmetic, care) = (items.Flowers.ItemsOnThisSeries, items.Cosmetics.ItemsOnThisSeries, items.Care.ItemsOnThisSeries);
        var (jewel, fashion) = (items.Jewellery.ItemsOnThisSeries, items.Fashion.ItemsOnThisSeries);
        var (stars, diamonds) = (items.Stars.ItemsOnThisSeries, items.Diamonds.ItemsOnThisSeries);
        var boutiqueGift = items.BoutiqueGifts.ItemsOnThisSeries[0];

        // A herb and a clover: one merge of the two seedlings, one of the herbs, and a seed box drop.
        // Its id is that of the salon's first quest, whose extra stars the first payment adds to the
        // tutorial's fixed amount.
        Tutorial = [Quest(1, stars[1], (flower[2], 1), (flower[1], 1))];

        Salon =
        [
            Quest(1, cosmetic[1], (flower[2], 1)),
            Quest(2, stars[1], (flower[2], 1), (cosmetic[0], 2)),
            Quest(3, items.SalonGifts.ItemsOnThisSeries[0], (cosmetic[2], 1), (care[1], 2)),
            Quest(4, cosmetic[2], (care[2], 1), (flower[2], 2)),
            Quest(5, stars[2], (flower[3], 1), (care[1], 2)),
            Quest(6, items.Garden.ItemsOnThisSeries[1], (care[2], 2), (cosmetic[2], 1)),
            Quest(7, diamonds[1], (flower[3], 1), (cosmetic[3], 1)),
            Quest(8, cosmetic[5], (care[3], 1), (cosmetic[2], 2)),
        ];

        Boutique =
        [
            Quest(1, jewel[2], (jewel[1], 2)),
            Quest(2, stars[1], (fashion[1], 2), (flower[2], 1)),
            Quest(3, boutiqueGift, (jewel[1], 1), (fashion[1], 2)),
            Quest(4, fashion[2], (flower[2], 1), (jewel[2], 1)),
            Quest(5, stars[2], (fashion[2], 1), (jewel[1], 2)),
            // A bell and then a trophy: the loop's demand outruns one spawner's supply.
            Quest(6, items.Boutique.ItemsOnThisSeries[1], (jewel[2], 1), (flower[3], 1)),
            Quest(7, items.Boutique.ItemsOnThisSeries[2], (fashion[3], 1), (jewel[2], 1)),
            Quest(8, boutiqueGift, (jewel[3], 1)),
            Quest(9, stars[2], (fashion[3], 1), (flower[2], 1)),
            Quest(10, boutiqueGift, (jewel[2], 2)),
            Quest(11, diamonds[1], (fashion[2], 2)),
            Quest(12, boutiqueGift, (jewel[1], 2), (flower[2], 1)),
        ];
    }

    public IReadOnlyList<Quest> Tutorial { get; }

    public IReadOnlyList<Quest> Salon { get; }

    public IReadOnlyList<Quest> Boutique { get; }

    /// <summary>The quests of a level from the <paramref name="first"/>-th (1-based) on, which reopen once all are claimed.</summary>
    public static IReadOnlyList<Quest> LoopFrom(IReadOnlyList<Quest> quests, int first) => quests.Skip(first - 1).ToList();

    private static Quest Quest(int id, ItemData reward, params (ItemData Item, int Count)[] wanted) =>
        new()
        {
            Id = id,
            Reward = reward,
            QuestItems = wanted.Select(w => w.Item).ToList(),
            Requrequirement = wanted.Select(w => w.Count).ToList(),
        };
}
