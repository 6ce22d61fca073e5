/*
 * Stretches an invisible touch surface over the given parent, puts a pulsing hint near its bottom
 * edge and attaches the UIPointerController that is returned to the caller.
 */
using System.Numerics;
using PetalEngine;

namespace PetalParlor.Content.Ui;

/// <summary>The touch area a hold-driven mechanic opens over the scene, with the hint first-time players see.</summary>
public static class HoldArea
{
    public const string ObjectName = "HoldArea";

    public static UIPointerController Build(Transform hud)
    {
        var area = GameObject.CreateUI(ObjectName, hud);
        area.RectTransform.Stretch();
        // Alpha 0 keeps the scene visible, while the image still gives the area a graphic covering
        // its full rectangle.
        area.AddComponent<Image>().Color = Palette.White.WithAlpha(0);

        var hand = UiFactory.Box("TutorialHand", area.Transform, new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(640, 150)).GameObject;
        var pill = UiFactory.Panel("Pill", hand.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 130), Palette.Plum.WithAlpha(0.85f), 65);
        UiFactory.Label("Hint", pill.Transform, new("Press and hold to play", 52, Palette.White) { Size = new Vector2(600, 110), Bold = true });
        // The bool is set at once, so the hint starts breathing without a further call.
        Pulse.AddTo(hand, "Show").SetBool("Show", true);

        var detector = area.AddComponent<UIPointerController>();
        detector.TutorialHand = hand;
        return detector;
    }
}
