/*
 * Builds the wheel of fortune's object tree and wires it to a WhellManager, which gets references
 * to the panels, buttons, texts and templates it works with. Build makes the holder and the dimmed
 * screen first, then lets the helpers hang their parts on them, and hides the panels last. The
 * wheel and the spin buttons share one panel; the prize card, back button, balance bar and flying
 * pictures hang beside it on the screen, so they can show without it. Positions are mostly offsets
 * from the screen's centre with y pointing up, and several depend on each other.
 */
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Levels;

namespace PetalParlor.Content.Ui.Wheel;

/// <summary>
/// The wheel of fortune's screen: the wheel under its pointer with the spin buttons, the prize card
/// with its claim button, and the balance bar the payout flies into.
/// </summary>
public static class WheelPanel
{
    public const string ObjectName = "WhellManager";

    /// <summary>
    /// The turning disc's diameter. The rim, bulbs, pointer, prizes and dividing lines are measured
    /// from it.
    /// </summary>
    private const float Disc = 860;
    private const int DiscPixels = 860;
    /// <summary>
    /// Added on both sides of the disc, so the whole wheel is 860 + 2 * 40 = 940 across.
    /// </summary>
    private const float RimWidth = 40;
    /// <summary>
    /// Keep this even: colours alternate by index, and an odd count would put two white bulbs side
    /// by side.
    /// </summary>
    private const int Bulbs = 16;
    private const float HubSize = 180;
    private const float PieceScale = 1.5f;
    /// <summary>
    /// The label's share of a prize box's height, taken from the top; the icon lies below it.
    /// </summary>
    private const float LabelShare = 0.36f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 WheelCentre = new(0, 140);
    private static readonly Vector2 SpinButtonSize = new(540, 160);
    private static readonly Vector2 SpinButtonPlace = new(0, -520);
    /// <summary>
    /// Measured from the screen's centre, not the card's. The card sits at y 80, so code placing
    /// things inside it subtracts 80.
    /// </summary>
    private static readonly Vector2 PrizePlace = new(0, 200);

    public static WhellManager Build(Transform panels, ArtLibrary art, GameEconomy economy)
    {
        // The manager stays awake on its holder; only its panels are shown and hidden.
        var holder = GameObject.CreateUI(ObjectName, panels);
        holder.RectTransform.Stretch();
        var manager = holder.AddComponent<WhellManager>();

        var main = UiFactory.Dim("WheelScreen", holder.Transform, 0.78f);
        manager.MainPanel = main.GameObject;
        // While the first spin hides the way back, Escape waits on the wheel.
        EscapeClosable.Holds(main.GameObject);

        var wheelPanel = GameObject.CreateUI("WhellPanel", main.Transform);
        wheelPanel.RectTransform.Stretch();
        manager.WhellPanel = wheelPanel;
        Title(wheelPanel.Transform);
        manager.PickerWheel = WheelView(wheelPanel.Transform, art, economy.WheelPrizes);
        SpinButtons(manager, wheelPanel.Transform, art);

        // The card's parent is the screen, not the wheel panel, so hiding the wheel leaves the
        // card free to show.
        manager.RewardPanel = PrizeCard(manager, main.Transform, art);
        manager.BackButton = UiFactory.Button("BackButton", main.Transform, Centre, new Vector2(430, 870), new Vector2(120, 120), "X", Palette.Rose, 56);
        manager.BackButton.OnClick += manager.CloseWheel;
        EscapeClosable.On(manager.BackButton);
        BalanceBar(manager, main.Transform, art);
        // Comes last so that the flying pictures lie over the card and the balance bar.
        Payout(manager, main.Transform, art);

        // The wheel panel and the card are switched off on their own as well as through the
        // screen, so showing the screen alone brings up neither. The back button is not, and
        // appears with the screen.
        wheelPanel.SetActive(false);
        manager.RewardPanel.SetActive(false);
        main.GameObject.SetActive(false);
        return manager;
    }

