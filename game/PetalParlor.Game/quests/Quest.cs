/// <summary>
/// One quest of the game data: items to gather on the board and the reward for handing them in. Its
/// state is keyed by the level current when it is read, so one quest keeps separate state per level.
/// </summary>
public sealed class Quest
{
    public const string IsQuesCompletedKey = "IsQuestDoneKey";
    public const string IsRewardWatchEdKey = "IsRewardWatchEdKey";
    public const string IsClaimedKey = "IsClaimedKey";

    public IReadOnlyList<ItemData> QuestItems { get; init; } = [];

    /// <summary>The count of each entry of <see cref="QuestItems"/>, same index.</summary>
    public IReadOnlyList<int> Requrequirement { get; init; } = [];

    public ItemData? Reward { get; init; }

    /// <summary>Unique among the quests of a level.</summary>
    public required int Id { get; init; }

    public bool IsQuesCompleted
    {
        get => StoredFlag.Get(QuestKeys.IsQuesCompleted(Level, Id));
        set => StoredFlag.Set(QuestKeys.IsQuesCompleted(Level, Id), value);
    }

    /// <summary>The claim was made with the advert upgrade.</summary>
    public bool IsRewardWatchEd
    {
        get => StoredFlag.Get(QuestKeys.IsRewardWatchEd(Level, Id));
        set => StoredFlag.Set(QuestKeys.IsRewardWatchEd(Level, Id), value);
    }

    /// <summary>The quest's star reward has been paid.</summary>
    public bool IsClaimed { get => StoredFlag.Get(QuestKeys.IsClaimed(Level, Id)); set => StoredFlag.Set(QuestKeys.IsClaimed(Level, Id), value); }

    public int RandomStarRewardValue
    {
        get => PetalEngine.Prefs.GetInt(QuestKeys.RandomStarRewardValue(Level, Id), 0);
        set => PetalEngine.Prefs.SetInt(QuestKeys.RandomStarRewardValue(Level, Id), value);
    }

    private static int Level => LevelManager.CurrentLevelNumber;

    public override string ToString() => $"Quest {Id}";
}
