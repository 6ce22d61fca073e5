using PetalEngine;

/// <summary>
/// Draws each item-reward quest of the level its extra stars as the scene starts. A quest keeps its
/// draw; one that drew 0 draws again at the next start.
/// </summary>
public sealed class OverWriteQuestExtraRewards : Component
{
    public const string EmptyListError = "No extra star amounts to draw from; the quests keep no extra.";

    public IReadOnlyList<int> RandomQuestStarReward { get; set; } = [];

    protected override void Start()
    {
        var undrawn = LevelManager.Current.CurrentLevel().QuestsOnThisLevel
            .Where(q => q.Reward is { TypeOfItem: not ItemType.Collectible } && q.RandomStarRewardValue == 0)
            .ToList();
        if (undrawn.Count == 0)
            return;
        if (RandomQuestStarReward.Count == 0)
        {
            Debug.LogError(EmptyListError);
            return;
        }
        foreach (var quest in undrawn)
            quest.RandomStarRewardValue = RandomQuestStarReward[GameRandom.Range(0, RandomQuestStarReward.Count)];
    }
}
