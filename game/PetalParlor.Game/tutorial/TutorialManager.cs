/*
 * Exposes persistent tutorial progress as static properties, so callers such as the task button,
 * the wheel and the tutorial skipper can read it without holding an instance. Each flag goes
 * straight to the store under its own key in TutorialKeys, with no copy kept here, and the star
 * amount is kept the same way as an integer. The scene instance itself only holds backdrop objects
 * and, when it starts, shows one of them on a tutorial level.
 */
using PetalEngine;

/// <summary>
/// First-time flags: each goes on with the first occurrence of its action and is never cleared;
/// while one is off, the action's owner shows its hint. Only a stored 1 reads as on.
/// </summary>
public sealed class TutorialManager : SceneSingleton<TutorialManager>
{
    /// <summary>
    /// Returned by TutorialStarReward as long as no amount has been stored under its key.
    /// </summary>
    public const int DefaultTutorialStarReward = 100;

    public GameObject? GameSceneBg { get; set; }

    public GameObject? QuestBg { get; set; }

    public GameObject? QuestClaimBg { get; set; }

    public static bool IsMergeDone { get => StoredFlag.Get(TutorialKeys.IsMergeDone); set => StoredFlag.Set(TutorialKeys.IsMergeDone, value); }

    public static bool IsFırstSpawnDone { get => StoredFlag.Get(TutorialKeys.IsFırstSpawnDone); set => StoredFlag.Set(TutorialKeys.IsFırstSpawnDone, value); }

    public static bool IsFırstCollectedCollect { get => StoredFlag.Get(TutorialKeys.IsFırstCollectedCollect); set => StoredFlag.Set(TutorialKeys.IsFırstCollectedCollect, value); }

    /// <summary>
    /// TutorialSkipper reads this every frame and hides its button once it is on.
    /// </summary>
    public static bool IsFırstQuestDone { get => StoredFlag.Get(TutorialKeys.IsFırstQuestDone); set => StoredFlag.Set(TutorialKeys.IsFırstQuestDone, value); }

    public static bool IsFırstTimeSkipDone { get => StoredFlag.Get(TutorialKeys.IsFırstTimeSkipDone); set => StoredFlag.Set(TutorialKeys.IsFırstTimeSkipDone, value); }

    public static bool IsFırstTimeSkipWithAdOrDiamondDone
    {
        get => StoredFlag.Get(TutorialKeys.IsFırstTimeSkipWithAdOrDiamondDone);
        set => StoredFlag.Set(TutorialKeys.IsFırstTimeSkipWithAdOrDiamondDone, value);
    }

    public static bool IsFırstUnfreezeDone { get => StoredFlag.Get(TutorialKeys.IsFırstUnfreezeDone); set => StoredFlag.Set(TutorialKeys.IsFırstUnfreezeDone, value); }

    /// <summary>
    /// Gates several hints: while off, task buttons show their pointer, WheelOpener hides itself on
    /// start and MetaWheelTutorial does not dim the salon.
    /// </summary>
    public static bool IsFırstTaskDone { get => StoredFlag.Get(TutorialKeys.IsFırstTaskDone); set => StoredFlag.Set(TutorialKeys.IsFırstTaskDone, value); }

    public static bool IsFırstSelectedTaskDone { get => StoredFlag.Get(TutorialKeys.IsFırstSelectedTaskDone); set => StoredFlag.Set(TutorialKeys.IsFırstSelectedTaskDone, value); }

    public static bool IsFırstSelectedTaskPayWithDiamondDone
    {
        get => StoredFlag.Get(TutorialKeys.IsFırstSelectedTaskPayWithDiamondDone);
        set => StoredFlag.Set(TutorialKeys.IsFırstSelectedTaskPayWithDiamondDone, value);
    }

    /// <summary>
    /// While off, PickerWheel keeps the prize order and stops at a fixed 1250 degrees clockwise.
    /// With eight prizes the disc rests at 190 degrees, and (190 + 22.5) * 8 / 360 = 4.7 picks
    /// index 4. Turning it on before that spin starts makes the prize random.
    /// </summary>
    public static bool WheelTutorialDone { get => StoredFlag.Get(TutorialKeys.WheelTutorialDone); set => StoredFlag.Set(TutorialKeys.WheelTutorialDone, value); }

    public static bool HammerTutorialDone { get => StoredFlag.Get(TutorialKeys.HammerTutorialDone); set => StoredFlag.Set(TutorialKeys.HammerTutorialDone, value); }

    public static bool IsMergeSecondStepDone { get => StoredFlag.Get(TutorialKeys.IsMergeSecondStepDone); set => StoredFlag.Set(TutorialKeys.IsMergeSecondStepDone, value); }

    public static bool IsFırstLimitedSpawnDone { get => StoredFlag.Get(TutorialKeys.IsFırstLimitedSpawnDone); set => StoredFlag.Set(TutorialKeys.IsFırstLimitedSpawnDone, value); }

    public static bool IsFırstCollectedGiftColletOnGiftManager
    {
        get => StoredFlag.Get(TutorialKeys.IsFırstCollectedGiftColletOnGiftManager);
        set => StoredFlag.Set(TutorialKeys.IsFırstCollectedGiftColletOnGiftManager, value);
    }

    /// <summary>The stars of the first quest star payment.</summary>
    public static int TutorialStarReward
    {
        get => Prefs.GetInt(TutorialKeys.TutorialStarReward, DefaultTutorialStarReward);
        set => Prefs.SetInt(TutorialKeys.TutorialStarReward, value);
    }

    protected override void Start()
    {
        // On other levels the backdrop keeps whatever state the scene gave it, as nothing here
        // hides it.
        if (LevelManager.Current.CurrentLevel().IsTutorialLevel)
            GameSceneBg?.SetActive(true);
    }
}