    private static void Title(Transform panel)
    {
        var ribbon = UiFactory.Panel("Title", panel, Centre, new Vector2(0, 775), new Vector2(640, 150), Palette.DeepRose, 75);
        // The lighter pill is 40 lower in height and raised by 12, which leaves 8 of the dark
        // ribbon above it and 32 below, like a thick lower edge.
        UiFactory.Panel("Shine", ribbon.Transform, Centre, new Vector2(0, 12), new Vector2(600, 110), Palette.Rose, 55);
        UiFactory.Label("Text", ribbon.Transform, new("Lucky Wheel", 84, Palette.White) { Position = new Vector2(0, 6), Size = new Vector2(600, 130), Bold = true });
    }

    // A rim with bulbs around the turning disc, the pointer over its top and the hub in its middle.
    private static PickerWheel WheelView(Transform panel, ArtLibrary art, IReadOnlyList<WheelPrize> prizes)
    {
        var wheel = UiFactory.Box("Wheel", panel, Centre, WheelCentre, new Vector2(Disc + 2 * RimWidth));
        wheel.GameObject.AddComponent<PopIn>();
        // One white disc picture serves the shadow, the rim and its line; Round gives each its own
        // size and tint. They are made from back to front, since a later sibling covers an earlier
        // one.
        var disc = Shapes.Disc(art, DiscPixels + 2 * (int)RimWidth);
        Round("Shadow", wheel, new Vector2(0, -16), Disc + 2 * RimWidth, disc, Palette.Plum.WithAlpha(0.35f));
        Round("Rim", wheel, Vector2.Zero, Disc + 2 * RimWidth, disc, Palette.DeepRose);
        // 870 across behind a disc of 860, so only a ring 5 wide stays visible.
        Round("RimLine", wheel, Vector2.Zero, Disc + 10, disc, Palette.Petal);
        for (var i = 0; i < Bulbs; i++)
        {
            var angle = i * MathF.Tau / Bulbs;
            // Sine for x and cosine for y start at the top and go clockwise. The radius 430 + 20 =
            // 450 is the middle of the rim: bulb 0 lands at (0, 450) and bulb 4, a quarter turn
            // on, at (450, 0).
            var at = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * (Disc / 2 + RimWidth / 2);
            Round($"Bulb{i}", wheel, at, 22, Shapes.Disc(art, 22), i % 2 == 0 ? Palette.White : Palette.Petal);
        }

        // This box alone is handed over as the part that turns. The rim, hub and pointer are its
        // siblings, not its children, so they stay still. Slices are made before lines to keep the
        // lines on top.
        var circle = UiFactory.Box("WheelCircle", wheel, Centre, Vector2.Zero, new Vector2(Disc));
        var slices = GameObject.CreateUI("Slices", circle);
        slices.RectTransform.Stretch();
        var lines = GameObject.CreateUI("Lines", circle);
        lines.RectTransform.Stretch();

        Round("HubShadow", wheel, new Vector2(0, -8), HubSize, Shapes.Disc(art, (int)HubSize), Palette.Plum.WithAlpha(0.3f));
        Round("Hub", wheel, Vector2.Zero, HubSize, Shapes.Disc(art, (int)HubSize), Palette.White);
        // 150 across on the white 180, which leaves a white ring 15 wide.
        Round("HubFace", wheel, Vector2.Zero, HubSize - 30, Shapes.Disc(art, (int)HubSize), Palette.Rose);
        UiFactory.Picture("HubStar", wheel, Centre, Vector2.Zero, HubSize - 70, art.GetSprite("glowing-star", 128));
        // The box is centred 450 above the hub and reaches up to 525. The drawn tip is at 0.94 of
        // its height of 150, so it ends at 525 - 141 = 384, which is 46 inside the disc's edge at
        // 430.
        var pointer = UiFactory.Box("Pointer", wheel, Centre, new Vector2(0, Disc / 2 + 20), new Vector2(120, 150)).GameObject.AddComponent<Image>();
        pointer.Sprite = WheelArt.Pointer(art, 120, 150);
        pointer.RaycastTarget = false;

        var picker = wheel.GameObject.AddComponent<PickerWheel>();
        picker.wheelCircle = circle;
        picker.wheelPiecesParent = slices.Transform;
        picker.linesParent = lines.Transform;
        // Must be set before the slice template, whose angle comes from this list's count: 8
        // prizes give 45 degrees each. The list must not be empty.
        picker.Prizes = WheelPrizes.Build(art, prizes);
        picker.SliceColors = [Palette.Petal, Palette.Cream];
        // Scales the sizes the new component starts with, so a change to those defaults carries
        // through here.
        picker.pieceMinSize *= PieceScale;
        picker.pieceMaxSize *= PieceScale;
        picker.sliceTemplate = SliceTemplate(art, 360f / picker.Prizes.Count);
        picker.lineTemplate = LineTemplate();
        return picker;
    }

