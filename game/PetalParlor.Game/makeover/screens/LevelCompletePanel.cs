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

    // Completing an ordinary level stops here: it is the last one.
    public const int LastLevelIndex = 2;

    /// <summary>The completion view shown a few seconds after the level ends.</summary>
    public GameObject? TutorialCompleteUI { get; set; }

    /// <summary>The completion view with the continue button, for ordinary levels.</summary>
    public GameObject? LevelCompleteUI { get; set; }

    /// <summary>The closing view, shown when the last level's last task is done; the salon stays open behind it.</summary>
    public GameObject? GameCompleteUI { get; set; }

    public GameObject? QuestPanel { get; set; }

    public bool Finish { get; set; }

    public string PlacementV2 { get; set; } = "level_complete";

    private bool finishedAtStart;

    protected override void Start() => StartCoroutine(WatchForTheEnd());

    public bool IsFinish() =>
        LevelManager.Instance?.CurrentLevel().MetaTasksOnThisLevel.All(task => task.IsTaskCompleted) ?? false;

    public void CheckLevelComplete()
    {
        var level = LevelManager.Instance?.CurrentLevel();
        if (level is null)
            return;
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
            SoundManager.Instance?.Play(Sounds.MakeoverDone);
        if (DataManager.CurrentLevel == LastLevelIndex)
        {
            // Greets the moment the game is played through, not every later visit to the finished salon.
            if (!finishedAtStart)
                GameCompleteUI?.SetActive(true);
            return;
        }
        LevelCompleteUI?.SetActive(true);
        StartCoroutine(FinishLevel());
    }

    public void OnClickCompleteLevel()
    {
        if (LevelManager.Instance?.CurrentLevel().IsTutorialLevel == true || SDKWrapper.Instance is not { } sdk)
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
        yield return new WaitForSeconds(FirstCheckDelay);
        while (!Finish)
        {
            yield return new WaitForSeconds(CheckInterval);
            CheckLevelComplete();
        }
    }

    private IEnumerator FinishTutorial()
    {
        yield return new WaitForSeconds(FinishDelay);
        if (TutorialManager.Instance is { } tutorial)
        {
            tutorial.QuestBg?.SetActive(false);
            tutorial.QuestClaimBg?.SetActive(false);
        }
        QuestPanel?.SetActive(false);
        TutorialCompleteUI?.SetActive(true);
        SoundManager.Instance?.Play(Sounds.MakeoverDone);
    }

    private IEnumerator FinishLevel()
    {
        yield return new WaitForSeconds(FinishDelay);
        TutorialCompleteUI?.SetActive(true);
        QuestPanel?.SetActive(false);
    }
}
