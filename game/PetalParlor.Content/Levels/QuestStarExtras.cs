using PetalEngine;

namespace PetalParlor.Content.Levels;

/// <summary>The extra stars an item-reward quest may carry; a drawn 0 is drawn again at the next scene start.</summary>
public static class QuestStarExtras
{
    public static readonly IReadOnlyList<int> Amounts = [0, 5, 10, 15, 20, 25];

    public static OverWriteQuestExtraRewards Add()
    {
        var extras = new GameObject("OverWriteQuestExtraRewards").AddComponent<OverWriteQuestExtraRewards>();
        extras.RandomQuestStarReward = Amounts;
        return extras;
    }
}
