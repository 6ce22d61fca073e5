/*
 * Builds the views a finished level can show and wires them to one LevelCompletePanel, which is
 * returned for the scene to use. The panel sits on a holder that stays active, while each view is
 * built complete, switched off and handed over as a GameObject. Every build fills LevelCompleteUI
 * and just one of TutorialCompleteUI and GameCompleteUI, so the other stays unset. The views'
 * buttons call back into the same panel.
 */
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui;

/// <summary>The level's completion watch and its views: a heading, a line and a button, on a dimmed card or, in the salon, a banner.</summary>
public static class CompletionViews
{
    /// <summary>
    /// With the tutorial view, two buttons under the holder carry this name, one in each view, so a
    /// search by name has to start from the view that is meant.
    /// </summary>
    public const string ContinueButtonName = "ContinueButton";
    public const string CloseButtonName = "CloseButton";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BannerSize = new(1000, 400);

    /// <param name="withTutorialView">The board shows the tutorial's view when its quest is done; the salon has the closing view instead.</param>
    public static LevelCompletePanel Build(Transform panels, ArtLibrary art, bool withTutorialView)
    {
        var holder = GameObject.CreateUI("LevelCompletePanel", panels);
        holder.RectTransform.Stretch();
        var panel = holder.AddComponent<LevelCompletePanel>();
        // The salon's views are banners along the bottom, so the finished guest stays in view.
        panel.LevelCompleteUI = Banner(holder.Transform, art, "LevelCompleteUI", "trophy", "Makeover done!", "She looks wonderful. Your next guest is on her way.", ContinueButtonName, "Continue", panel.OnClickCompleteLevel);
        // The tutorial's card leaves through the same handler as the level's banner; the closing
        // view has its own, because no level follows it.
        if (withTutorialView)
            panel.TutorialCompleteUI = Card(holder.Transform, art, "TutorialCompleteUI", "party", "Garden ready!", "You know the way around. Time to open the salon.", ContinueButtonName, "Continue", panel.OnClickCompleteLevel);
        else
            panel.GameCompleteUI = Banner(holder.Transform, art, "GameCompleteUI", "crown", "All done!", "Every guest looks wonderful. New guests are on their way soon.", CloseButtonName, "OK", panel.OnClickCloseGameComplete);
        return panel;
    }

    private static GameObject Card(Transform parent, ArtLibrary art, string name, string icon, string heading, string line, string buttonName, string label, Action onClick)
    {
        // The dim is the root of the view: the card is its child, so switching the returned object
        // shows or hides both together.
        var dim = UiFactory.Dim(name, parent, 0.55f);
        var card = UiFactory.Panel("Card", dim.Transform, Centre, new Vector2(0, 40), new Vector2(860, 940), Palette.Cream, 64);
        card.GameObject.AddComponent<PopIn>();
        // A radius of half the side makes the halo a circle. It shares the icon's anchor and
        // position, so move the two together; the 240 icon leaves 45 of the 330 halo showing on
        // each side.
        UiFactory.Panel("Halo", card.Transform, new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(330, 330), Palette.Petal.WithAlpha(0.6f), 165);
        UiFactory.Picture("Icon", card.Transform, new Vector2(0.5f, 1), new Vector2(0, -230), 240, art.GetSprite(icon, 256));
        UiFactory.Picture("SparkleLeft", card.Transform, new Vector2(0.5f, 1), new Vector2(-250, -130), 90, art.GetSprite("sparkles", 128));
        UiFactory.Picture("SparkleRight", card.Transform, new Vector2(0.5f, 1), new Vector2(250, -320), 80, art.GetSprite("sparkles", 128));
        UiFactory.Label("Heading", card.Transform, new(heading, 96, Palette.DeepRose) { Position = new Vector2(0, 40), Size = new Vector2(780, 130), Bold = true });
        UiFactory.Label("Line", card.Transform, new(line, 48, Palette.Plum) { Position = new Vector2(0, -100), Size = new Vector2(700, 150), WordWrap = true });
        Continue(card.Transform, buttonName, label, onClick, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(520, 160));
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    // A light veil keeps touches off the salon without hiding her; the banner slides up over the task row.
    private static GameObject Banner(Transform parent, ArtLibrary art, string name, string icon, string heading, string line, string buttonName, string label, Action onClick)
    {
        var veil = UiFactory.Dim(name, parent, 0.12f);
        // The panels layer gets no BannerRoom from SceneLayers, unlike the salon's HUD, so the
        // veil makes its own. It must fill its parent, or BannerRoom.On throws; the banner is
        // anchored to the veil's bottom and rises with it.
        BannerRoom.On(veil.RectTransform);
        // Half the height plus 40 puts the centre at 240, which leaves a gap of 40 under the
        // banner.
        var banner = UiFactory.Panel("Card", veil.Transform, new Vector2(0.5f, 0), new Vector2(0, 40 + BannerSize.Y / 2), BannerSize, Palette.Cream, 56);
        banner.RaycastTarget = true;
        banner.GameObject.AddComponent<SlideUp>();
        // Centred on the banner's top edge, so 60 of its 120 height stands above the card.
        var ribbon = UiFactory.Panel("Ribbon", banner.Transform, new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(640, 120), Palette.Rose, 60);
        UiFactory.Picture("Icon", ribbon.Transform, new Vector2(0, 0.5f), new Vector2(30, 10), 130, art.GetSprite(icon, 256));
        UiFactory.Picture("Sparkles", ribbon.Transform, new Vector2(1, 0.5f), new Vector2(-20, 16), 96, art.GetSprite("sparkles", 128));
        // The icon reaches 95 into the ribbon from the left and the sparkles 68 from the right,
        // leaving 477 of 640; a width of 440 keeps the heading between them. A longer heading has
        // to fit at font size 48 or above.
        UiFactory.Label("Heading", ribbon.Transform, new(heading, 70, Palette.White) { Size = new Vector2(440, 110), Bold = true, MinFontSize = 48 });
        // The text box ends 170 above the banner's bottom, exactly where the button begins (100 +
        // 140 / 2), so a taller box or button would make them overlap.
        UiFactory.Label("Line", banner.Transform, new(line, 44, Palette.Plum) { Position = new Vector2(0, 30), Size = new Vector2(900, 120), WordWrap = true });
        Continue(banner.Transform, buttonName, label, onClick, new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(480, 140));
        veil.GameObject.SetActive(false);
        return veil.GameObject;
    }

    /// <summary>
    /// Makes the one button of a view, the closing view's OK included. The caller chooses the
    /// handler, and the same button is registered with EscapeClosable, so a view needs no escape
    /// handling of its own.
    /// </summary>
    private static void Continue(Transform card, string buttonName, string label, Action onClick, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UiFactory.Button(buttonName, card, anchor, position, size, label, Palette.Rose, 68);
        button.OnClick += onClick;
        EscapeClosable.On(button);
    }
}
