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
    public static RewardedPanelManager Build(Transform panels, ArtLibrary art, GameEconomy economy)
    {
        var manager = GameObject.CreateUI("RewardedPanelManager", panels).AddComponent<RewardedPanelManager>();
        manager.energyRewardPanel = EnergyPanel.Build(panels, art, economy);
        manager.starRewardPanel = StarPanel.Build(panels, art, economy);
        manager.diamondRewardPanel = DiamondPanel.Build(panels, art, economy);
        return manager;
    }
}
