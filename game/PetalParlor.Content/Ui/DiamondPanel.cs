/*
 * Builds the diamond card from RewardCard's parts and wires it to a DiamondRewardPanel on the
 * holder. The screen comes back hidden, and the component sits on the holder, so hiding the card
 * leaves the component active.
 */
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Levels;

namespace PetalParlor.Content.Ui;

/// <summary>The diamond panel: the diamond balance and diamonds for a video.</summary>
public static class DiamondPanel
{
    public static DiamondRewardPanel Build(Transform panels, ArtLibrary art, GameEconomy economy)
    {
        var (holder, screen, card, _) = RewardCard.Build("DiamondRewardPanel", panels, "Diamonds", "Watch a video for free diamonds.");
        var panel = holder.AddComponent<DiamondRewardPanel>();
        panel.Panel = screen;
        panel.DiamondAmount = RewardCard.Balance(card, art, "diamond");
        // A single offer, so x is 0 and the tile sits on the card's vertical centre line.
        var video = RewardCard.Tile("DiamondRewardButton", card, art, 0, Palette.Rose, "diamond", "play", "Watch");
        panel.RewardButton = video.Button;
        panel.RewardAmount = video.Amount;
        panel.RewardAmountWithAd = economy.DiamondsPerVideo;
        video.Button.OnClick += panel.OnClickRewardButton;
        RewardCard.Close(card).OnClick += panel.OnClickQuitButton;
        return panel;
    }
}
