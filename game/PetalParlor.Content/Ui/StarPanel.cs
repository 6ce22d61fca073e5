/*
 * Fills the shared reward card with two offers, a video on the left and a diamond trade on the
 * right, and connects them to a StarRewardPanel on the card's holder. The component receives the
 * labels and the economy's figures separately, and its own handlers answer the two offers and the
 * close button.
 */
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Levels;

namespace PetalParlor.Content.Ui;

/// <summary>The star panel: the star balance, stars for a video and stars for diamonds.</summary>
public static class StarPanel
{
    public static StarRewardPanel Build(Transform panels, ArtLibrary art, GameEconomy economy)
    {
        var (holder, screen, card, _) = RewardCard.Build("StarRewardPanel", panels, "Stars", "Watch a video or trade diamonds.");
        var panel = holder.AddComponent<StarRewardPanel>();
        panel.Panel = screen;
        panel.StarAmount = RewardCard.Balance(card, art, "star");
        var video = RewardCard.Tile("StarRewardButton", card, art, -190, Palette.Rose, "star", "play", "Watch");
        // The caption is empty because this tile's text is a price, handed to the panel as
        // DiamondCost; the video tile has the fixed word "Watch".
        var purchase = RewardCard.Tile("BuyStarWithDiamondButton", card, art, 190, Palette.DeepRose, "star", "diamond", "");
        panel.RewardButton = video.Button;
        panel.RewardAnmountAd = video.Amount;
        panel.BuyWithDiamondButton = purchase.Button;
        panel.DiamondReward = purchase.Amount;
        panel.DiamondCost = purchase.Price;
        // Two separate rewards: this one is for a video, while the next two lines are both sides
        // of a single trade, stars gained and diamonds spent.
        panel.RewardAmountWithAd = economy.StarsPerVideo;
        panel.DiamondRewardAmount = economy.StarPurchase.Amount;
        panel.DiamondCostValue = economy.StarPurchase.Diamonds;
        video.Button.OnClick += panel.OnClickRewardButton;
        purchase.Button.OnClick += panel.OnClickBuyStarWithDiamond;
        RewardCard.Close(card).OnClick += panel.OnClickCloseButton;
        return panel;
    }
}
