/*
 * Builds the shop under an always active holder that carries the ShopManager, with the visible
 * panel as a child that starts hidden. One tile is made per pack in the economy, and each tile's
 * StarBuyButton is added to the manager's list in pack order. Two more buttons close the shop and
 * open the star or diamond panel, so the RewardedPanelManager passed in must already have both
 * panels set. The manager also receives the template, sprites and parent used for icons that fly
 * after a purchase.
 */
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Levels;

namespace PetalParlor.Content.Ui;

/// <summary>
/// The shop: the economy's star packs on a card, two to a row, each bought with diamonds; below them,
/// the way to the video offers for stars and diamonds.
/// </summary>
public static class ShopPanel
{
    public const string PanelName = "Shop";
    public const string StarOffersName = "StarOffers";
    public const string DiamondOffersName = "DiamondOffers";

    /// <summary>
    /// Two tiles and the 40 gap between them take 800 of the card's 900 width, leaving 50 on each
    /// side.
    /// </summary>
    private const float TileWidth = 380;
    private const float TileHeight = 440;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <param name="rewards">The star and diamond panels the shop hands over to for video offers.</param>
    public static ShopManager Build(Transform panels, ArtLibrary art, RewardedPanelManager rewards, GameEconomy economy)
    {
        // The manager stays awake on its holder; only the panel is shown and hidden.
        var holder = GameObject.CreateUI("ShopManager", panels);
        holder.RectTransform.Stretch();
        var shop = holder.AddComponent<ShopManager>();

        // Everything the player sees hangs under this dim, so switching this one object shows or
        // hides the whole shop while the manager on the holder keeps running.
        var dim = UiFactory.Dim(PanelName, holder.Transform, 0.55f);
        var card = UiFactory.Panel("Card", dim.Transform, Centre, new Vector2(0, -20), new Vector2(900, 1440), Palette.Cream, 64);
        card.GameObject.AddComponent<PopIn>();
        UiFactory.Picture("TitleStar", card.Transform, new Vector2(0.5f, 1), new Vector2(-170, -100), 100, art.GetSprite("glowing-star", 128));
        UiFactory.Label("Title", card.Transform, new("Shop", 88, Palette.DeepRose) { Anchor = new Vector2(0.5f, 1), Position = new Vector2(40, -100), Size = new Vector2(400, 110), Bold = true });
        UiFactory.Label("Line", card.Transform, new("Trade your diamonds for stars", 42, Palette.Plum) { Anchor = new Vector2(0.5f, 1), Position = new Vector2(0, -190), Size = new Vector2(760, 60) });
        var close = UiFactory.Button("Close", card.Transform, new Vector2(1, 1), new Vector2(-64, -64), new Vector2(96, 96), "", Palette.Plum, 40);
        UiFactory.Picture("Cross", close.Transform, Centre, Vector2.Zero, 48, art.GetSprite("cross", 64));
        close.OnClick += shop.CloseShop;
        // Registers the same close button with EscapeClosable, so both ways out share one handler.
        EscapeClosable.On(close);

        for (var i = 0; i < economy.ShopPacks.Count; i++)
        {
            // i % 2 picks the column and the integer division i / 2 the row. Pack 0 lands at
            // (-210, 250), pack 1 at (210, 250), pack 2 at (-210, -230) and pack 3 at (210, -230).
            // The card holds two rows: a fifth pack would sit at y = -710, over the offer buttons,
            // whose centres are at -620.
            var place = new Vector2((i % 2 - 0.5f) * (TileWidth + 40), 250 - i / 2 * (TileHeight + 40));
            // Later packs get a bigger star, 120, 140, 160 and so on, so the order of ShopPacks
            // decides which pack looks largest. The glow behind the star is 220 wide.
            shop.StarButtons.Add(Pack(card.Transform, art, place, economy.ShopPacks[i], starSize: 120 + 20 * i));
        }

        // Videos and diamond buys live on their own panels; the shop hands over to them.
        Offer(StarOffersName, card.Transform, art, "star", "More stars", -210, shop, rewards.starRewardPanel.OpenPanel);
        // The panel's OpenPanel is bound here, while the shop is being built, not looked up at the
        // click. Replacing the panel on the manager later would leave this button opening the old
        // one.
        Offer(DiamondOffersName, card.Transform, art, "diamond", "Free diamonds", 210, shop, rewards.diamondRewardPanel.OpenPanel);

        shop.Panel = dim.GameObject;
        // Sits on the holder, not inside the dim, so its icons stay visible when the panel is
        // hidden. It is created after the dim and therefore draws over it.
        shop.ShopReward = GameObject.CreateUI("ShopReward", holder.Transform).RectTransform;
        shop.RewardedItemPrefab = FlyingIcon();
        shop.Star = art.GetSprite("star", 128);
        shop.Diamond = art.GetSprite("diamond", 128);
        // Hidden last, once the tiles are built and the manager has its references.
        dim.GameObject.SetActive(false);
        return shop;
    }

