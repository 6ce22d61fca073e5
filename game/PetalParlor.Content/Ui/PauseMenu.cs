using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui;

/// <summary>The pause menu Escape opens: a card with Resume, the vibration and full-screen switches, and Quit.</summary>
public static class PauseMenu
{
    public const string PanelName = "PauseMenu";
    public const string ResumeName = "Resume";
    public const string VibrationName = "Vibration";
    public const string FullScreenName = "FullScreen";
    public const string QuitName = "Quit";

    private const float RowWidth = 620;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static PauseMenuPanel Build(Transform panels, ArtLibrary art)
    {
        // The controller stays awake on its holder to hear Escape; only the panel is shown and hidden.
        var holder = GameObject.CreateUI("PauseMenuPanel", panels);
        holder.RectTransform.Stretch();
        var menu = holder.AddComponent<PauseMenuPanel>();

        var dim = UiFactory.Dim(PanelName, holder.Transform, 0.6f);
        var card = UiFactory.Panel("Card", dim.Transform, Centre, Vector2.Zero, new Vector2(760, 960), Palette.Cream, 64);
        card.GameObject.AddComponent<PopIn>().Unscaled = true;
        UiFactory.Picture("Flower", card.Transform, Centre, new Vector2(0, 375), 110, art.GetSprite("tulip", 128));
        UiFactory.Label("Title", card.Transform, new("Paused", 88, Palette.DeepRose) { Position = new Vector2(0, 265), Size = new Vector2(640, 110), Bold = true });

        var resume = UiFactory.Button(ResumeName, card.Transform, Centre, new Vector2(0, 115), new Vector2(RowWidth, 130), "Resume", Palette.Rose, 60);
        resume.OnClick += menu.Resume;
        EscapeClosable.On(resume);

        var vibration = Setting(VibrationName, card.Transform, "Vibration", -35);
        vibration.Button.OnClick += menu.OnClickVibration;
        var fullScreen = Setting(FullScreenName, card.Transform, "Full screen", -165);
        fullScreen.Button.OnClick += menu.OnClickFullScreen;

        var quit = UiFactory.Button(QuitName, card.Transform, Centre, new Vector2(0, -335), new Vector2(RowWidth, 120), "Quit", Palette.Plum, 54);
        quit.OnClick += menu.OnClickQuit;

        menu.Panel = dim.GameObject;
        menu.VibrationText = vibration.State;
        menu.FullScreenText = fullScreen.State;
        dim.GameObject.SetActive(false);
        return menu;
    }

    // A named row on a soft pill, with an On/Off switch at its right end.
    private static (Button Button, Text State) Setting(string name, Transform card, string label, float y)
    {
        var row = UiFactory.Panel($"{name}Row", card, Centre, new Vector2(0, y), new Vector2(RowWidth, 110), Palette.Blush, 55);
        UiFactory.Label("Name", row.Transform, new(label, 50, Palette.Plum) { Anchor = new Vector2(0, 0.5f), Position = new Vector2(210, 0), Size = new Vector2(360, 90), Bold = true, Alignment = Alignment.MiddleLeft });
        var toggle = UiFactory.Button(name, row.Transform, new Vector2(1, 0.5f), new Vector2(-105, 0), new Vector2(180, 86), "", Palette.Lilac, 46);
        var state = toggle.GetComponentInChildren<Text>()!;
        state.Color = Palette.DeepRose;
        return (toggle, state);
    }
}
