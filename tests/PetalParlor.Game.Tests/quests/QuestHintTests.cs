/*
 * Checks the hint card that shows how far the player is with the next open quest. A QuestRig opens
 * a board first, which puts the cells in storage and supplies the quests; the test then sets the
 * quests' flags, and OpenHint builds the card and steps the host so that it fills its grid.
 * Entries reads the resulting amounts back as text.
 */
using PetalParlor.Game.Tests.Board;

namespace PetalParlor.Game.Tests.Quests;

public sealed class QuestHintTests
{
    /// <summary>
    /// Of the four roses, those on cells 0 and 1 are open; cell 2 is locked and half frozen and
    /// cell 3 is locked. The rose count is therefore 2, and the soap count 1.
    /// </summary>
    private static readonly CellPlan[] cells =
    [
        new(0, "Rose"), new(1, "Rose"), new(2, "Rose", Locked: true, HalfFreeze: true), new(3, "Rose", Locked: true),
        new(4, "Soap"), new(5), new(6), new(7),
    ];

    private static TaskShowCaseWithSceneChange OpenHint(QuestRig rig)
    {
        var card = GameObject.CreateUI("TaskPanel");
        var hint = card.AddComponent<TaskShowCaseWithSceneChange>();
        hint.LevelText = GameObject.CreateUI("LevelText", card.Transform).AddComponent<Text>();
        hint.GridPanel = GameObject.CreateUI("GridPanel", card.Transform).Transform;
        var entry = GameObject.CreateTemplate("Entry", ui: true);
        // Child order matters: the picture is child 0 and the amount child 1, and Entries and the
        // sprite check find them by index.
        GameObject.CreateUI("Picture", entry.Transform).AddComponent<Image>();
        GameObject.CreateUI("Amount", entry.Transform).AddComponent<Text>();
        hint.GridPrefab = entry;
        rig.Board.Host.Step(1);
        return hint;
    }

    private static List<string> Entries(TaskShowCaseWithSceneChange hint) =>
        [.. Enumerable.Range(0, hint.GridPanel!.ChildCount).Select(i => hint.GridPanel.GetChild(i).GetChild(1).GetComponent<Text>()!.Value)];

    [Fact]
    public void TheHintCountsTheStoredOpenCellsOfTheFirstOpenQuestsItems()
    {
        var rig = new QuestRig(cells, c => [QuestRig.Quest(1, (c["Soap"], 1)), QuestRig.Quest(2, (c["Rose"], 4), (c["Soap"], 2))], q => [q[1]]).Open();
        // With quest 1 completed, quest 2 is the first open one, so its roses and soap are listed
        // in that order.
        rig.Quests[0].IsQuesCompleted = true;
        DataManager.QuestLevel = 3;

        var hint = OpenHint(rig);

        Assert.Equal("LEVEL 3", hint.LevelText!.Value);
        // The frozen rose and the one under a lock do not count.
        Assert.Equal(["2/4", "1/2"], Entries(hint));
        Assert.Same(rig.Board.Chains["Rose"].ItemSprite, hint.GridPanel!.GetChild(0).GetChild(0).GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void WithEveryQuestDoneTheHintReopensTheLoopQuestsOrWithoutOneShowsNothingAndSaysSo()
    {
        var looping = new QuestRig(cells, c => [QuestRig.Quest(1, (c["Soap"], 1)), QuestRig.Quest(2, (c["Rose"], 2))], q => [q[1]]).Open();
        // Both flags are set on both quests, so the later checks show that the loop quest loses
        // both while quest 1 stays completed.
        foreach (var quest in looping.Quests)
        {
            quest.IsQuesCompleted = true;
            quest.IsClaimed = true;
        }
        Assert.Equal(["2/2"], Entries(OpenHint(looping)));
        Assert.Equal([true, false], looping.Quests.Select(q => q.IsQuesCompleted));
        Assert.False(looping.Quests[1].IsClaimed);

        // No loop quests are passed here, so with its one quest completed there is nothing to
        // reopen; the grid stays empty and the error is logged.
        var stuck = new QuestRig(cells, c => [QuestRig.Quest(1, (c["Soap"], 1))]).Open();
        stuck.Quests[0].IsQuesCompleted = true;
        Assert.Empty(Entries(OpenHint(stuck)));
        Assert.Contains(stuck.Board.Problems, p => p.Message == TaskShowCaseWithSceneChange.NoLoopQuestError);
    }
}
