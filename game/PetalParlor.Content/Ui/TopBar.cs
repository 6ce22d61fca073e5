using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui;

/// <summary>
/// The bar across the top of the game scenes: the level badge with its experience bar, energy with
/// its refill timer, stars and diamonds, each wired to its counter. They share one row under the
/// safe top margin, left to right; the right end stays free for one more round button.
/// </summary>
public static class TopBar
{
    /// <summary>Kept clear above the bar, for rounded screen corners and the status area.</summary>
    public const float SafeTop = 40;

    /// <summary>From the canvas's top edge to the bar's lower edge.</summary>
    public const float Height = SafeTop + RowHeight;

    public const float FreeSlotDiameter = 96;

    /// <summary>How far the refill timer hangs below the bar: what the bar must travel beyond its height to leave the screen.</summary>
    public const float Overhang = TimerGap + TimerHeight + ShadowDrop;

    private const float TimerGap = 10;
    private const float TimerHeight = 62;

    private const float Margin = 20;
    private const float Gap = 10;
    private const float RowHeight = 104;
    private const float PillHeight = 78;
    private const float IconSize = 80;
    private const int IconPixels = 128;
    private const float CountSize = 46;
    private const float MinTextSize = 44;
    private const float ShadowDrop = 6;
    private const float PlusSize = 46;
    private const float PlusInset = 8;

    // How far the plus badge reaches into its counter from the pill's right end.
    private const float PlusReach = PlusSize - PlusInset;

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color PillShadow = Palette.Plum.WithAlpha(0.18f);

    /// <summary>The centre of the free round slot, from the canvas's top-right corner.</summary>
    public static Vector2 FreeSlotCentre => new(-(Margin + FreeSlotDiameter / 2), RowY);

    private static float RowY => -(SafeTop + RowHeight / 2);

    public static RectTransform Build(Transform hud, ArtLibrary art)
    {
        var bar = GameObject.CreateUI("TopBar", hud).RectTransform;
        bar.AnchorMin = TopLeft;
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, SafeTop + RowHeight);

