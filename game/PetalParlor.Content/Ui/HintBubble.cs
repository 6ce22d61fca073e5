/*
 * Assembles a figure and a speech bubble under one root box, then gives both to a ManBubble on
 * that root as separate objects, so either can be switched without the other.
 */
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui;

/// <summary>The stylist in the corner with her speech bubble, greeting a new player on the first visit.</summary>
public static class HintBubble
{
    public static ManBubble Build(Transform parent, ArtLibrary art)
    {
        var root = UiFactory.Box("ManBubble", parent, new Vector2(0, 0), new Vector2(300, 720), new Vector2(560, 520)).GameObject;

        var figure = UiFactory.Picture("Stylist", root.Transform, new Vector2(0, 0), new Vector2(130, 130), 260, art.GetLayer("stylist", "stylist", 512).Sprite);

        var bubble = UiFactory.Panel("Bubble", root.Transform, new Vector2(0, 1), new Vector2(300, -120), new Vector2(520, 230), Palette.White, 56);
        // A square of 56 turned by 45 degrees has a half diagonal of about 40; centred 6 below the
        // bubble's bottom edge, its corner points out below.
        UiFactory.Panel("Tail", bubble.Transform, new Vector2(0, 0), new Vector2(70, -6), new Vector2(56, 56), Palette.White, 8).Transform.LocalRotation = 45;
        UiFactory.Label("Text", bubble.Transform, new("Welcome to the salon! Pick a task below to start her makeover.", 44, Palette.Plum) { Size = new Vector2(470, 200), WordWrap = true });
        // Only the bubble pops in; the figure beside it keeps its size.
        bubble.GameObject.AddComponent<PopIn>();

        var man = root.AddComponent<ManBubble>();
        man.Image1 = bubble.GameObject;
        man.Image2 = figure.GameObject;
        return man;
    }
}
