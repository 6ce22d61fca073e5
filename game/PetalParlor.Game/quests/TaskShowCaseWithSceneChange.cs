using System.Globalization;
using PetalEngine;

/// <summary>
/// The quest hint beside the way to the board: what the open quest asks for and how much of it the
/// board already holds, read from the stored cells so it works away from the board.
/// </summary>
public sealed class TaskShowCaseWithSceneChange : Component
{
    public const string NoLoopQuestError = "Every quest of the level is completed and none of its loop quests is among its quests; the quest hint shows no quest.";

    public Text LevelText { get; set; } = null!;

    /// <summary>One entry: a picture as its first child and a text as its second.</summary>
    public GameObject GridPrefab { get; set; } = null!;

    public Transform GridPanel { get; set; } = null!;

    protected override void Start()
    {
        LevelText.Value = "LEVEL " + DataManager.QuestLevel.ToString(CultureInfo.InvariantCulture);
        var level = LevelManager.Current.CurrentLevel();
        if (OpenQuest(level) is not { } quest)
            return;
        for (var i = 0; i < quest.QuestItems.Count; i++)
            AddEntry(quest.QuestItems[i], OnBoard(level, quest.QuestItems[i]), quest.Requrequirement[i]);
    }

    // Reopens the loop quests when all are completed, as the board does; without a loop quest among
    // the level's quests that would find nothing again and again, so it reports the data and stops.
    private static Quest? OpenQuest(LevelBase level)
    {
        if (level.QuestsOnThisLevel.FirstOrDefault(q => !q.IsQuesCompleted) is { } open)
            return open;
        if (!level.LoopQuests.Any(level.QuestsOnThisLevel.Contains))
        {
            if (level.QuestsOnThisLevel.Count > 0)
                Debug.LogError(NoLoopQuestError);
            return null;
        }
        foreach (var loop in level.LoopQuests)
        {
            loop.IsQuesCompleted = false;
            loop.IsClaimed = false;
        }
        return level.QuestsOnThisLevel.FirstOrDefault(q => !q.IsQuesCompleted);
    }

    private static int OnBoard(LevelBase level, ItemData item)
    {
        var count = 0;
        foreach (var record in level.GridsOnThisLevel)
        {
            var cell = record.StateOn(level.Level);
            var usable = !cell.IsGridCellFereeze && (!cell.IsLockedManually || cell.IsGridUnlocked);
            if (usable && cell.CurrentItem == item.Name)
                count += 1;
        }
        return count;
    }

    private void AddEntry(ItemData item, int have, int wanted)
    {
        var entry = GameObject.Instantiate(GridPrefab, GridPanel);
        if (entry.Transform.GetChild(0).GetComponent<Image>() is { } picture)
            picture.Sprite = item.ItemSprite;
        if (entry.Transform.GetChild(1).GetComponent<Text>() is { } amount)
            amount.Value = string.Create(CultureInfo.InvariantCulture, $"{have}/{wanted}");
    }
}
