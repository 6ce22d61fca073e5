/// <summary>A package of drops that gift storage takes in one go once its stored flag says it may be claimed.</summary>
public sealed class Rewards
{
    public const string IsQuestClaimableKey = "IsQuestClaimableKey";
    public const string IsQuestClaimedKey = "IsQuestClaimedKey";

    public int QuestId { get; init; }

    public string QuestName { get; init; } = "";

    /// <summary>Delivered in this order, so the last one comes out of the gift cell first.</summary>
    public IReadOnlyList<ItemData> QuestDrops { get; init; } = [];

    public bool IsQuestClaimable
    {
        get => StoredFlag.Get(QuestKeys.IsQuestClaimable(QuestName, QuestId));
        set => StoredFlag.Set(QuestKeys.IsQuestClaimable(QuestName, QuestId), value);
    }

    public bool IsQuestClaimed
    {
        get => StoredFlag.Get(QuestKeys.IsQuestClaimed(QuestName, QuestId));
        set => StoredFlag.Set(QuestKeys.IsQuestClaimed(QuestName, QuestId), value);
    }
}
