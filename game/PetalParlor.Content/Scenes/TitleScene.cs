/*
 * Lays out the opening canvas in one pass, back to front, since parts added later draw over
 * earlier ones. Nothing is kept after the call except the play button's handler, which holds on to
 * the note label. A press either loads the makeover scene or, when no such scene is registered,
 * writes a line into that label.
 */
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Scenes;

/// <summary>The first screen: the game's name, a few of its flowers and tools, and the way in.</summary>
public static class TitleScene
{
    public const string Name = "Title";
    public const string PlayButtonName = "PlayButton";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(ArtLibrary art)
    {
        var canvas = UiFactory.Canvas("TitleCanvas");
        var root = canvas.Transform;
        UiFactory.Fill("Background", root, Palette.Blush);
        UiFactory.Panel("GlowTop", root, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(1400, 1000), Palette.Petal.WithAlpha(0.55f), 500);
        UiFactory.Panel("GlowBottom", root, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(1500, 900), Palette.Lilac.WithAlpha(0.45f), 450);

        string[] ring = ["tulip", "lipstick", "rose", "nail-polish", "hibiscus", "mirror", "sunflower", "ring"];
        // Starts at the top and goes round in equal steps on an ellipse 360 wide and 300 high to
        // each side of (0, 260), the crest's own position, so the two must move together. With
        // eight pictures, i = 0 lands at (0, 560) and i = 2 at (-360, 260).
        for (var i = 0; i < ring.Length; i++)
        {
            var angle = MathF.PI / 2 + i * 2 * MathF.PI / ring.Length;
            var position = new Vector2(MathF.Cos(angle) * 360, 260 + MathF.Sin(angle) * 300);
            var picture = UiFactory.Picture(ring[i], root, Centre, position, i % 2 == 0 ? 170 : 140, art.GetSprite(ring[i], 256));
            // Tilts run -12, 0, 12 degrees and repeat.
            picture.Transform.LocalRotation = (i % 3 - 1) * 12;
        }
        UiFactory.Picture("Crest", root, Centre, new Vector2(0, 260), 260, art.GetSprite("bouquet", 256));

        UiFactory.Label("Title", root, Centre, new Vector2(0, -190), new Vector2(980, 200), "Petal Parlor", 150, Palette.DeepRose, bold: true);
        UiFactory.Label("Tagline", root, Centre, new Vector2(0, -320), new Vector2(900, 80), "Merge blooms. Make over beauties.", 52, Palette.Plum);

        var play = UiFactory.Button(PlayButtonName, root, Centre, new Vector2(0, -560), new Vector2(560, 180), "Play", Palette.Rose, 84);
        var note = UiFactory.Label("Note", root, Centre, new Vector2(0, -700), new Vector2(900, 70), "", 44, Palette.Plum);
        play.OnClick += () =>
        {
            // Looked up at the press, not while building, so scenes registered after the title was
            // built still count.
            var scenes = play.GameObject.Engine.Scenes;
            if (scenes.IsRegistered(GameScenes.Makeover))
                scenes.Load(GameScenes.Makeover);
            else
                note.Value = "The salon opens its doors soon.";
        };

        UiFactory.Label("Version", root, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(600, 50), $"version {Application.Version}", 34, Palette.Plum.WithAlpha(0.6f));
    }
}
