using System.Collections;
using System.Globalization;
using PetalEngine;

/// <summary>The board's quest view. Its claim leaves the board: the next quest is set up at the next board start.</summary>
public sealed class QuestBar : QuestCell
{
    public Text LevelText { get; set; } = null!;

    protected override void Start()
    {
        LevelText.Value = "Level " + DataManager.QuestLevel.ToString(CultureInfo.InvariantCulture) + " Tasks";
    }

    public override void CheckItems() => StartCoroutine(RecountNextFrame());

    private IEnumerator RecountNextFrame()
    {
        yield return null;
        if (IsQuestsFinish() && LevelManager.Current.CurrentLevel().IsTutorialLevel)
            GameObject.FindObjectOfType<TutorialSkipper>()?.GameObject.SetActive(false);
    }

    public override void ReturnFromClaimPart(bool IsAdWatched)
    {
        Unsubscribe();
        DataManager.QuestLevel += 1;
        HandIn(IsAdWatched);
        // The play screen is the salon's; the board has none.
        if (UIManager.Instance?.UIGamePlay.GetComponent<CanvasGroup>() is { } playScreen)
            playScreen.BlocksRaycasts = false;
        ClaimReward();
        if (LevelManager.Current.CurrentLevel().IsTutorialLevel)
            LevelCompletePanel.Current.GiveReward();
        else
            SceneChanger.Current.ChangeScene();
    }
}
