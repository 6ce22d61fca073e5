/*
 * Keeps tutorial progress in two forms: static properties that read and write stored values by
 * string key, and a scene instance that holds optional background objects. The static part needs
 * no instance, so a quest view can read or set a flag directly. The backgrounds are reached
 * through the scene instance, and quest code switches them as its panel opens or closes and as
 * items are handed in.
 */
using PetalEngine;

/// <summary>
/// First-time flags: each goes on with the first occurrence of its action and is never cleared;
/// while one is off, the action's owner shows its hint. Only a stored 1 reads as on.
/// </summary>
public sealed class TutorialManager : SceneSingleton<TutorialManager>
{
    public const int DefaultTutorialStarReward = 100;

    /// <summary>
    /// On a tutorial level QuestManager turns this on again whenever the quest panel is shown or
    /// hidden.
    /// </summary>
    public GameObject? GameSceneBg { get; set; }

    public GameObject? QuestBg { get; set; }

    /// <summary>
    /// Hidden on a tutorial level when a requirement tile hands in its items, and on each opening
    /// or closing of the quest panel.
    /// </summary>
    public GameObject? QuestClaimBg { get; set; }

    public static bool IsMergeDone { get => StoredFlag.Get("IsMergeDone"); set => StoredFlag.Set("IsMergeDone", value); }

    /// <summary>
    /// The key is spelled with a dotless ı, as is the property; a key typed with a plain i would
    /// name a different entry and lose the saved progress.
    /// </summary>
    public static bool IsFırstSpawnDone { get => StoredFlag.Get("IsFırstSpawnDone"); set => StoredFlag.Set("IsFırstSpawnDone", value); }

    public static bool IsFırstCollectedCollect { get => StoredFlag.Get("IsFırstCollectedCollect"); set => StoredFlag.Set("IsFırstCollectedCollect", value); }

    /// <summary>
    /// Set in QuestCell.HandIn; until then a completed quest view shows its TutorialHand.
    /// </summary>
    public static bool IsFırstQuestDone { get => StoredFlag.Get("IsFırstQuestDone"); set => StoredFlag.Set("IsFırstQuestDone", value); }

    public static bool IsFırstTimeSkipDone { get => StoredFlag.Get("IsFırstTimeSkipDone"); set => StoredFlag.Set("IsFırstTimeSkipDone", value); }

    public static bool IsFırstTimeSkipWithAdOrDiamondDone
    {
        get => StoredFlag.Get("IsFırstTimeSkipWithAdOrDiamondDone");
        set => StoredFlag.Set("IsFırstTimeSkipWithAdOrDiamondDone", value);
    }

    public static bool IsFırstUnfreezeDone { get => StoredFlag.Get("IsFırstUnfreezeDone"); set => StoredFlag.Set("IsFırstUnfreezeDone", value); }

    public static bool IsFırstTaskDone { get => StoredFlag.Get("IsFırstTaskDone"); set => StoredFlag.Set("IsFırstTaskDone", value); }

    public static bool IsFırstSelectedTaskDone { get => StoredFlag.Get("IsFırstSelectedTaskDone"); set => StoredFlag.Set("IsFırstSelectedTaskDone", value); }

    public static bool IsFırstSelectedTaskPayWithDiamondDone
    {
        get => StoredFlag.Get("IsFırstSelectedTaskPayWithDiamondDone");
        set => StoredFlag.Set("IsFırstSelectedTaskPayWithDiamondDone", value);
    }

    public static bool WheelTutorialDone { get => StoredFlag.Get("WheelTutorialDone"); set => StoredFlag.Set("WheelTutorialDone", value); }

    public static bool HammerTutorialDone { get => StoredFlag.Get("HammerTutorialDone"); set => StoredFlag.Set("HammerTutorialDone", value); }

    public static bool IsMergeSecondStepDone { get => StoredFlag.Get("IsMergeSecondStepDone"); set => StoredFlag.Set("IsMergeSecondStepDone", value); }

    public static bool IsFırstLimitedSpawnDone { get => StoredFlag.Get("IsFırstLimitedSpawnDone"); set => StoredFlag.Set("IsFırstLimitedSpawnDone", value); }

    public static bool IsFırstCollectedGiftColletOnGiftManager
    {
        get => StoredFlag.Get("IsFırstCollectedGiftColletOnGiftManager");
        set => StoredFlag.Set("IsFırstCollectedGiftColletOnGiftManager", value);
    }

    /// <summary>The stars of the first quest star payment.</summary>
    public static int TutorialStarReward
    {
        // Gives 100 until a value is stored. A star quest claimed with the advert stores triple
        // its reward, so 50 becomes 150.
        get => Prefs.GetInt("TutorialStarRewardVal", DefaultTutorialStarReward);
        set => Prefs.SetInt("TutorialStarRewardVal", value);
    }

    protected override void Start()
    {
        if (LevelManager.Current.CurrentLevel().IsTutorialLevel)
            GameSceneBg?.SetActive(true);
    }
}
