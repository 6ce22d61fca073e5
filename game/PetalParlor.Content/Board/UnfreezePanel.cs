/*
 * Builds the unfreeze popup's object tree and hands its parts to an UnfreezePopup component, which
 * takes over from there. The component sits on a stretched holder, and a dim layer beneath it
 * carries the card, so switching that one layer shows or hides the whole popup. Build creates the
 * pieces from back to front, fills the component's fields, ties the buttons' events to its methods
 * and hides the dim layer before returning the component.
 */
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Board;

/// <summary>The popup that offers to break a frozen item's ice for diamonds or a video.</summary>
public static class UnfreezePanel
{
    public const string DiamondButtonName = "UnfreezeWithDiamonds";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static UnfreezePopup Build(Transform panels, ArtLibrary art)
    {
        // The popup stays awake on its holder; only its panel is shown and hidden.
        var holder = GameObject.CreateUI("UnfreezePopup", panels);
        holder.RectTransform.Stretch();
        var popup = holder.AddComponent<UnfreezePopup>();

        var dim = UiFactory.Dim("Panel", holder.Transform, 0.55f);
        var card = UiFactory.Panel("Card", dim.Transform, Centre, new Vector2(0, 40), new Vector2(820, 860), Palette.Cream, 64);
        card.GameObject.AddComponent<PopIn>();
        UiFactory.Label("Title", card.Transform, new("Frozen!", 84, Palette.DeepRose) { Anchor = new Vector2(0.5f, 1), Position = new Vector2(0, -90), Size = new Vector2(740, 110), Bold = true });
        UiFactory.Panel("IceBack", card.Transform, Centre, new Vector2(0, 110), new Vector2(300, 300), Palette.Mint.WithAlpha(0.6f), 150);
        var picture = UiFactory.Picture("ItemImage", card.Transform, Centre, new Vector2(0, 110), 210, art.GetSprite("ice", 256));
        // Added after the item picture and at the same point, so it lies over it; at 250 against
        // 210 it reaches 20 past the item on each side, and the 0.45 alpha lets the item show
        // through.
        UiFactory.Picture("Ice", card.Transform, Centre, new Vector2(0, 110), 250, art.GetSprite("ice", 256)).Color = Palette.White.WithAlpha(0.45f);
        UiFactory.Label("Line", card.Transform, new("Break the ice to use this item.", 46, Palette.Plum) { Position = new Vector2(0, -110), Size = new Vector2(700, 110), WordWrap = true });

        // The two offers mirror each other about the card's middle: centres 360 apart and widths
        // of 320 leave a gap of 40, so widening them means moving them apart.
        var diamonds = UiFactory.Button(DiamondButtonName, card.Transform, new Vector2(0.5f, 0), new Vector2(-180, 130), new Vector2(320, 140), "", Palette.Rose, 60);
        UiFactory.Picture("Diamond", diamonds.Transform, new Vector2(0, 0.5f), new Vector2(70, 0), 70, art.GetSprite("diamond", 128));
        // Starts blank: the popup receives this label as DiamondText, and nothing here writes a
        // price into it.
        var price = UiFactory.Label("DiamondText", diamonds.Transform, new("", 60, Palette.White) { Position = new Vector2(30, 0), Size = new Vector2(180, 100), Bold = true });
        var video = UiFactory.Button("UnfreezeWithVideo", card.Transform, new Vector2(0.5f, 0), new Vector2(180, 130), new Vector2(320, 140), "Watch", Palette.Lilac, 56);
        var close = UiFactory.Button("Close", card.Transform, new Vector2(1, 1), new Vector2(-60, -60), new Vector2(90, 90), "X", Palette.Plum, 48);

        // A child of the diamond button, anchored to its top edge, so it follows the button if
        // that is moved.
        var hint = UiFactory.Panel("TutorialHand", diamonds.Transform, new Vector2(0.5f, 1), new Vector2(0, 40), new Vector2(150, 52), Palette.Plum.WithAlpha(0.9f), 26);
        UiFactory.Label("Hint", hint.Transform, new("TAP", 34, Palette.White) { Size = new Vector2(150, 52), Bold = true });
        Pulse.AddTo(hint.GameObject, "Show").SetBool("Show", true);
        hint.GameObject.SetActive(false);

        popup.Panel = dim.GameObject;
        popup.ItemImage = picture;
        popup.DiamondText = price;
        popup.RemoveFreezeWithDiamondButton = diamonds;
        popup.RemoveFreezeButtonAdButton = video;
        popup.TutorialHand = hint.GameObject;
        diamonds.OnClick += popup.OnClickRemoveFreezeWithDiamond;
        diamonds.OnRefused += popup.RefuseDiamonds;
        video.OnClick += popup.OnClickUnfreezeAdButton;
        close.OnClick += popup.OnClickExit;
        EscapeClosable.On(close);
        dim.GameObject.SetActive(false);
        return popup;
    }
}