    // A slice over the whole disc, turned about its centre; its prize sits in a box out toward the rim.
    private static GameObject SliceTemplate(ArtLibrary art, float degrees)
    {
        // Stretched over the whole disc, so its centre is the disc's centre and turning the slice
        // carries the prize round with it.
        var slice = GameObject.CreateTemplate("Slice", ui: true);
        slice.RectTransform.Stretch();
        var view = slice.AddComponent<WheelSliceView>();
        var background = slice.AddComponent<Image>();
        background.Sprite = WheelArt.Slice(art, DiscPixels, degrees);
        background.RaycastTarget = false;

        // The box is only 1 by 1 here. The label and icon are anchored to fractions of it, so they
        // follow whatever size it is given later. Its centre lies about 267 out from the hub.
        var piece = UiFactory.Box("Piece", slice.Transform, Centre, new Vector2(0, Disc * 0.31f), Vector2.One);
        var label = UiFactory.Label("Label", piece, new("", 62, Palette.Plum) { Size = Vector2.Zero, Bold = true, WordWrap = false, MinFontSize = 40 });
        // Replaces the point anchor and zero size from Label with a band from 0.64 to the top.
        Share(label.RectTransform, 1 - LabelShare, 1);
        var icon = GameObject.CreateUI("Icon", piece).AddComponent<Image>();
        // From 0.04 to 0.64 of the height and 0.1 in from each side, so the icon gets 60% of the
        // height and 80% of the width and meets the label without overlapping.
        Share(icon.RectTransform, 0.04f, 1 - LabelShare, inset: 0.1f);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        view.Background = background;
        view.Piece = piece;
        view.Icon = icon;
        view.Label = label;
        return slice;
    }

    // A thin line from the centre out to the rim; white would vanish against the cream slices.
    private static GameObject LineTemplate()
    {
        var line = GameObject.CreateTemplate("Line", ui: true);
        var rect = line.RectTransform;
        // The pivot is the lower end, so a turn swings the line like a clock hand instead of
        // spinning it about its middle.
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(6, Disc / 2);
        var image = line.AddComponent<Image>();
        image.Color = Palette.Rose.WithAlpha(0.45f);
        image.RaycastTarget = false;
        return line;
    }

