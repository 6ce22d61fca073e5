using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Ui;

namespace PetalParlor.Platform.Ads;

/// <summary>
/// Builds the 320 x 50 banner at the bottom centre of the picture: the canvas is three times a
/// phone's 360-point width, so the strip is 960 x 150 canvas units. A white rounded strip with the
/// app's icon, name, tagline and a "Get" pill, on a canvas of its own under the full-screen advert.
/// </summary>
public static class BannerStrip
{
    public const string CanvasName = "DesktopBanner";
    public const string StripName = "AdBanner";
    public const int SortOrder = 850;

    public static readonly Vector2 Size = new(320 * 3, 50 * 3);

    /// <summary>The strip stands this far above the picture's bottom edge.</summary>
    public const float BottomMargin = 12;

    /// <summary>Canvas units from the picture's bottom edge to the strip's top: what the game keeps clear while it shows.</summary>
    public static float CoveredHeight => BottomMargin + Size.Y;

    /// <summary>The strip's centre above the bottom centre of the picture.</summary>
    public static readonly Vector2 Position = new(0, Size.Y / 2 + BottomMargin);

    public static readonly Vector2 Anchor = new(0.5f, 0);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static BannerView Build(ArtLibrary art)
    {
        var canvas = UiFactory.Canvas(CanvasName, SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var view = canvas.GameObject.AddComponent<BannerView>();

        var strip = UiFactory.Panel(StripName, canvas.Transform, Anchor, Position, Size, Palette.White, 28);
        strip.RaycastTarget = true;
        // The network sets who hears the click after the strip is built.
        strip.GameObject.AddComponent<ClickArea>().Clicked = () => view.Clicked();
        view.IconTile = UiFactory.Panel("BannerIconTile", strip.Transform, Centre, new Vector2(-Size.X / 2 + 80, 0), new Vector2(120, 120), Palette.Blush, 30);
        view.Icon = UiFactory.Picture("BannerIcon", view.IconTile.Transform, Centre, Vector2.Zero, 96, art.GetSprite("tulip", 128));
        view.AppName = UiFactory.Label("BannerName", strip.Transform, new("", 44, Palette.DeepRose) { Position = new Vector2(-40, 28), Size = new Vector2(560, 60), Bold = true, Alignment = Alignment.MiddleLeft, MinFontSize = 30 });
        view.Tagline = UiFactory.Label("BannerTagline", strip.Transform, new("", 30, Palette.Plum) { Position = new Vector2(-40, -30), Size = new Vector2(560, 50), Alignment = Alignment.MiddleLeft, MinFontSize = 22 });
        view.ActionPill = UiFactory.Panel("BannerGet", strip.Transform, Centre, new Vector2(Size.X / 2 - 110, 0), new Vector2(170, 84), Palette.Rose, 42);
        UiFactory.Label("BannerGetLabel", view.ActionPill.Transform, new("Get", 44, Palette.White) { Size = new Vector2(170, 84), Bold = true });

        view.Strip = strip.GameObject;
        strip.GameObject.SetActive(false);
        return view;
    }
}
