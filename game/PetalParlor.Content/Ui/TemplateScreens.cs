/*
 * Builds two full-screen views and connects their buttons to the UIGameStart and UIGameEnd
 * components placed on them. The end screen holds a success card and a fail card made by one
 * helper, which differ in heading, button and handler. Neither method sets whether its screen is
 * active, so that is left to the caller.
 */
using System.Numerics;
using PetalEngine;

namespace PetalParlor.Content.Ui;

/// <summary>
/// The start and end screens the screen switcher knows. Play goes straight to the play screen, so
/// these stay hidden; they are kept plain and correct for the day a level wants them.
/// </summary>
public static class TemplateScreens
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static UIGameStart Start(Transform hud)
    {
        var screen = UiFactory.Fill("UIGameStart", hud, Palette.Blush);
        var label = UiFactory.Label("LevelNo", screen.Transform, new("", 110, Palette.DeepRose) { Position = new Vector2(0, 120), Size = new Vector2(800, 140), Bold = true });
        var start = screen.GameObject.AddComponent<UIGameStart>();
        // The label is created empty; the component needs this reference to write the level
        // number.
        start.levelNoText = label;
        UiFactory.Button("StartButton", screen.Transform, Centre, new Vector2(0, -120), new Vector2(480, 160), "Start", Palette.Rose, 72).OnClick += start.OnStartButtonTap;
        return start;
    }

    public static UIGameEnd End(Transform hud)
    {
        var screen = UiFactory.Fill("UIGameEnd", hud, Palette.Plum.WithAlpha(0.55f));
        // Added before the cards because each card's button is given one of its handlers.
        var end = screen.GameObject.AddComponent<UIGameEnd>();
        end.SuccessUI = Result(screen.Transform, "SuccessUI", "Well done!", "Next", end.OnNextButtonTap);
        end.FailUI = Result(screen.Transform, "FailUI", "So close!", "Retry", end.OnRetryButtonTap);
        return end;
    }

    /// <summary>
    /// Both results share the same centre and size, so they overlap completely and only one should
    /// be visible at a time.
    /// </summary>
    private static GameObject Result(Transform parent, string name, string heading, string action, Action onTap)
    {
        var card = UiFactory.Panel(name, parent, Centre, Vector2.Zero, new Vector2(820, 620), Palette.Cream, 60);
        UiFactory.Label("Heading", card.Transform, new(heading, 96, Palette.DeepRose) { Position = new Vector2(0, 110), Size = new Vector2(760, 140), Bold = true });
        // The action word is both caption and object name: "Next" gives "NextButton", so rewording
        // the caption also renames the object.
        UiFactory.Button($"{action}Button", card.Transform, Centre, new Vector2(0, -130), new Vector2(460, 150), action, Palette.Rose, 68).OnClick += onTap;
        return card.GameObject;
    }
}
