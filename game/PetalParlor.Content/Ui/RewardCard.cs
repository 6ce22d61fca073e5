using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui;

/// <summary>
/// The parts the currency panels are built from: a dimmed screen with a card that pops in, the
/// currency's big picture over its balance, offer tiles and the close button.
/// </summary>
public static class RewardCard
{
    public const float OfferHeight = 250;
    public const float OfferWidth = 340;

    private const int IconPixels = 128;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 CardSize = new(840, 1040);

    /// <summary>The holder stays awake for the panel's routines; only the dimmed screen is shown and hidden. The caption is the line under the title.</summary>
    public static (GameObject Holder, GameObject Screen, RectTransform Card, Text Caption) Build(string name, Transform panels, string title, string caption)
    {
        var holder = GameObject.CreateUI(name, panels);
        holder.RectTransform.Stretch();
        var dim = UiFactory.Dim("Panel", holder.Transform, 0.6f);
        // The shadow and the face pop in together on one holder.
        var popper = UiFactory.Box("Card", dim.Transform, Centre, new Vector2(0, 40), CardSize);
        popper.GameObject.AddComponent<PopIn>();
        UiFactory.Panel("Shadow", popper, Centre, new Vector2(0, -12), CardSize, Palette.Plum.WithAlpha(0.35f), 64);
        var card = UiFactory.Panel("Face", popper, Centre, Vector2.Zero, CardSize, Palette.Cream, 64);
        card.RaycastTarget = true;
        UiFactory.Label("Title", card.Transform, new(title, 84, Palette.DeepRose) { Anchor = Top, Position = new Vector2(0, -95), Size = new Vector2(640, 110), Bold = true });
        var captionText = UiFactory.Label("Caption", card.Transform, new(caption, 44, Palette.Plum) { Anchor = Top, Position = new Vector2(0, -650), Size = new Vector2(720, 70), WordWrap = false });
        dim.GameObject.SetActive(false);
        return (holder, dim.GameObject, card.RectTransform, captionText);
    }

    /// <summary>The currency's picture on a soft halo, and under it a pill holding the balance.</summary>
    public static Text Balance(RectTransform card, ArtLibrary art, string icon)
    {
        UiFactory.Panel("Halo", card, Top, new Vector2(0, -330), new Vector2(310, 310), Palette.Petal.WithAlpha(0.55f), 155);
        UiFactory.Panel("HaloInner", card, Top, new Vector2(0, -330), new Vector2(250, 250), Palette.Blush, 125);
        var picture = UiFactory.Picture("CurrencyImage", card, Top, new Vector2(0, -330), 220, art.GetSprite(icon, 256));
        picture.Transform.ScaleTo(1.05f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var size = new Vector2(420, 100);
        UiFactory.Panel("BalanceShadow", card, Top, new Vector2(0, -552), size, Palette.Petal, size.Y / 2);
        UiFactory.Panel("BalancePill", card, Top, new Vector2(0, -545), size, Palette.White, size.Y / 2);
        var text = UiFactory.Label("Balance", card, new("", 64, Palette.Plum) { Anchor = Top, Position = new Vector2(0, -545), Size = new Vector2(size.X - 40, size.Y), Bold = true, WordWrap = false });
        return text;
    }

    /// <summary>
    /// A tile offering an amount of the currency: its amount beside the currency's icon, and below,
    /// on a darker strip, what it costs.
    /// </summary>
    public static Offer Tile(string name, RectTransform card, ArtLibrary art, float x, Color color, string currencyIcon, string priceIcon, string priceText)
    {
        var size = new Vector2(OfferWidth, OfferHeight);
        var face = UiFactory.Panel(name, card, new Vector2(0.5f, 0), new Vector2(x, 60 + size.Y / 2), size, color, 52);
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;

        UiFactory.Picture("CurrencyIcon", face.Transform, Centre, new Vector2(-88, 50), 84, art.GetSprite(currencyIcon, IconPixels));
        var amount = UiFactory.Label("Amount", face.Transform, new("", 70, Palette.White) { Position = new Vector2(62, 50), Size = new Vector2(180, 100), Bold = true, Alignment = Alignment.MiddleLeft, WordWrap = false });

        var strip = UiFactory.Panel("PriceStrip", face.Transform, Centre, new Vector2(0, -65), new Vector2(size.X - 50, 86), Palette.Plum.WithAlpha(0.25f), 43);
        var icon = UiFactory.Picture("PriceIcon", strip.Transform, Left, new Vector2(60, 0), 64, art.GetSprite(priceIcon, IconPixels));
        var price = UiFactory.Label("Price", strip.Transform, new(priceText, 52, Palette.White) { Anchor = Left, Position = new Vector2(190, 0), Size = new Vector2(180, 86), Bold = true, WordWrap = false });
        return new Offer(button, amount, icon, price);
    }

    /// <summary>The card's X; Escape presses it too.</summary>
    public static Button Close(RectTransform card)
    {
        var close = UiFactory.Button("Close", card, Vector2.One, new Vector2(-65, -65), new Vector2(96, 96), "X", Palette.Plum, 50);
        EscapeClosable.On(close);
        return close;
    }

    /// <summary>An offer tile's button and the parts of it the panel writes to.</summary>
    public sealed record Offer(Button Button, Text Amount, Image PriceIcon, Text Price);
}
