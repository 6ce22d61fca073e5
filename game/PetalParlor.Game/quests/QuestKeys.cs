using System.Globalization;

/// <summary>
/// Keys of a quest's stored state: the level number, the fixed text and the quest's id, joined without
/// separators ("3IsQuestDoneKey2"); the extra star amount puts its text first ("RandomStarRewardValue32").
/// A drop package's flags are its fixed text, its quest's name and id ("IsQuestClaimableKeyGarden7").
/// </summary>
public static class QuestKeys
{
    public static string IsQuesCompleted(int level, int id) => Flag(level, Quest.IsQuesCompletedKey, id);

    public static string IsRewardWatchEd(int level, int id) => Flag(level, Quest.IsRewardWatchEdKey, id);

    public static string IsClaimed(int level, int id) => Flag(level, Quest.IsClaimedKey, id);

    public static string RandomStarRewardValue(int level, int id) => "RandomStarRewardValue" + Number(level) + Number(id);

    public static string IsQuestClaimable(string questName, int questId) => Rewards.IsQuestClaimableKey + questName + Number(questId);

    public static string IsQuestClaimed(string questName, int questId) => Rewards.IsQuestClaimedKey + questName + Number(questId);

    private static string Flag(int level, string flag, int id) => Number(level) + flag + Number(id);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
