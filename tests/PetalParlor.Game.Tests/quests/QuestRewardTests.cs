/*
 * Checks how quest rewards reach the player: claimed through the quest bar, flown to the gift
 * cell, claimed as packages, or drawn as extra stars. Item rewards go into the level's gift
 * storage in the preferences, and opening the board moves the top stored gift onto the empty gift
 * cell. Many tests therefore open the same rig more than once, since the preferences and quest
 * objects outlast a single opening. The claim tests read storage after the switch to the makeover
 * scene and before reopening.
 */
using PetalParlor.Game.Tests.Board;

namespace PetalParlor.Game.Tests.Quests;

public sealed class QuestRewardTests
{
    private const int GiftCell = 11;

    // The soap on cell 0 is what every quest asks for; the gift cell stays empty until a reward arrives.
    private static readonly CellPlan[] board =
        [new(0, "Soap"), .. Enumerable.Range(1, 10).Select(id => new CellPlan(id)), new(GiftCell, Gift: true)];

    /// <summary>
    /// A spawner on a chain of its own. With the advert it is doubled, where an ordinary item is
    /// raised along its chain.
    /// </summary>
    private static ItemData Basket(BoardChains chains) => chains.Add(s => new ItemData
    {
        ItemSeriesData = s, Name = "Basket", RealName = "Basket", AssetName = "Basket", TypeOfItem = ItemType.LimitedSpawner, SpawnLimit = 3,
    });

    /// <summary>
    /// The loop list is the quest list itself, so its one quest is also a loop quest.
    /// </summary>
    private static QuestRig Rewarding(Func<BoardChains, ItemData> reward) =>
        new QuestRig(board, c => [QuestRig.Quest(1, reward(c), (c["Soap"], 1))], loops: quests => quests).Open();

    /// <summary>The gift storage of the rig's level, bottom first.</summary>
    private static List<string> Stored(QuestRig rig)
    {
        // Stored gifts are numbered from 1 up to the count, so a count of 2 reads keys 1 and 2,
        // and a missing count reads as an empty storage.
        var count = rig.Board.Prefs.GetInt(GiftKeys.StorogedItemCount(BoardRig.LevelNumber), 0);
        return [.. Enumerable.Range(1, count).Select(i => rig.Board.Prefs.GetString(GiftKeys.StoregetItem(BoardRig.LevelNumber, i), ""))];
    }

    [Theory]
    [InlineData("Rose", false, new[] { "Rose" })]
    [InlineData("Rose", true, new[] { "Bouquet" })]
    [InlineData("Bouquet", true, new[] { "Bouquet" })]
    [InlineData("Basket", false, new[] { "Basket" })]
    [InlineData("Basket", true, new[] { "Basket", "Basket" })]
    public void AClaimedItemRewardIsStoredAsAGiftAndCountedOnce(string reward, bool advert, string[] stored)
    {
        var rig = Rewarding(c => reward == "Basket" ? Basket(c) : c[reward]);

        rig.Bar.ReturnFromClaimPart(advert);
        // One step lets the scene change take effect; the stored gifts are read while the board is
        // closed.
        rig.Board.Host.Step(1);

        Assert.Equal(GamePlayManager.MakeoverScene, SceneLoader.ActiveSceneName);
        Assert.Equal(stored, Stored(rig));
        Assert.Equal(1, rig.Board.Level.CompletedQuestsCount);
        Assert.Equal(TutorialManager.DefaultTutorialStarReward, TutorialManager.TutorialStarReward);

        // The last stored gift is the top one, so it is the one that lands on the gift cell when
        // the board opens again.
        rig.Open();
        Assert.Equal(stored[^1], rig.Board.NameOn(GiftCell));
        Assert.Empty(rig.Board.Problems);
    }

    [Theory]
    [InlineData(false, TutorialManager.DefaultTutorialStarReward)]
    [InlineData(true, 3 * QuestRig.StarRewardValue)]
    public void AStarRewardDeliversNothingAndTheAdvertTriplesTheFirstPayment(bool advert, int firstPayment)
    {
        var rig = Rewarding(_ => QuestRig.Stars);

        rig.Bar.ReturnFromClaimPart(advert);
        rig.Board.Host.Step(1);

        Assert.Empty(Stored(rig));
        Assert.Equal(1, rig.Board.Level.CompletedQuestsCount);
        Assert.Equal(firstPayment, TutorialManager.TutorialStarReward);
    }

