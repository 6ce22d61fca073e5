using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui;

/// <summary>
/// The layers every scene puts on its overlays, over every panel: the one flying rewards travel on,
/// the one that says an advert could not be shown, and the one that says what a refused press lacks.
/// </summary>
public static class RewardLayers
{
    public const string NoticeText = "No video available right now. Try again soon!";

    // A refused press's line takes the notices slot under the top bar, right of the refill timer: clear
    // of the guest, the board's info bar and its undo pill, so the pressed action stays in view as it shakes.
    private static readonly Vector2 ShortfallSize = new(572, 62);

    public static void Build(Transform overlays, ArtLibrary art)
    {
        var fly = GameObject.CreateUI("CollectibleFlyPanel", overlays);
        fly.RectTransform.Stretch();
        fly.AddComponent<CollectibleFlyPanel>();

        var layer = GameObject.CreateUI("NoRewardAwaiblePanel", overlays);
        layer.RectTransform.Stretch();
        var notices = layer.AddComponent<NoRewardAwaiblePanel>();
        notices.Sample = UiFactory.Box("Sample", layer.Transform, new Vector2(0.5f, 1), new Vector2(0, -330), Vector2.Zero);
        notices.NoRw = Notice(art);

        var shortfalls = GameObject.CreateUI("Shortfall", overlays);
        shortfalls.RectTransform.Stretch();
        var shortfall = shortfalls.AddComponent<Shortfall>();
        shortfall.Sample = UiFactory.Box("Sample", shortfalls.Transform, Vector2.One, SaveNotices.SlotCentre(ShortfallSize), Vector2.Zero);
        shortfall.Notice = ShortfallNotice();
    }

    private static GameObject ShortfallNotice()
    {
        var notice = GameObject.CreateTemplate("ShortfallNotice", ui: true);
        notice.RectTransform.SizeDelta = ShortfallSize;
        var back = notice.AddComponent<Image>();
        back.Color = Palette.Plum.WithAlpha(0.92f);
        back.CornerRadius = ShortfallSize.Y / 2;
        back.RaycastTarget = false;
        UiFactory.Label("Text", notice.Transform, new("", 34, Palette.White) { Size = ShortfallSize - new Vector2(32, 6), Bold = true, MinFontSize = 24 });
        notice.AddComponent<PopIn>();
        notice.AddComponent<Toast>();
        return notice;
    }

    private static GameObject Notice(ArtLibrary art)
    {
        var notice = GameObject.CreateTemplate("NoRewardNotice", ui: true);
        notice.RectTransform.SizeDelta = new Vector2(900, 150);
        var back = notice.AddComponent<Image>();
        back.Color = Palette.Plum.WithAlpha(0.92f);
        back.CornerRadius = 75;
        back.RaycastTarget = false;
        UiFactory.Picture("Icon", notice.Transform, new Vector2(0, 0.5f), new Vector2(90, 0), 90, art.GetSprite("tv", 128));
        UiFactory.Label("Text", notice.Transform, new(NoticeText, 44, Palette.White) { Position = new Vector2(50, 0), Size = new Vector2(700, 130), Bold = true, WordWrap = true });
        notice.AddComponent<PopIn>();
        notice.AddComponent<Toast>();
        return notice;
    }
}
