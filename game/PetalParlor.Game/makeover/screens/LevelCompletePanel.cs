using System.Collections;
using PetalEngine;
using Tessarin.HyperCasual;

/// <summary>
/// Watches for the end of the level, shows the completion view, and on its button moves on to the
/// next level in a fresh makeover scene.
/// </summary>
public sealed class LevelCompletePanel : SceneSingleton<LevelCompletePanel>
{
    public const float FirstCheckDelay = 2;
    public const float CheckInterval = 0.5f;
    public const float FinishDelay = 3;

    // The watch yields these every half second for as long as the salon is open: shared, not made per look.
    private static readonly WaitForSeconds firstCheck = new(FirstCheckDelay);
    private static readonly WaitForSeconds nextCheck = new(CheckInterval);

    /// <summary>The completion view shown a few seconds after the level ends.</summary>
    public GameObject? TutorialCompleteUI { get; set; }

    /// <summary>The completion view with the continue button, for ordinary levels.</summary>
    public GameObject LevelCompleteUI { get; set; } = null!;

    /// <summary>The closing view, shown when the last level's last task is done; the salon stays open behind it.</summary>
    public GameObject? GameCompleteUI { get; set; }

    public GameObject? QuestPanel { get; set; }

    public bool Finish { get; set; }

    public string PlacementV2 { get; set; } = "level_complete";

    private bool finishedAtStart;

    protected override void Start() => StartCoroutine(WatchForTheEnd());

    public bool IsFinish()
    {
        // A loop, not All: the watch asks twice a second, and All over the list would make an enumerator each time.
        var tasks = LevelManager.Current.CurrentLevel().MetaTasksOnThisLevel;
        for (var i = 0; i < tasks.Count; i++)
        {
            if (!tasks[i].IsTaskCompleted)
                return false;
        }
        return true;
    }

    public void CheckLevelComplete()
    {
        var levels = LevelManager.Current;
        var level = levels.CurrentLevel();
        if (level.IsTutorialLevel)
        {
            if (level.CompletedQuestsCount != 1)
                return;
            Finish = true;
            StartCoroutine(FinishTutorial());
            return;
        }
        if (!IsFinish())
            return;
        Finish = true;
        if (!finishedAtStart)
            SoundManager.Current.Play(Sounds.MakeoverDone);
        if (DataManager.CurrentLevel == levels.LastLevelIndex)
        {
            // Greets the moment the game is played through, not every later visit to the finished salon.
            if (!finishedAtStart)
                GameCompleteUI?.SetActive(true);
            return;
        }
        LevelCompleteUI.SetActive(true);
        StartCoroutine(FinishLevel());
    }

    public void OnClickCompleteLevel()
    {
        if (LevelManager.Current.CurrentLevel().IsTutorialLevel || SDKWrapper.Instance is not { } sdk)
            GiveReward();
        else
            sdk.ShowInterstitial(PlacementV2, GiveReward, GiveReward);
    }

    public void OnClickCloseGameComplete() => GameCompleteUI?.SetActive(false);

    public void GiveReward()
    {
        DataManager.CurrentLevel += 1;
        SceneFlow.LeaveTo(GamePlayManager.MakeoverScene);
    }

    private IEnumerator WatchForTheEnd()
    {
        finishedAtStart = IsFinish();
        yield return firstCheck;
        while (!Finish)
        {
            yield return nextCheck;
            CheckLevelComplete();
        }
    }

    private IEnumerator FinishTutorial()
    {
        yield return new WaitForSeconds(FinishDelay);
        TutorialManager.Current.QuestBg?.SetActive(false);
        TutorialManager.Current.QuestClaimBg?.SetActive(false);
        QuestPanel?.SetActive(false);
        TutorialCompleteUI?.SetActive(true);
        SoundManager.Current.Play(Sounds.MakeoverDone);
    }

    private IEnumerator FinishLevel()
    {
        yield return new WaitForSeconds(FinishDelay);
        TutorialCompleteUI?.SetActive(true);
        QuestPanel?.SetActive(false);
    }
}
