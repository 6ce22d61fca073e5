using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui;

/// <summary>The level's completion watch and its views: a dimmed card with a heading, a line and a button.</summary>
public static class CompletionViews
{
    public const string ContinueButtonName = "ContinueButton";
    public const string CloseButtonName = "CloseButton";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <param name="withTutorialView">The board shows the tutorial's view when its quest is done; the salon has the closing view instead.</param>
    public static LevelCompletePanel Build(Transform panels, ArtLibrary art, bool withTutorialView)
    {
        var holder = GameObject.CreateUI("LevelCompletePanel", panels);
        holder.RectTransform.Stretch();
        var panel = holder.AddComponent<LevelCompletePanel>();
        panel.LevelCompleteUI = View(holder.Transform, art, "LevelCompleteUI", "trophy", "Makeover done!", "She looks wonderful. Your next guest is on her way.", ContinueButtonName, "Continue", panel.OnClickCompleteLevel);
        if (withTutorialView)
            panel.TutorialCompleteUI = View(holder.Transform, art, "TutorialCompleteUI", "party", "Garden ready!", "You know the way around. Time to open the salon.", ContinueButtonName, "Continue", panel.OnClickCompleteLevel);
        else
            panel.GameCompleteUI = View(holder.Transform, art, "GameCompleteUI", "crown", "All done!", "Every guest looks wonderful. New guests are on their way soon.", CloseButtonName, "OK", panel.OnClickCloseGameComplete);
        return panel;
    }

    private static GameObject View(Transform parent, ArtLibrary art, string name, string icon, string heading, string line, string buttonName, string label, Action onClick)
    {
        var dim = UiFactory.Dim(name, parent, 0.55f);
        var card = UiFactory.Panel("Card", dim.Transform, Centre, new Vector2(0, 40), new Vector2(860, 940), Palette.Cream, 64);
        card.GameObject.AddComponent<PopIn>();
        UiFactory.Panel("Halo", card.Transform, new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(330, 330), Palette.Petal.WithAlpha(0.6f), 165);
        UiFactory.Picture("Icon", card.Transform, new Vector2(0.5f, 1), new Vector2(0, -230), 240, art.GetSprite(icon, 256));
        UiFactory.Picture("SparkleLeft", card.Transform, new Vector2(0.5f, 1), new Vector2(-250, -130), 90, art.GetSprite("sparkles", 128));
        UiFactory.Picture("SparkleRight", card.Transform, new Vector2(0.5f, 1), new Vector2(250, -320), 80, art.GetSprite("sparkles", 128));
        UiFactory.Label("Heading", card.Transform, new(heading, 96, Palette.DeepRose) { Position = new Vector2(0, 40), Size = new Vector2(780, 130), Bold = true });
        UiFactory.Label("Line", card.Transform, new(line, 48, Palette.Plum) { Position = new Vector2(0, -100), Size = new Vector2(700, 150), WordWrap = true });
        var button = UiFactory.Button(buttonName, card.Transform, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(520, 160), label, Palette.Rose, 72);
        button.OnClick += onClick;
        EscapeClosable.On(button);
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }
}