    [Fact]
    public void TwoCopiesFlyFromTheRewardTileToTheGiftCellTheSecondSettingOffLater()
    {
        var rig = Rewarding(Basket);
        // Both positions are read before the rewards set off, as the fixed ends against which the
        // flights are measured.
        var start = rig.Bar.RewardCase!.GetChild(0).Position;
        var giftCell = rig.Board.Cell(GiftCell).Transform.Position;
        // Set directly because the claim panel is skipped; together with the Basket reward it
        // produces two copies.
        rig.Bar.AdWatched = true;

        rig.Bar.GiveRewards(rig.Bar._quest!.Reward!);
        var (first, second) = (rig.Flights[0], rig.Flights[1]);
        Assert.Equal(2, rig.Flights.Count);
        Assert.All(rig.Flights, f => Assert.Equal(start, f.Transform.Position));
        Assert.All(rig.Flights, f => Assert.True(f.IsGift));
        // The first copy uses the initial delay and the second adds one step, so waittime ends one
        // step above the start.
        Assert.Equal(QuestCell.FirstRewardDelay + QuestCell.RewardDelayStep, rig.Bar.waittime, 0.001f);

        // The first has grown and set off; the second, 0.6 s behind, has not yet appeared.
        rig.Board.Host.RunFor(QuestCell.FirstRewardDelay + QuestRewardFlyObject.GrowDuration + 0.05f);
        Assert.True(first.Particle!.ActiveSelf);
        Assert.Equal(Vector2.Zero, second.Transform.LocalScale);

        // One more delay step brings the second copy to the stage the first had reached, while the
        // first is now nearer the gift cell.
        rig.Board.Host.RunFor(QuestCell.RewardDelayStep);
        Assert.True(second.Particle!.ActiveSelf);
        Assert.True(Vector2.Distance(first.Transform.Position, giftCell) < Vector2.Distance(start, giftCell));

        rig.Board.Host.RunFor(QuestRewardFlyObject.GiftShrinkDuration + 0.1f);
        Assert.Empty(rig.Flights);
        // One light haptic for each copy that arrives.
        Assert.Equal(["Play(LightImpact)", "Play(LightImpact)"], rig.Board.Haptics);
        Assert.Equal("Basket", rig.Board.NameOn(GiftCell));
    }

    [Fact]
    public void AClaimablePackageIsStoredInOrderOnceAndShownAtOnce()
    {
        // Created before the rig and passed to it, so that the package drops and the board use the
        // same item data.
        var chains = new BoardChains();
        Rewards Package(int id, params string[] drops) => new() { QuestId = id, QuestName = "Garden", QuestDrops = [.. drops.Select(d => chains[d])] };
        var (ready, waiting) = (Package(7, "Bud", "Rose", "Bouquet"), Package(8, "Soap"));
        var rig = new BoardRig(board, chains: chains)
        {
            Dress = _ => new GameObject("Packages").AddComponent<RewardActivator>().Packages = [ready, waiting],
        };
        // Marks package 7 as claimable before the board opens; package 8 has no flag and must stay
        // untouched.
        rig.Prefs.SetInt(QuestKeys.IsQuestClaimable("Garden", 7), 1);

        rig.Open();
        // The three drops are stored in order and the last one, Bouquet, goes straight to the gift
        // cell, leaving Bud and Rose in places 1 and 2.
        Assert.Equal("Bouquet", rig.NameOn(GiftCell));
        Assert.Equal(2, rig.Gifts.StorogedItemCount);
        Assert.Equal(["Bud", "Rose"], [rig.Prefs.GetString(GiftKeys.StoregetItem(BoardRig.LevelNumber, 1), ""), rig.Prefs.GetString(GiftKeys.StoregetItem(BoardRig.LevelNumber, 2), "")]);
        // The fallback is 1, so this passes only if the flag was actually written back as 0 and
        // not merely left unset.
        Assert.Equal(0, rig.Prefs.GetInt(QuestKeys.IsQuestClaimable("Garden", 7), 1));
        Assert.False(waiting.IsQuestClaimable);

        // With the flag cleared, a second opening adds nothing; another claim would have raised
        // the count above 2.
        rig.Open();
        Assert.Equal(2, rig.Gifts.StorogedItemCount);
    }

    [Fact]
    public void ItemRewardQuestsDrawTheirExtraStarsOnceADrawIsMoreThanNothing()
    {
        var chains = new BoardChains();
        // The test edits this list between openings, and each opening passes it to a new
        // component, so it sets what the next draw can give.
        var amounts = new List<int> { 0 };
        Quest[] quests = [QuestRig.Quest(1, chains["Rose"]), QuestRig.Quest(2, QuestRig.Stars), QuestRig.Quest(3, chains["Soap"])];
        var rig = new BoardRig(board, chains: chains)
        {
            Quests = quests,
            Dress = _ => new GameObject("Extras").AddComponent<OverWriteQuestExtraRewards>().RandomQuestStarReward = amounts,
        };
        rig.Open();
        // A value already above zero marks the quest as drawn, so the 4 has to survive the later
        // openings.
        quests[2].RandomStarRewardValue = 4;

        rig.Open();
        Assert.Equal([0, 0, 4], quests.Select(q => q.RandomStarRewardValue));

        // Quest 1 still has 0, because a draw of 0 does not settle it, and now takes 15. Quest 2
        // pays stars and stays at 0.
        amounts[0] = 15;
        rig.Open();
        Assert.Equal([15, 0, 4], quests.Select(q => q.RandomStarRewardValue));

        // Quest 1 already holds 15, so the new amount of 20 is not used.
        amounts[0] = 20;
        rig.Open();
        Assert.Equal([15, 0, 4], quests.Select(q => q.RandomStarRewardValue));

        amounts.Clear();
        // Putting quest 1 back to 0 makes it need a draw again, which the empty list cannot give;
        // that is reported once.
        quests[0].RandomStarRewardValue = 0;
        rig.Open();
        Assert.Equal([OverWriteQuestExtraRewards.EmptyListError], rig.Problems.Select(p => p.Message));
    }
}