    private static void SpinButtons(WhellManager manager, Transform panel, ArtLibrary art)
    {
        // The three spin buttons lie on the same spot with the same size, so no more than one
        // should be visible at a time.
        manager.DaılyFreeSpın = SpinButton("DailySpinButton", panel, "Spin", Palette.Rose);
        Tag(manager.DaılyFreeSpın.Transform, "FREE");
        manager.FreeSpinButton = SpinButton("FreeSpinButton", panel, "Free spin", Palette.Rose);
        manager.AdSpinButton = SpinButton("AdSpinButton", panel, "Watch", Palette.DeepRose);
        // The label steps right to make room for the television.
        manager.AdSpinButton.GameObject.GetComponentInChildren<Text>()!.RectTransform.AnchoredPosition = new Vector2(50, 0);
        // Spans 70 to 170 from the left edge of a button 540 wide, beside the shifted label.
        UiFactory.Picture("Tv", manager.AdSpinButton.Transform, new Vector2(0, 0.5f), new Vector2(120, 4), 100, art.GetSprite("tv", 128));

        manager.DaılyFreeSpın.OnClick += manager.OnClickDailyRewardButton;
        manager.FreeSpinButton.OnClick += manager.OnClickFreeSpinButton;
        manager.AdSpinButton.OnClick += manager.OnClickWatchAdButton;
        // Comes after the three buttons have been assigned to the manager.
        manager.CloseAllButtons();

        // Its centre is at -520 + 80 + 60 = -380. That fits its height of 70 between the button's
        // top at -440 and the wheel's lower edge at -330; making any of them bigger closes the
        // gap.
        var hint = UiFactory.Panel("TutorialHand", panel, Centre, SpinButtonPlace + new Vector2(0, SpinButtonSize.Y / 2 + 60), new Vector2(200, 70), Palette.White, 35);
        UiFactory.Label("Hint", hint.Transform, new("TAP", 44, Palette.DeepRose) { Size = new Vector2(200, 70), Bold = true });
        Pulse.AddTo(hint.GameObject, "Show").SetBool("Show", true);
        hint.GameObject.SetActive(false);
        manager.TutorialHand = hint.GameObject;
    }

    private static Button SpinButton(string name, Transform panel, string label, Color colour) =>
        UiFactory.Button(name, panel, Centre, SpinButtonPlace, SpinButtonSize, label, colour, 72);

    // A small bright tag on a button's upper right corner.
    private static void Tag(Transform button, string text)
    {
        var tag = UiFactory.Panel("Tag", button, new Vector2(1, 1), new Vector2(-40, -6), new Vector2(150, 64), Palette.Mint, 32);
        tag.Transform.LocalRotation = -10;
        UiFactory.Label("Text", tag.Transform, new(text, 40, Palette.Plum) { Size = new Vector2(150, 64), Bold = true });
    }