        var x = Experiance(bar, art, Margin) + Gap;
        x = Energy(bar, art, x) + Gap;
        x = Stars(bar, art, x) + Gap;
        Diamonds(bar, art, x);
        return bar;
    }

    // A level badge over the left end of a pill holding the experience bar; the level-up button hangs below while allowed.
    private static float Experiance(RectTransform bar, ArtLibrary art, float left)
    {
        const float width = 212;
        const float badge = RowHeight;
        var slot = UiFactory.Box("Experiance", bar, TopLeft, new Vector2(left + width / 2, RowY), new Vector2(width, RowHeight));
        Pill(slot, badge / 2, width, PillHeight, Palette.White, PillShadow);

        const float trackLeft = badge + 2;
        const float trackRight = width - 22;
        var track = new Vector2(trackRight - trackLeft, 30);
        var trackCentre = new Vector2((trackLeft + trackRight) / 2, 0);
        var capsule = Shapes.Capsule(art, (int)track.X, (int)track.Y);
        Shape("Track", slot, trackCentre, track, capsule, Palette.Petal);
        var fill = Shape("LevelBar", slot, trackCentre, track, capsule, Palette.Rose);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;

        var disc = Shapes.Disc(art, (int)badge);
        Shape("BadgeRim", slot, new Vector2(badge / 2, 0), new Vector2(badge), disc, Palette.White);
        Shape("Badge", slot, new Vector2(badge / 2, 0), new Vector2(badge - 14), disc, Palette.DeepRose);
        var level = FittedLine("LevelText", slot, badge / 2, badge - 24, Palette.White);

        var experiance = slot.GameObject.AddComponent<ExperianceManager>();
        experiance.LevelText = level;
        experiance.LevelBar = fill;
        experiance.LevelUpButton = LevelUpButton(slot, art);
        experiance.LevelUpButton.OnClick += experiance.OnClickLevelUpdate;
        return left + width;
    }

    private static Button LevelUpButton(RectTransform slot, ArtLibrary art)
    {
        // The pulse lives on a holder so that it never fights the button's own pressed shrink.
        var size = new Vector2(240, 66);
        var holder = UiFactory.Box("LevelUp", slot, TopLeft, new Vector2(size.X / 2, -RowHeight - size.Y / 2 - 6), size);
        holder.ScaleTo(1.06f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var (face, button) = HitArea("LevelUpButton", holder, Middle, Vector2.Zero, size);
        Pill(face, 0, size.X, size.Y, Palette.Rose, Palette.DeepRose);
        var label = FittedLine("Label", face, size.X / 2, size.X - 24, Palette.White);
        label.Value = "Level up!";
        label.MaxFontSize = MinTextSize;
        var sparkles = UiFactory.Picture("Sparkles", face, Vector2.One, new Vector2(-8, -6), 54, art.GetSprite("sparkles", IconPixels));
        sparkles.Transform.LocalRotation = -12;
        button.GameObject.SetActive(false);
        return button;
    }

    // The energy count; while it is below the cap the timer under it counts the seconds to the next point.
    private static float Energy(RectTransform bar, ArtLibrary art, float left)
    {
        var (slot, button, _, count) = Counter("Energy", "EnergyText", bar, art, "energy", left, 156);
        var energy = slot.GameObject.AddComponent<EnergyManager>();
        energy.EnergyText = count;
        (energy.TimerPanel, energy.TimerText, energy.FullHour) = Timer(slot, art);
        button.OnClick += energy.OpenEnergyPanel;
        return left + slot.SizeDelta.X;
    }

    // A dark pill centred under the counter's pill: a ring that fills over the minute, then the seconds left.
    private static (GameObject Panel, Text Seconds, Image Progress) Timer(RectTransform slot, ArtLibrary art)
    {
        const float ring = 44;
        var size = new Vector2(166, TimerHeight);
        var panel = UiFactory.Panel("TimerPanel", slot, new Vector2(0.5f, 0), new Vector2(IconSize / 4, -size.Y / 2 - TimerGap), size, Palette.Plum, size.Y / 2);
        var face = panel.RectTransform;
        var ringCentre = new Vector2(size.Y / 2, 0);
        var disc = Shapes.Disc(art, (int)ring);
        Shape("RingTrack", face, ringCentre, new Vector2(ring), disc, Palette.White.WithAlpha(0.25f));
        var progress = Shape("FullHour", face, ringCentre, new Vector2(ring), disc, Palette.Petal);
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Radial360;
        progress.FillOrigin = 2;
        Shape("RingHole", face, ringCentre, new Vector2(ring - 16), disc, Palette.Plum);

        var seconds = UiFactory.Label("TimerText", face, new("", MinTextSize, Palette.White) { Anchor = Left, Position = new Vector2(96, 0), Size = new Vector2(64, size.Y), Bold = true, Alignment = Alignment.MiddleRight, WordWrap = false });
        UiFactory.Label("Unit", face, new("s", MinTextSize, Palette.White) { Anchor = Left, Position = new Vector2(143, 0), Size = new Vector2(30, size.Y), Alignment = Alignment.MiddleLeft });
        panel.GameObject.SetActive(false);
        return (panel.GameObject, seconds, progress);
    }

    private static float Stars(RectTransform bar, ArtLibrary art, float left)
    {
        var (slot, button, icon, count) = Counter("Stars", "StarText", bar, art, "star", left, 122, PlusReach);
        PlusBadge(slot);
        var stars = slot.GameObject.AddComponent<StarManager>();
        stars.StarText = count;
        stars.StarImage = icon;
        button.OnClick += stars.OnclikStarButton;
        return left + slot.SizeDelta.X;
    }

    private static float Diamonds(RectTransform bar, ArtLibrary art, float left)
    {
        var (slot, button, _, count) = Counter("Diamonds", "DiamondText", bar, art, "diamond", left, 122, PlusReach);
        PlusBadge(slot);
        var diamonds = slot.GameObject.AddComponent<DiamondManager>();
        diamonds.DiamondText = count;
        button.OnClick += diamonds.OnClickDiamond;
        return left + slot.SizeDelta.X;
    }

    // An icon over the left end of a pill holding a count. The whole counter is one button and shrinks as one when pressed.
    // The count keeps clear of the last `reserved` units of the pill, so a long number never runs under a badge there.
    private static (RectTransform Slot, Button Button, Image Icon, Text Count) Counter(
        string name, string countName, RectTransform bar, ArtLibrary art, string icon, float left, float countWidth, float reserved = 0)
    {
        var width = IconSize + countWidth + 16;
        var (slot, button) = HitArea(name, bar, TopLeft, new Vector2(left + width / 2, RowY), new Vector2(width, RowHeight));
        Pill(slot, IconSize / 2 - 14, width, PillHeight, Palette.White, PillShadow);
        var picture = UiFactory.Picture(name + "Icon", slot, Left, new Vector2(IconSize / 2, 0), IconSize, art.GetSprite(icon, IconPixels));
        const float countLeft = IconSize + 2;
        var countRight = Math.Min(countLeft + countWidth, width - reserved);
        var count = FittedLine(countName, slot, (countLeft + countRight) / 2, countRight - countLeft, Palette.Plum);
        return (slot, button, picture, count);
    }

    // A small round "+" on the pill's right end: the counter sells more of its currency when tapped.
    private static void PlusBadge(RectTransform slot)
    {
        var badge = UiFactory.Panel("PlusBadge", slot, new Vector2(1, 0.5f), new Vector2(-PlusSize / 2 + PlusInset, PillHeight / 2 - 22), new Vector2(PlusSize), Palette.Rose, PlusSize / 2);
        UiFactory.Label("Plus", badge.Transform, new("+", 44, Palette.White) { Position = new Vector2(0, 2), Size = new Vector2(PlusSize), Bold = true });
    }

    // An invisible rectangle that catches the pointer for everything drawn inside it.
    private static (RectTransform Area, Button Button) HitArea(string name, RectTransform parent, Vector2 anchor, Vector2 centre, Vector2 size)
    {
        var area = UiFactory.Panel(name, parent, anchor, centre, size, Color.Clear);
        area.RaycastTarget = true;
        return (area.RectTransform, area.GameObject.AddComponent<Button>());
    }

    // One bold line that shrinks to fit its box, never below the readable size.
    private static Text FittedLine(string name, RectTransform slot, float centreX, float width, Color color) =>
        UiFactory.Label(name, slot, new("", CountSize, color) { Anchor = Left, Position = new Vector2(centreX, 0), Size = new Vector2(width, PillHeight), Bold = true, WordWrap = false, MinFontSize = MinTextSize });

    // A rounded pill across the slot from left to right, on a shadow a little below it.
    private static void Pill(RectTransform slot, float left, float right, float height, Color color, Color shadow)
    {
        var size = new Vector2(right - left, height);
        var centre = new Vector2((left + right) / 2, 0);
        UiFactory.Panel("PillShadow", slot, Left, centre - new Vector2(0, ShadowDrop), size, shadow, height / 2);
        UiFactory.Panel("Pill", slot, Left, centre, size, color, height / 2);
    }

    private static Image Shape(string name, RectTransform parent, Vector2 centre, Vector2 size, Sprite sprite, Color color)
    {
        var image = UiFactory.Box(name, parent, Left, centre, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
