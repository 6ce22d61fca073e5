namespace PetalParlor.Game.Tests.Foundation;

/// <summary>
/// Every key family's text, byte for byte, from its builder: saves written by earlier builds must
/// still be found, so a change to a builder shows here first. Level 3, cell or quest 12 unless noted.
/// </summary>
public sealed class StoredKeyTests
{
    public static TheoryData<string, string> Keys => new()
    {
        // Cells: fixed text + "Grid" + level + "_" + id; the item's name has no fixed text.
        { CellKeys.GridName(3), "Grid3_" },
        { CellKeys.CurrentItem(3, 12), "Grid3_12" },
        { CellKeys.StartingItem(3, 12), "StartingItemKeyGrid3_12" },
        { CellKeys.IsFirstSpawn(3, 12), "IsFirstSpawnKeyGrid3_12" },
        { CellKeys.IsLockedManually(3, 12), "IsLockedManuallyKeyGrid3_12" },
        { CellKeys.IsGridUnlocked(3, 12), "IsGridUnlockedKeyGrid3_12" },
        { CellKeys.IsGridCellFreeze(3, 12), "IsGridCellFreezeKeyGrid3_12" },
        { CellKeys.HalfFreeze(3, 12), "HalfFreezeKeyKeyGrid3_12" },
        { CellKeys.IsContainItem(3, 12), "IsContainItemKeyGrid3_12" },
        // Spawners: kept by the cell they stand on, built like its other keys.
        { SpawnerKeys.SpawnedItemsCount(3, 12), "SpawnedItemsCountKeyGrid3_12" },
        { SpawnerKeys.BigRefreshCoolDown(3, 12), "BigRefeshCoolDownKeyGrid3_12" },
        { SpawnerKeys.IsSpawnerOnCooldown(3, 12), "IsSpawnerOnCooldownKeyGrid3_12" },
        { SpawnerKeys.NextRefreshCoolDown(3, 12), "NextRefreshCoolDownKeyGrid3_12" },
        // Level counters: fixed text + level, apart from the cells' keys.
        { LevelKeys.MergedItemsCount(3), "MergedItemsCountKey3" },
        { LevelKeys.SpawnedItemsCount(3), "SpawnedItemsCountKey3" },
        { LevelKeys.CompletedQuestsCount(3), "CompletedQuestsCountOnLevelBaseKey3" },
        // Quests: level + fixed text + id; the extra stars put their text first; packages name their quest.
        { QuestKeys.IsQuesCompleted(3, 12), "3IsQuestDoneKey12" },
        { QuestKeys.IsRewardWatchEd(3, 12), "3IsRewardWatchEdKey12" },
        { QuestKeys.IsClaimed(3, 12), "3IsClaimedKey12" },
        { QuestKeys.RandomStarRewardValue(3, 2), "RandomStarRewardValue32" },
        { QuestKeys.IsQuestClaimable("Garden", 7), "IsQuestClaimableKeyGarden7" },
        { QuestKeys.IsQuestClaimed("Garden", 7), "IsQuestClaimedKeyGarden7" },
        // Tasks and mechanics: level + flag + name.
        { TaskKeys.IsTaskCompleted(3, "Nails"), "3TaskKeyNails" },
        { TaskKeys.IsTaskEnabled(3, "Nails"), "3TaskEnabledNails" },
        { TaskKeys.IsTaskDiamondPaid(3, "Nails"), "3IsTaskDiamondPaidNails" },
        { TaskKeys.IsTaskAdDone(3, "Nails"), "3IsTaskAdDoneNails" },
        { MechanicKeys.Completed(2, MechanicState.Nails), "2IsMechCompletedNails" },
        { MechanicKeys.Avaible(2, MechanicState.Nails), "2IsMechAvaibleNails" },
        // Gift storage: level + fixed text, then a gift's place in the stack.
        { GiftKeys.StorogedItemCount(3), "3StorogedItemCountKey" },
        { GiftKeys.StoregetItem(3, 2), "3StoregetItemKey2" },
        // Discovered definitions: fixed text + name, on every level.
        { ItemDiscovery.Key("Flower3"), "IsItemDiscoveredKeyFlower3" },
        // Tutorials: fixed texts, most with a dotless ı.
        { TutorialKeys.IsMergeDone, "IsMergeDone" },
        { TutorialKeys.IsFırstSpawnDone, "IsF\u0131rstSpawnDone" },
        { TutorialKeys.IsFırstCollectedCollect, "IsF\u0131rstCollectedCollect" },
        { TutorialKeys.IsFırstQuestDone, "IsF\u0131rstQuestDone" },
        { TutorialKeys.IsFırstTimeSkipDone, "IsF\u0131rstTimeSkipDone" },
        { TutorialKeys.IsFırstTimeSkipWithAdOrDiamondDone, "IsF\u0131rstTimeSkipWithAdOrDiamondDone" },
        { TutorialKeys.IsFırstUnfreezeDone, "IsF\u0131rstUnfreezeDone" },
        { TutorialKeys.IsFırstTaskDone, "IsF\u0131rstTaskDone" },
        { TutorialKeys.IsFırstSelectedTaskDone, "IsF\u0131rstSelectedTaskDone" },
        { TutorialKeys.IsFırstSelectedTaskPayWithDiamondDone, "IsF\u0131rstSelectedTaskPayWithDiamondDone" },
        { TutorialKeys.WheelTutorialDone, "WheelTutorialDone" },
        { TutorialKeys.HammerTutorialDone, "HammerTutorialDone" },
        { TutorialKeys.IsMergeSecondStepDone, "IsMergeSecondStepDone" },
        { TutorialKeys.IsFırstLimitedSpawnDone, "IsF\u0131rstLimitedSpawnDone" },
        { TutorialKeys.IsFırstCollectedGiftColletOnGiftManager, "IsF\u0131rstCollectedGiftColletOnGiftManager" },
        { TutorialKeys.TutorialStarReward, "TutorialStarRewardVal" },
        { QuestStarRewardChecker.IsTutorialClaimDoneKey, "IsTutorialClaimDoneKey" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_builder_makes_the_key_the_store_has_always_held(string built, string stored) => Assert.Equal(stored, built);
}
