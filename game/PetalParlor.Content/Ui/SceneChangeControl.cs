/*
 * Builds a round scene button out of layered pictures and ties it to a SceneChanger on the same
 * object. The caller picks the target scene, the icon and the place; a click runs the changer's
 * OnClickChangeScene, and the changer also holds the "GO" badge so that it can control it.
 */
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui;

/// <summary>The round button that leads to the other scene, with the badge that invites the player there.</summary>
public static class SceneChangeControl
{
    public const string ObjectName = "SceneChanger";
    private const float Size = 190;

    public static SceneChanger Build(Transform parent, ArtLibrary art, string nextScene, string icon, Vector2 anchor, Vector2 position)
    {
        var button = UiFactory.Button(ObjectName, parent, anchor, position, new Vector2(Size, Size), "", Palette.Rose);
        // The side is 190 - 24 = 166 and the corner radius half of that, 83, which turns the
        // square panel into a circle.
        UiFactory.Panel("Ring", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size - 24, Size - 24), Palette.White.WithAlpha(0.25f), (Size - 24) / 2);
        UiFactory.Picture("Icon", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 6), Size * 0.58f, art.GetSprite(icon, 128));

        var badge = UiFactory.Panel("PlayImage", button.Transform, new Vector2(1, 1), new Vector2(-18, -18), new Vector2(76, 76), Palette.Mint, 38);
        UiFactory.Label("Go", badge.Transform, new("GO", 30, Palette.Plum) { Position = new Vector2(0, 2), Size = new Vector2(76, 76), Bold = true });

        var changer = button.GameObject.AddComponent<SceneChanger>();
        changer.NextScene = nextScene;
        changer.PlayImage = badge.GameObject;
        Pulse.AddTo(button.GameObject, "Play");
        button.OnClick += changer.OnClickChangeScene;
        return changer;
    }
}
