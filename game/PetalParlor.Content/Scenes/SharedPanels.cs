using PetalParlor.Content.Art;
using PetalParlor.Content.Levels;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Scenes;

/// <summary>
/// The panels both scenes have, over the scene's own: the currency panels, the level's completion
/// views, the shop and the pause menu; and on the overlays the flying rewards and the notices.
/// </summary>
public static class SharedPanels
{
    /// <param name="withTutorialView">The board shows the tutorial's view when its quest is done; the salon has the closing view instead.</param>
    /// <returns>The completion watch, which the board tells about its quest panel.</returns>
    public static LevelCompletePanel Build(SceneLayers layers, ArtLibrary art, GameEconomy economy, PolicyLinks? links, bool withTutorialView)
    {
        // In this order on the panels layer: the shop draws over the currency panels that send a
        // player short of diamonds to it, and the pause menu over everything a player may open.
        var rewards = RewardPanels.Build(layers.Panels, art, economy);
        var completion = CompletionViews.Build(layers.Panels, art, withTutorialView);
        ShopPanel.Build(layers.Panels, art, rewards, economy);
        PauseMenu.Build(layers.Panels, art, links);
        RewardLayers.Build(layers.Overlays, art);
        SaveNotices.Build(layers.Overlays, art);
        return completion;
    }
}
