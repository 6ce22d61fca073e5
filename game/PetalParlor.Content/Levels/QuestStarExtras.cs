using PetalEngine;

namespace PetalParlor.Content.Levels;

/// <summary>The extra stars an item-reward quest may carry; a drawn 0 is drawn again at the next scene start.</summary>
public static class QuestStarExtras
{
    public static OverWriteQuestExtraRewards Add(GameEconomy economy)
    {
        var extras = new GameObject("OverWriteQuestExtraRewards").AddComponent<OverWriteQuestExtraRewards>();
        extras.RandomQuestStarReward = economy.QuestStarExtras;
        return extras;
    }
}
