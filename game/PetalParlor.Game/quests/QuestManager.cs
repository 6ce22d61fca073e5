using System.Collections;
using PetalEngine;

/// <summary>
/// Chooses the board's quest: the first of the level's quests not yet completed, shown in the quest bar.
/// Once all are completed the level's loop quests are opened again so that the board keeps a quest.
/// </summary>
public sealed class QuestManager : SceneSingleton<QuestManager>
{
    public const float RefreshDelay = 0.2f;

    public const string NoLoopQuestError = "Every quest of the level is completed and none of its loop quests is among its quests; no quest is shown.";

    private bool reportedNoLoopQuest;

    public List<Quest> Quests { get; } = [];

    public List<Quest> LoopQuests { get; } = [];

    /// <summary>The views that show a quest; the board has at most one, the quest bar.</summary>
    public List<QuestCell> CreatedQuests { get; } = [];

    public QuestBar questBar = null!;

    /// <summary>Shown and hidden through its picture and its touch layer.</summary>
    public GameObject QuestPanel { get; set; } = null!;

    protected override void Start()
    {
        var level = LevelManager.Current.CurrentLevel();
        Quests.AddRange(level.QuestsOnThisLevel);
        LoopQuests.AddRange(level.LoopQuests);
        RefreshQuests();
        OnclickQuestQuit();
    }

    public void RefreshQuests()
    {
        if (Quests.Find(q => !q.IsQuesCompleted) is { } next)
        {
            if (!CreatedQuests.Exists(view => view._quest?.Id == next.Id))
            {
                questBar.Setup(next);
                CreatedQuests.Add(questBar);
            }
            return;
        }
        // Reopening loop quests that are not on the level's list would find nothing and refresh again, endlessly.
        if (LoopQuests.Exists(Quests.Contains))
        {
            OpenLoopQuests();
            return;
        }
        if (reportedNoLoopQuest)
            return;
        reportedNoLoopQuest = true;
        Debug.LogError(NoLoopQuestError);
    }

    public void OpenLoopQuests()
    {
        foreach (var quest in LoopQuests)
        {
            quest.IsQuesCompleted = false;
            quest.IsClaimed = false;
        }
        RefreshQuests();
    }

    public void OnclickQuestOpen() => ShowPanel(true);

    public void OnclickQuestQuit() => ShowPanel(false);

    private void ShowPanel(bool shown)
    {
        if (QuestPanel.GetComponent<Image>() is { } picture)
            picture.Enabled = shown;
        if (QuestPanel.GetComponent<CanvasGroup>() is { } touches)
        {
            touches.Alpha = shown ? 1 : 0;
            touches.Interactable = shown;
            touches.BlocksRaycasts = shown;
        }
        if (LevelManager.Current.CurrentLevel().IsTutorialLevel)
        {
            TutorialManager.Current.QuestClaimBg?.SetActive(false);
            TutorialManager.Current.GameSceneBg?.SetActive(true);
        }
    }

    public void WaitToRefreshQuest() => StartCoroutine(RefreshLater());

    private IEnumerator RefreshLater()
    {
        yield return new WaitForSeconds(RefreshDelay);
        RefreshQuests();
    }
}
