using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Ui;

namespace PetalParlor.Platform.Ads;

/// <summary>
/// Builds the full-screen advert in the game's look: the app's colour over the whole picture, an "Ad"
/// tag and the countdown at the top, and a rounded cream card with the app's icon, name, tagline,
/// rating and its call to action; a rewarded video adds a progress bar. A downloaded creative takes
/// the card's place on a cream mat instead, and a tap on it is a click. It has a canvas of its own,
/// above every scene's and below the privacy popup's, and outlasts scene loads.
/// </summary>
public static class AdvertCard
{
    public const string CanvasName = "DesktopAdvert";
    public const string BackdropName = "AdvertBackdrop";
    public const string CloseName = "AdvertClose";
    public const string ActionName = "AdvertAction";
    public const string CreativeName = "AdvertCreative";

    /// <summary>Over the scenes and the banner; the privacy popup (1000) stays on top.</summary>
    public const int SortOrder = 900;

    public const string NetworkFooter = "A demo advert of the desktop ad network: nothing is installed";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 CardSize = new(880, 1240);

    /// <summary>The room a creative is fitted into, its aspect kept, inside the mat's margin.</summary>
    public static readonly Vector2 CreativeRoom = CardSize;

    public const float MatMargin = 24;

    /// <summary>The rewarded video's progress bar near the foot of the card.</summary>
    public static readonly Vector2 CardProgressPosition = new(0, -565);

    /// <summary>The creative's mat and the card share one centre.</summary>
    public const float FaceCentreY = -20;

    /// <param name="canvasName">Each advert stand-in has its own, so their adverts never share a screen object.</param>
    public static AdvertView Build(ArtLibrary art, string canvasName = CanvasName)
    {
        var canvas = UiFactory.Canvas(canvasName, SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var view = canvas.GameObject.AddComponent<AdvertView>();

        var panel = GameObject.CreateUI("AdvertPanel", canvas.Transform);
        panel.RectTransform.Stretch();
        // Escape is the close button's: it does nothing until the countdown allows a close.
        EscapeClosable.Holds(panel).Close = view.OnClickClose;
        view.Backdrop = UiFactory.Fill(BackdropName, panel.Transform, Palette.Blush);
        view.Backdrop.RaycastTarget = true;

        var tag = UiFactory.Panel("AdTag", panel.Transform, TopLeft, new Vector2(110, -90), new Vector2(140, 72), Palette.Plum.WithAlpha(0.75f), 36);
        UiFactory.Label("AdTagLabel", tag.Transform, new("Ad", 40, Palette.White) { Size = new Vector2(140, 72), Bold = true });
        var countdown = UiFactory.Panel("Countdown", panel.Transform, Centre, new Vector2(0, 870), new Vector2(460, 84), Palette.White.WithAlpha(0.85f), 42);
        view.Countdown = UiFactory.Label("CountdownLabel", countdown.Transform, new("", 42, Palette.Plum) { Size = new Vector2(440, 84), Bold = true, MinFontSize = 28 });

        var close = UiFactory.Button(CloseName, panel.Transform, TopRight, new Vector2(-100, -90), new Vector2(120, 120), "", Palette.Plum.WithAlpha(0.8f), 56);
        UiFactory.Picture("CloseCross", close.Transform, Centre, Vector2.Zero, 60, art.GetSprite("cross", 64));
        close.OnClick += view.OnClickClose;
        view.CloseButton = close.GameObject;

        var card = UiFactory.Panel("AdvertCardFace", panel.Transform, Centre, new Vector2(0, FaceCentreY), CardSize, Palette.Cream, 72);
        card.GameObject.AddComponent<PopIn>().Unscaled = true;
        view.Card = card.GameObject;
        view.IconTile = UiFactory.Panel("IconTile", card.Transform, Centre, new Vector2(0, 360), new Vector2(380, 380), Palette.Rose, 96);
        view.Icon = UiFactory.Picture("Icon", view.IconTile.Transform, Centre, new Vector2(0, 10), 280, art.GetSprite("tulip", 256));
        view.SideIcon = UiFactory.Picture("SideIcon", view.IconTile.Transform, Centre, new Vector2(150, -150), 150, art.GetSprite("tulip", 128));
        view.AppName = UiFactory.Label("AppName", card.Transform, new("", 80, Palette.DeepRose) { Position = new Vector2(0, 85), Size = new Vector2(800, 110), Bold = true, MinFontSize = 48 });
        view.Tagline = UiFactory.Label("Tagline", card.Transform, new("", 46, Palette.Plum) { Position = new Vector2(0, -50), Size = new Vector2(760, 150), MinFontSize = 30 });
        var star = art.GetSprite("star", 96);
        for (var i = 0; i < 5; i++)
            UiFactory.Picture($"Rating{i}", card.Transform, Centre, new Vector2((i - 2) * 96, -180), 80, star);
        UiFactory.Label("Rating", card.Transform, new("4.8  ·  Free", 40, Palette.Plum.WithAlpha(0.7f)) { Position = new Vector2(0, -260), Size = new Vector2(600, 60) });

        view.ActionButton = UiFactory.Button(ActionName, card.Transform, Centre, new Vector2(0, -400), new Vector2(620, 140), "", Palette.Rose, 60);
        view.ActionButton.OnClick += view.OnClickAction;
        view.ActionLabel = view.ActionButton.GetComponentInChildren<Text>()!;

        // On the panel, not the card, so a creative's advert shows it too, under its mat.
        var progress = UiFactory.Box("VideoProgress", panel.Transform, Centre, CardProgressPosition, new Vector2(700, 28));
        var capsule = Shapes.Capsule(art, 700, 28);
        Track("ProgressTrack", progress, capsule, Palette.Petal);
        view.ProgressFill = Track("ProgressFill", progress, capsule, Palette.Rose);
        view.ProgressFill.Type = ImageType.Filled;
        view.ProgressFill.FillMethod = FillMethod.Horizontal;
        view.Progress = progress.GameObject;

        var mat = UiFactory.Panel("CreativeMat", panel.Transform, Centre, new Vector2(0, FaceCentreY), CardSize, Palette.Cream, 56);
        mat.GameObject.AddComponent<PopIn>().Unscaled = true;
        view.CreativeMat = mat;
        var creative = GameObject.CreateUI(CreativeName, mat.Transform).AddComponent<Image>();
        creative.RectTransform.Stretch(MatMargin, MatMargin, MatMargin, MatMargin);
        creative.PreserveAspect = true;
        creative.RaycastTarget = true;
        creative.GameObject.AddComponent<ClickArea>().Clicked = view.OnClickAction;
        view.Creative = creative;
        view.CreativeLoop = creative.GameObject.AddComponent<SpriteLoop>();
        mat.GameObject.SetActive(false);

        view.Footer = UiFactory.Label("Footer", panel.Transform, new(NetworkFooter, 34, Palette.Plum.WithAlpha(0.6f)) { Position = new Vector2(0, -820), Size = new Vector2(960, 60), MinFontSize = 24 });

        view.Panel = panel;
        panel.SetActive(false);
        return view;
    }

    private static Image Track(string name, RectTransform parent, Sprite capsule, Color color)
    {
        var image = GameObject.CreateUI(name, parent).AddComponent<Image>();
        image.RectTransform.Stretch();
        image.Sprite = capsule;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
