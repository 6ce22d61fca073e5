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
        var hand = UiFactory.Panel("TutorialHand", button.Transform, new Vector2(0.5f, 1), new Vector2(0, 60), new Vector2(180, 64), Palette.White, 32);
        UiFactory.Label("Hint", hand.Transform, new("SPIN!", 40, Palette.DeepRose) { Size = new Vector2(180, 64), Bold = true });
        Pulse.AddTo(hand.GameObject, "Show").SetBool("Show", true);
        hand.GameObject.SetActive(false);

        var tutorial = button.GameObject.AddComponent<MetaWheelTutorial>();
        tutorial.TutorialBg = backdrop.GameObject;
        tutorial.BottomPanel = bottom;
        tutorial.TutorialHand = hand.GameObject;
        button.OnClick += tutorial.Onclick;
        button.OnClick += opener.OnClickWheelButton;
        return button.GameObject;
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