    /// <summary>
    /// Lays out one tile and copies the pack's figures to its StarBuyButton. Both amount labels
    /// start empty and are handed over with the numbers, so the texts are left to that component
    /// rather than written here.
    /// </summary>
    private static StarBuyButton Pack(Transform card, ArtLibrary art, Vector2 place, DiamondTrade pack, float starSize)
    {
        // The object is named after the price, so a pack of 50 diamonds becomes "Pack50"; two
        // packs at the same price would share a name.
        var tile = UiFactory.Panel($"Pack{pack.Diamonds}", card, Centre, place, new Vector2(TileWidth, TileHeight), Palette.Blush, 44);
        UiFactory.Panel("Glow", tile.Transform, Centre, new Vector2(0, 70), new Vector2(220), Palette.White.WithAlpha(0.7f), 110);
        UiFactory.Picture("Stars", tile.Transform, Centre, new Vector2(0, 70), starSize, art.GetSprite("star", 256));
        var amount = UiFactory.Label("StarAmount", tile.Transform, new("", 64, Palette.DeepRose) { Position = new Vector2(0, -70), Size = new Vector2(TileWidth, 80), Bold = true });

        var buy = UiFactory.Button("Buy", tile.Transform, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(280, 100), "", Palette.Rose, 52);
        UiFactory.Picture("Diamond", buy.Transform, new Vector2(0, 0.5f), new Vector2(66, 0), 64, art.GetSprite("diamond", 128));
        var price = UiFactory.Label("DiamondAmount", buy.Transform, new("", 52, Palette.White) { Position = new Vector2(30, 0), Size = new Vector2(160, 90), Bold = true });

        var button = tile.GameObject.AddComponent<StarBuyButton>();
        button.DiamondAmount = pack.Diamonds;
        button.StarAmount = pack.Amount;
        button.StarAmountText = amount;
        // This member's name contains a dotless ı, so a search typed with an ordinary i does not
        // find it.
        button.DıamondAmountText = price;
        button.DiamondButton = buy;
        buy.OnClick += button.OnClickBuy;
        return button;
    }

    /// <summary>
    /// Makes a button at the card's bottom edge, x units from its centre; the two callers use -210
    /// and 210, the same columns as the tiles.
    /// </summary>
    private static void Offer(string name, Transform card, ArtLibrary art, string icon, string label, float x, ShopManager shop, Action open)
    {
        var button = UiFactory.Button(name, card, new Vector2(0.5f, 0), new Vector2(x, 100), new Vector2(390, 100), "", Palette.Lilac, 42);
        UiFactory.Picture("Icon", button.Transform, new Vector2(0, 0.5f), new Vector2(60, 0), 60, art.GetSprite(icon, 128));
        UiFactory.Label("Text", button.Transform, new(label, 42, Palette.Plum) { Position = new Vector2(30, 0), Size = new Vector2(280, 90), Bold = true });
        button.OnClick += () =>
        {
            // The shop is told to close before the other panel is opened, so that the offers do
            // not come up behind or beside it.
            shop.CloseShop();
            open();
        };
    }

    /// <summary>
    /// The image gets no sprite here; the manager holds the star and diamond sprites, so one
    /// template can serve both.
    /// </summary>
    private static GameObject FlyingIcon()
    {
        var icon = GameObject.CreateTemplate("ShopCollectible", ui: true);
        icon.RectTransform.SizeDelta = new Vector2(90);
        var image = icon.AddComponent<Image>();
        image.PreserveAspect = true;
        // Icons cross the screen above buttons and must not catch presses meant for them.
        image.RaycastTarget = false;
        icon.AddComponent<ShopCollectible>().MyImage = image;
        return icon;
    }
}
