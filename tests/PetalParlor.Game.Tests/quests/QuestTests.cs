/*
 * Drives a quest manager and its bar over a small board, and checks how board items become tile
 * counts, what a claim takes away and which quest shows next. A test hands QuestRig a cell plan
 * and a callback that builds quests from the item chains, then calls Open. Calling Open again
 * reopens the board on the stored state, which is how the tests see what was kept. The game moves
 * on only when the rig or host advances it, so a count read before a step can still be the old
 * one.
 */
using PetalParlor.Game.Tests.Board;

namespace PetalParlor.Game.Tests.Quests;

public sealed class QuestTests
{
    /// <summary>
    /// One open Rose and two locked Soaps make the tiles start at 1/3 and 0/2. Cells 5 to 8 are
    /// free for items placed later.
    /// </summary>
    private static readonly CellPlan[] mixed =
    [
        new(0, "Bud"), new(1, "Bud"), new(2, "Rose"), new(3, "Soap", Locked: true, HalfFreeze: true),
        new(4, "Soap", Locked: true), new(5), new(6), new(7), new(8),
    ];

    /// <summary>
    /// Five roses against a claim of three leave two over, so taking too many or too few would
    /// show.
    /// </summary>
    private static readonly CellPlan[] fiveRoses =
        [new(0, "Rose"), new(1, "Rose"), new(2, "Rose"), new(3, "Rose"), new(4, "Rose"), new(5, "Bud"), new(6, "Soap")];

    private static readonly CellPlan[] emptyCells = [new(0), new(1)];

    /// <summary>
    /// The board holds no items, so none of these one-Soap quests can fill up, and the tests set
    /// the completion flags by hand.
    /// </summary>
    private static QuestRig SoapQuests(int count, Func<IReadOnlyList<Quest>, IReadOnlyList<Quest>>? loops = null) =>
        new QuestRig(emptyCells, c => [.. Enumerable.Range(1, count).Select(id => QuestRig.Quest(id, (c["Soap"], 1)))], loops).Open();

    [Fact]
    public void TilesCountOpenItemsByAssetNameOneFrameAfterEachChange()
    {
        ItemData twin = null!;
        var rig = new QuestRig(mixed, c =>
        {
            // The twin has its own Name but the Rose AssetName, so it can lift the rose count only
            // if items are not matched by Name.
            twin = c.Add(s => new ItemData { ItemSeriesData = s, Name = "RoseTwin", RealName = "Rose", AssetName = "Rose" });
            return [QuestRig.Quest(1, (c["Rose"], 3), (c["Soap"], 2))];
        }).Open();
        Assert.Equal(["1/3", "0/2"], rig.Tiles);

        // A Rose inside a bubble is not open, so the count stays at 1/3.
        var bubble = rig.Place(rig.Board.Chains["Rose"], 5);
        bubble.StartBubleSection();
        rig.Board.Host.RunFor(0.2f);
        Assert.Equal(["1/3", "0/2"], rig.Tiles);

        // The two Buds merge into a Rose, giving 1 + 1 = 2. The bubbled Rose is still left out.
        rig.Board.Drag(0, 1);
        Assert.Equal(["2/3", "0/2"], rig.Tiles);

        // The tile text lags the board: it reads 2/3 in the frame of the change and 3/3 one step
        // later.
        rig.Place(twin, 6);
        Assert.Equal(["2/3", "0/2"], rig.Tiles);
        rig.Board.Host.Step(1);
        Assert.Equal(["3/3", "0/2"], rig.Tiles);
        Assert.True(rig.Bar.QuestItems[0].Tick!.ActiveSelf);
        Assert.False(rig.Bar.QuestItems[1].Tick!.ActiveSelf);
        // One finished tile of two is not enough to call the player to claim.
        Assert.False(rig.Bar.IsCalled);

        // Breaking the ice is no item change: the soap counts once the list next changes.
        var frozen = rig.Board.ItemOn(3);
        rig.Board.Cell(3).RemoveFreeze();
        frozen.RemoveFreezeOnItem();
        rig.Board.Host.Step(3);
        Assert.Equal("0/2", rig.Tiles[1]);
        // The Bud is wanted by no tile; it only changes the item list and so sets off the recount.
        // The Soap in cell 3 now counts and the locked one in cell 4 does not, hence 1/2.
        rig.Place(rig.Board.Chains["Bud"], 7);
        rig.Board.Host.Step(1);
        Assert.Equal(["3/3", "1/2"], rig.Tiles);
    }

