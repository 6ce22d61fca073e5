using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Levels;

namespace PetalParlor.Content.Ui;

/// <summary>
/// The scene's currency panels and the manager others open them through. The diamond panel is built
/// last, so it draws over the panel that sends a player short of diamonds to it.
/// </summary>
public static class RewardPanels
{
    public static RewardedPanelManager Build(Transform canvasRoot, ArtLibrary art, GameEconomy economy)
    {
        var manager = GameObject.CreateUI("RewardedPanelManager", canvasRoot).AddComponent<RewardedPanelManager>();
        manager.energyRewardPanel = EnergyPanel.Build(canvasRoot, art, economy);
        manager.starRewardPanel = StarPanel.Build(canvasRoot, art, economy);
        manager.diamondRewardPanel = DiamondPanel.Build(canvasRoot, art, economy);
        return manager;
    }
}
