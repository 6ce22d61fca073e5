/// <summary>
/// Keys of the first-time flags and of the first quest star payment's amount: fixed texts, the same
/// on every level, spelt as the store has always held them (the dotless ı included).
/// </summary>
public static class TutorialKeys
{
    public const string IsMergeDone = "IsMergeDone";
    public const string IsFırstSpawnDone = "IsFırstSpawnDone";
    public const string IsFırstCollectedCollect = "IsFırstCollectedCollect";
    public const string IsFırstQuestDone = "IsFırstQuestDone";
    public const string IsFırstTimeSkipDone = "IsFırstTimeSkipDone";
    public const string IsFırstTimeSkipWithAdOrDiamondDone = "IsFırstTimeSkipWithAdOrDiamondDone";
    public const string IsFırstUnfreezeDone = "IsFırstUnfreezeDone";
    public const string IsFırstTaskDone = "IsFırstTaskDone";
    public const string IsFırstSelectedTaskDone = "IsFırstSelectedTaskDone";
    public const string IsFırstSelectedTaskPayWithDiamondDone = "IsFırstSelectedTaskPayWithDiamondDone";
    public const string WheelTutorialDone = "WheelTutorialDone";
    public const string HammerTutorialDone = "HammerTutorialDone";
    public const string IsMergeSecondStepDone = "IsMergeSecondStepDone";
    public const string IsFırstLimitedSpawnDone = "IsFırstLimitedSpawnDone";
    public const string IsFırstCollectedGiftColletOnGiftManager = "IsFırstCollectedGiftColletOnGiftManager";

    /// <summary>The stars of the first quest star payment.</summary>
    public const string TutorialStarReward = "TutorialStarRewardVal";
}