    private static GameObject PrizeCard(WhellManager manager, Transform main, ArtLibrary art)
    {
        var card = UiFactory.Panel("RewardPanel", main, Centre, new Vector2(0, 80), new Vector2(800, 900), Palette.Cream, 64);
        card.GameObject.AddComponent<PopIn>();
        UiFactory.Label("Title", card.Transform, new("You won!", 88, Palette.DeepRose) { Anchor = new Vector2(0.5f, 1), Position = new Vector2(0, -100), Size = new Vector2(720, 120), Bold = true });
        // 200 - 80 = 120 above the card's middle. The radius of 170 is half the size, which makes
        // the panel a circle, and the prize picture below uses the same centre.
        var glow = UiFactory.Panel("Glow", card.Transform, Centre, PrizePlace - new Vector2(0, 80), new Vector2(340, 340), Palette.Petal, 170);
        glow.Transform.ScaleTo(1.08f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        manager.RwImage = UiFactory.Picture("RwImage", card.Transform, Centre, PrizePlace - new Vector2(0, 80), 240, art.GetSprite("star", 256));
        manager.AmountText = UiFactory.Label("AmountText", card.Transform, new("", 90, Palette.Plum) { Position = new Vector2(0, -150), Size = new Vector2(600, 120), Bold = true });
        // Anchored to the card's lower edge, so it keeps its distance from there if the card's
        // height changes.
        manager.ClaimButton = UiFactory.Button("ClaimButton", card.Transform, new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(440, 150), "Claim", Palette.Rose, 68);
        manager.ClaimButton.OnClick += manager.ClaimReward;
        return card.GameObject;
    }

    // The balance pill over the prize card; it shows only while the payout counts into it.
    private static void BalanceBar(WhellManager manager, Transform main, ArtLibrary art)
    {
        var size = new Vector2(440, 120);
        // At the same height as the wheel's title, 775, so the two overlap if the wheel panel is
        // showing.
        var bar = UiFactory.Panel("MainBar", main, Centre, new Vector2(0, 775), size, Palette.White, size.Y / 2);
        // Centred 20 in from the left end and 130 wide, so it sticks out 45 past the end and 5
        // above and below the pill.
        var icon = UiFactory.Picture("MainBarImage", bar.Transform, new Vector2(0, 0.5f), new Vector2(20, 0), 130, art.GetSprite("star", 128));
        // Moved right by 40 to clear the icon: the text box begins 110 left of the middle, and the
        // icon ends at 135 left.
        var count = UiFactory.Label("MainBarText", bar.Transform, new("", 72, Palette.Plum) { Position = new Vector2(40, 0), Size = new Vector2(300, size.Y), Bold = true, WordWrap = false });
        manager.MainBar = bar.GameObject;
        manager.MainBarImage = icon;
        manager.MainBarText = count;
        bar.GameObject.SetActive(false);
    }

    // The flying pictures start at the prize, scatter to points around it and gather in the balance bar.
    private static void Payout(WhellManager manager, Transform main, ArtLibrary art)
    {
        manager.StarImage = art.GetSprite("star", 128);
        manager.DiamondImage = art.GetSprite("diamond", 128);
        // Stretched over the screen so that its centre is the screen's, which lets the points
        // below use the same coordinates as the card.
        var layer = GameObject.CreateUI("Flying", main);
        layer.RectTransform.Stretch();
        manager.Parent = layer.Transform;
        // A box without size or graphic, used only as a place, as are the scatter points.
        manager.StartPose = UiFactory.Box("StartPose", layer.Transform, Centre, PrizeCardCentre, Vector2.Zero);
        const int points = 8;
        for (var i = 0; i < points; i++)
        {
            var angle = i * MathF.Tau / points;
            // Alternating radii make a star shape instead of a plain ring. Point 0 is at (0, 460),
            // straight above the prize, point 1 near (240, 440) and point 2 at (260, 200).
            var radius = i % 2 == 0 ? 260 : 340;
            var at = PrizeCardCentre + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * radius;
            manager.Positions.Add(UiFactory.Box($"Point{i}", layer.Transform, Centre, at, Vector2.Zero));
        }

        var flying = GameObject.CreateTemplate("WheelCollectible", ui: true);
        flying.RectTransform.SizeDelta = new Vector2(100, 100);
        var image = flying.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        flying.AddComponent<WheelCollectibleEffect>().MyImage = image;
        manager.FlyingPicture = flying;
    }

    /// <summary>
    /// The centre of the prize on the card, not of the card itself: 80 for the card plus 200 - 80
    /// inside it gives 200. If the card moves, change both 80s here and those in PrizeCard
    /// together, or the payout will no longer start from the prize.
    /// </summary>
    private static Vector2 PrizeCardCentre => new(0, 80 + PrizePlace.Y - 80);

    // Fills a horizontal band of its parent, from one height fraction to another, short of the sides by a fraction.
    private static void Share(RectTransform rect, float from, float to, float inset = 0)
    {
        // With the anchors apart and SizeDelta zero, the rectangle is exactly the anchored area
        // and resizes with its parent.
        rect.AnchorMin = new Vector2(inset, from);
        rect.AnchorMax = new Vector2(1 - inset, to);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The roundness comes from the sprite, not from a corner radius, so the sprite must itself be
    /// a disc. The centre is an offset from the parent's middle.
    /// </summary>
    private static void Round(string name, Transform parent, Vector2 centre, float size, Sprite sprite, Color colour)
    {
        var image = UiFactory.Box(name, parent, Centre, centre, new Vector2(size)).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour;
        image.RaycastTarget = false;
    }
}
