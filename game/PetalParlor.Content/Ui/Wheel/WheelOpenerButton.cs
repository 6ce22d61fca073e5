using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui.Wheel;

/// <summary>
/// The salon's round wheel button with its badge (a free spin waits, or an advert spin is offered),
/// and the backdrop that points a new player at it.
/// </summary>
public static class WheelOpenerButton
{
    public const string ObjectName = "WheelOpener";
    public const string HintText = "Spin the wheel\nfor a free prize!";
    private const float Size = 190;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly string[] EmblemColours = ["#EC407A", "#FFF8F0"];

    public static GameObject Build(Transform screen, ArtLibrary art, Vector2 anchor, Vector2 position)
    {
        var bottom = UiFactory.Box("WheelSlot", screen, anchor, position, new Vector2(Size, Size));
        var button = UiFactory.Button(ObjectName, bottom, Centre, Vector2.Zero, new Vector2(Size, Size), "", Palette.White);
        UiFactory.Picture("Emblem", button.Transform, Centre, Vector2.Zero, Size - 20, WheelArt.Emblem(art, 256, 8, EmblemColours));
        button.Transform.LocalRotateTo(-8, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var opener = button.GameObject.AddComponent<WheelOpener>();
        opener.Free = Badge(button.Transform, Palette.Mint, "FREE", 130);
        opener.Ad = Badge(button.Transform, Palette.Lilac, "", 76);
        UiFactory.Picture("Tv", opener.Ad.Transform, Centre, Vector2.Zero, 56, art.GetSprite("tv", 128));

        // It dims the salon without holding it: the tasks stay within reach.
        var backdrop = UiFactory.Fill("WheelTutorialBg", screen, Palette.Plum.WithAlpha(0.6f));
        backdrop.GameObject.SetActive(false);
        var hand = Hint(backdrop.Transform, art, anchor, position);

        var tutorial = button.GameObject.AddComponent<MetaWheelTutorial>();
        tutorial.TutorialBg = backdrop.GameObject;
        tutorial.BottomPanel = bottom;
        tutorial.TutorialHand = hand;
        button.OnClick += tutorial.Onclick;
        button.OnClick += opener.OnClickWheelButton;
        return button.GameObject;
    }

    // On the backdrop to the button's right, clear of its wobble: the wand nudging towards the button
    // and, beyond it, a card with the line.
    private static GameObject Hint(Transform backdrop, ArtLibrary art, Vector2 anchor, Vector2 buttonPosition)
    {
        var hint = UiFactory.Box("TutorialHand", backdrop, anchor, buttonPosition + new Vector2(Size / 2 + 40, 0), new Vector2(0, Size));
        var card = UiFactory.Panel("Card", hint, new Vector2(0, 0.5f), new Vector2(150 + 240, 0), new Vector2(480, 150), Palette.Cream, 40);
        UiFactory.Label("Line", card.Transform, new(HintText, 46, Palette.DeepRose) { Size = new Vector2(440, 130), Bold = true, WordWrap = true, MinFontSize = 34 });
        var glow = UiFactory.Box("Glow", hint, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(120, 120));
        var halo = glow.GameObject.AddComponent<Image>();
        halo.Sprite = Shapes.Disc(art, 120);
        halo.Color = Palette.White.WithAlpha(0.55f);
        halo.RaycastTarget = false;
        // The wand is drawn tip up and to the right; turned about, it points back at the button.
        var wand = UiFactory.Picture("Wand", glow, new Vector2(0.5f, 0.5f), Vector2.Zero, 110, art.GetSprite("wand", 128));
        wand.Transform.LocalRotation = 135;
        glow.AnchorMoveTo(new Vector2(40, 0), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        hint.GameObject.SetActive(false);
        return hint.GameObject;
    }

    private static GameObject Badge(Transform button, Color colour, string text, float width)
    {
        var badge = UiFactory.Panel(text.Length > 0 ? "Free" : "Ad", button, new Vector2(1, 1), new Vector2(-20, -14), new Vector2(width, 64), colour, 32);
        if (text.Length > 0)
            UiFactory.Label("Text", badge.Transform, new(text, 36, Palette.Plum) { Size = new Vector2(width, 64), Bold = true });
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }
}
