using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Board;

/// <summary>The tutorial board's helpers: the hint that glides between a matching pair, and the way to skip ahead.</summary>
public static class TutorialHints
{
    public const string SkipButtonName = "SkipTutorial";

    public static void Build(Transform hud, ArtLibrary art)
    {
        // A soft glow with a wand in it, drawn above the items it points between.
        var glow = UiFactory.Box("MergeTutorialHand", hud, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120)).GameObject;
        var halo = glow.AddComponent<Image>();
        halo.Sprite = Shapes.Disc(art, 120);
        halo.Color = Palette.White.WithAlpha(0.55f);
        var wand = UiFactory.Picture("Wand", glow.Transform, new Vector2(0.5f, 0.5f), new Vector2(30, -30), 96, art.GetSprite("wand", 128));
        // The hint shows it once it has found a pair to point between.
        wand.Enabled = false;
        glow.AddComponent<MergeTutorialHand>().hand = wand;

        // In the scene button's corner, which the tutorial leaves empty.
        var skip = UiFactory.Button(SkipButtonName, hud, new Vector2(1, 0), new Vector2(-135, 150), new Vector2(230, 96), "Skip", Palette.Plum.WithAlpha(0.85f), 44);
        skip.GameObject.AddComponent<TutorialSkipper>();
    }
}
