/*
 * Builds the energy card from RewardCard's parts, with two offers side by side, and hands the
 * texts, buttons and prices to an EnergyRewardPanel on the holder. The panel receives the clicks
 * of both offers and of the close button, while the screen it shows or hides starts inactive.
 */
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Levels;

namespace PetalParlor.Content.Ui;

/// <summary>The energy panel: energy out of the cap, a refill for a video and a refill for diamonds.</summary>
public static class EnergyPanel
{
    public static EnergyRewardPanel Build(Transform panels, ArtLibrary art, GameEconomy economy)
    {
        var (holder, screen, card, caption) = RewardCard.Build("EnergyRewardPanel", panels, "Energy", EnergyRewardPanel.RefillText);
        var panel = holder.AddComponent<EnergyRewardPanel>();
        panel.Panel = screen;
        panel.EnergyText = RewardCard.Balance(card, art, "energy");
        panel.Caption = caption;
        // Tiles are 340 wide, so centres at -190 and 190 leave a gap of 40 between them and put
        // their outer edges at 360, inside the card's half width of 420.
        var video = RewardCard.Tile("EnergyRewardButton", card, art, -190, Palette.Rose, "energy", "play", "Watch");
        // The price text starts empty because the panel gets that label as DiamondCost, along with
        // the cost from the economy.
        var purchase = RewardCard.Tile("BuyEnergyWithDiamondButton", card, art, 190, Palette.DeepRose, "energy", "diamond", "");
        panel.RewardButton = video.Button;
        panel.RewardAnmountAd = video.Amount;
        panel.RwImage = video.PriceIcon;
        // Kept for a wait on the video offer; nothing shows it yet.
        panel.TimerText = UiFactory.Label("TimerText", video.PriceIcon.Transform.Parent!, new("", 48, Palette.White) { Size = new Vector2(260, 86), Bold = true });
        panel.TimerText.GameObject.SetActive(false);
        panel.DiamondButton = purchase.Button;
        panel.DiamondReward = purchase.Amount;
        panel.DiamondCost = purchase.Price;
        panel.DiamondRewardAmount = economy.EnergyPurchase.Amount;
        panel.DiamondCostValue = economy.EnergyPurchase.Diamonds;
        video.Button.OnClick += panel.OnClickRewardButton;
        purchase.Button.OnClick += panel.OnClickBuyEnergyWithDiamond;
        RewardCard.Close(card).OnClick += panel.OnClickCloseButton;
        return panel;
    }
}