    /// <summary>
    /// Claiming the first quest moves the level index from 0 to 1 only on the tutorial level.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void TheClaimTakesExactlyTheRequiredItemsAndLeavesTheBoard(bool tutorial, int levelIndexAfter)
    {
        var rig = new QuestRig(fiveRoses, c =>
            [QuestRig.Quest(1, (c["Rose"], 3), (c["Bud"], 1)), QuestRig.Quest(2, (c["Soap"], 1))], tutorial: tutorial).Open();
        Assert.Equal(["3/3", "1/1"], rig.Tiles);
        Assert.True(rig.Bar.IsCalled);

        rig.Bar.ReturnFromClaimPart(IsAdWatched: true);
        rig.Board.Host.Step(1);

        Assert.Equal(GamePlayManager.MakeoverScene, SceneLoader.ActiveSceneName);
        Assert.Equal(2, DataManager.QuestLevel);
        Assert.Equal(levelIndexAfter, DataManager.CurrentLevel);
        Assert.True(TutorialManager.IsFırstQuestDone);

        rig.Open();
        Assert.True(rig.Quests[0].IsQuesCompleted);
        Assert.True(rig.Quests[0].IsRewardWatchEd);
        Assert.Equal(1, rig.Board.Level.CompletedQuestsCount);
        // Roses go from cells 0 to 2 and the Bud from cell 5. The Soap stays, since only the
        // second quest wants it, and that quest therefore opens at 1/1.
        Assert.Equal(["0: empty", "1: empty", "2: empty", "3: Rose", "4: Rose", "5: empty", "6: Soap"], rig.Board.Snapshot());
        Assert.Equal(2, rig.Bar._quest!.Id);
        Assert.Equal(["1/1"], rig.Tiles);
    }

    [Fact]
    public void TheBarShowsTheFirstOpenQuestAndLoopQuestsReopenOnceAllAreDone()
    {
        // The loop callback picks the quests with ids 2 and 3, so quest 1 is never reopened.
        var rig = SoapQuests(3, quests => [quests[1], quests[2]]);
        Assert.Equal(1, rig.Bar._quest!.Id);

        rig.Quests[0].IsQuesCompleted = true;
        rig.Open();
        Assert.Equal(2, rig.Bar._quest!.Id);

        rig.Quests[1].IsQuesCompleted = true;
        rig.Quests[2].IsQuesCompleted = true;
        rig.Quests[2].IsClaimed = true;
        // With all three done, reopening clears the completed and claimed flags of the loop quests
        // and shows the first of them.
        rig.Open();
        Assert.Equal(2, rig.Bar._quest!.Id);
        Assert.Equal([true, false, false], rig.Quests.Select(q => q.IsQuesCompleted));
        Assert.False(rig.Quests[2].IsClaimed);
        Assert.Single(rig.Manager.CreatedQuests);
    }

    /// <summary>
    /// The loop list is either empty or names quest 9, which is not among the level's quests 1 and
    /// 2. Both cases must end the same way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithNoLoopQuestAmongTheQuestsAFinishedLevelShowsNoQuestAndSaysSoOnce(bool foreignLoop)
    {
        var foreign = QuestRig.Quest(9);
        var rig = SoapQuests(2, _ => foreignLoop ? [foreign] : []);
        foreach (var quest in rig.Quests)
            quest.IsQuesCompleted = true;

        rig.Open();
        // A second refresh would add a second problem if the error were raised again.
        rig.Manager.RefreshQuests();

        Assert.Null(rig.Bar._quest);
        Assert.Empty(rig.Bar.QuestItems);
        Assert.Empty(rig.Manager.CreatedQuests);
        Assert.Equal([QuestManager.NoLoopQuestError], rig.Board.Problems.Select(p => p.Message));
        Assert.All(rig.Quests, q => Assert.True(q.IsQuesCompleted));
    }

    [Fact]
    public void QuestStateIsKeyedByLevelAndId()
    {
        var rig = SoapQuests(1);
        // No save call follows the setters: setting a property alone must reach the prefs, with
        // flags stored as 1 and the star reward as its own number.
        var quest = QuestRig.Quest(12);
        quest.IsQuesCompleted = true;
        quest.IsRewardWatchEd = true;
        quest.IsClaimed = true;
        quest.RandomStarRewardValue = 7;

        foreach (var key in new[] { QuestKeys.IsQuesCompleted(3, 12), QuestKeys.IsRewardWatchEd(3, 12), QuestKeys.IsClaimed(3, 12) })
            Assert.Equal(1, rig.Board.Prefs.GetInt(key, 0));
        Assert.Equal(7, rig.Board.Prefs.GetInt(QuestKeys.RandomStarRewardValue(3, 12), 0));
        Assert.Equal("Level 1 Tasks", rig.Bar.LevelText!.Value);
    }
}
