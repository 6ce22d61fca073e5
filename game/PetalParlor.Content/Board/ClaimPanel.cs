/*
 * Builds the quest claim popup once, hidden, and returns the RewardClaimPanel component that runs
 * it. Build makes the holder and that component first, because the video buttons subscribe to the
 * component's handler as they are made. It then works down the card, with Heading and Row placing
 * each band at a y offset from the card's top edge. RequiredTile and RewardTile put nothing in
 * those rows: both start from Template and hand the component a tile template instead. Backdrop
 * and card are switched off last.
 */
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Board;

/// <summary>
/// The quest claim popup: a ribbon title, the items handed in, the reward tiles, the video upgrade
/// buttons and a quiet "No thanks" under them.
/// </summary>
public static class ClaimPanel
{
    public const string NoThanksName = "NoThanks";
    public const string Get3xName = "Get3x";
    public const string GetExtraName = "GetExtra";
    /// <summary>
    /// The value ends in "Button", unlike the other two upgrade names, so look the object up
    /// through this constant.
    /// </summary>
    public const string LevelUpName = "LevelUpButton";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 CardSize = new(900, 1250);
    private static readonly Vector2 RewardTileSize = new(240, 270);
    private const float RequiredTileSize = 160;
    /// <summary>
    /// Size asked of GetSprite. The largest box drawn from it here is the trophy's 120, so a box
    /// above 128 would enlarge the sprite unless this grows too.
    /// </summary>
    private const int PictureSize = 128;

    public static RewardClaimPanel Build(Transform panels, ArtLibrary art)
    {
        // The claim stays awake on its holder; only its backdrop and card are shown and hidden.
        var holder = GameObject.CreateUI("RewardClaimPanel", panels);
        holder.RectTransform.Stretch();
        var claim = holder.AddComponent<RewardClaimPanel>();

        var dim = UiFactory.Dim("BgPanel", holder.Transform, 0.6f);
        var card = UiFactory.Panel("Panel", holder.Transform, Centre, new Vector2(0, 30), CardSize, Palette.Cream, 64);
        // Makes the card itself take touches, so a tap between its buttons lands on the card and
        // not on what lies behind it.
        card.RaycastTarget = true;

        var ribbon = UiFactory.Panel("Ribbon", card.Transform, Top, new Vector2(0, -100), new Vector2(780, 130), Palette.Rose, 65);
        // Anchored to the ribbon's ends so that both pictures overhang it: the trophy's centre is
        // 20 inside and its half width 60, which puts 40 units outside.
        UiFactory.Picture("Trophy", ribbon.Transform, new Vector2(0, 0.5f), new Vector2(20, 10), 120, art.GetSprite("trophy", PictureSize));
        UiFactory.Picture("Sparkles", ribbon.Transform, new Vector2(1, 0.5f), new Vector2(-20, 20), 100, art.GetSprite("sparkles", PictureSize));
        claim.LevelCompleteText = UiFactory.Label("LevelCompleteText", ribbon.Transform, new("", 66, Palette.White) { Size = new Vector2(560, 110), Bold = true, MinFontSize = 48 });

        Heading(card, "Handed in", -225);
        // Bands are placed by their centres and nothing stacks them. This row spans y -255 to
        // -415, starting where its heading (centre -225, 60 high) ends, so a new height means
        // moving the offsets below it by hand.
        claim.QuesTaskItemsGridPanel = Row(card, "QuesTaskItemsGridPanel", -335, RequiredTileSize, 18);
        claim.QuestTaskItemTemplate = RequiredTile(art);

        Heading(card, "Your reward", -470);
        claim.RewardGridPanel = Row(card, "RewardGridPanel", -630, RewardTileSize.Y, 30);
        // Drawn at the tile's own size, so the corner radius of 48 isn't stretched. This one must
        // be set before RewardTile is called, which takes it as the template's starting
        // background.
        claim.MainRewardBg = Shapes.RoundedRect(art, (int)RewardTileSize.X, (int)RewardTileSize.Y, 48, "#F8BBD0");
        claim.SecondaryBg = Shapes.RoundedRect(art, (int)RewardTileSize.X, (int)RewardTileSize.Y, 48, "#D9C6F2");
        claim.MiniStarSprite = art.GetSprite("glowing-star", PictureSize);
        claim.RewardItemTemplate = RewardTile(art, claim.MainRewardBg);

        claim.infotext = UiFactory.Label("infotext", card.Transform, new("", 52, Palette.DeepRose) { Anchor = Top, Position = new Vector2(0, -822), Size = new Vector2(780, 70), Bold = true, MinFontSize = 40 });

        // Two buttons side by side take 2 * 380 + 24 = 784 of the row's 820 units. The order of
        // the three calls below is their order in the row.
        var upgrades = Row(card, "UpgradeButtons", -965, 150, 24);
        claim.Get3x = VideoButton(upgrades, art, Get3xName, "Get 3x", Palette.Rose, claim);
        claim.GetExtra = VideoButton(upgrades, art, GetExtraName, "Get Extra", Palette.Rose, claim);
        claim.LevelUpButton = VideoButton(upgrades, art, LevelUpName, "Level Up", Palette.DeepRose, claim);

        claim.NoThanks = UiFactory.Button(NoThanksName, card.Transform, Top, new Vector2(0, -1125), new Vector2(360, 100), "No thanks", Palette.Plum.WithAlpha(0.55f), 44);
        claim.NoThanks.OnClick += claim.OnclickNoThanks;
        // Escape waits while "No thanks" grows in, then takes it like a tap.
        EscapeClosable.On(claim.NoThanks);

        // Backdrop and card are siblings under the holder, so the component needs both objects;
        // hiding the backdrop alone would leave the card on screen.
        claim.BgPanel = dim.GameObject;
        claim.Panel = card.GameObject;
        dim.GameObject.SetActive(false);
        card.GameObject.SetActive(false);
        return claim;
    }

    /// <summary>
    /// The object is named after its text ("Your reward" gives "Your rewardHeading"), so rewording
    /// a heading also renames it.
    /// </summary>
    private static void Heading(Image card, string text, float y) =>
        UiFactory.Label($"{text}Heading", card.Transform, new(text, 44, Palette.Plum) { Anchor = Top, Position = new Vector2(0, y), Size = new Vector2(700, 60), Bold = true });

    /// <summary>
    /// Makes an empty strip whose layout group places the children, which is why VideoButton can
    /// pass a zero position.
    /// </summary>
    private static RectTransform Row(Image card, string name, float y, float height, float spacing)
    {
        var row = UiFactory.Box(name, card.Transform, Top, new Vector2(0, y), new Vector2(820, height));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = Alignment.MiddleCenter;
        return row;
    }

    // A video button says so with the screen icon in its left end.
    private static Button VideoButton(Transform row, ArtLibrary art, string name, string label, Color colour, RewardClaimPanel claim)
    {
        var button = UiFactory.Button(name, row, Centre, Vector2.Zero, new Vector2(380, 140), label, colour, 54);
        // Centred 70 from the left end and 100 wide, the badge covers 20 to 120 of the button's
        // 380 units.
        var badge = UiFactory.Panel("VideoBadge", button.Transform, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(100, 100), Palette.White.WithAlpha(0.9f), 50);
        UiFactory.Picture("Tv", badge.Transform, Centre, new Vector2(0, 4), 70, art.GetSprite("tv", PictureSize));
        UiFactory.Picture("Play", badge.Transform, new Vector2(1, 0), new Vector2(-12, 14), 40, art.GetSprite("play", 64));
        // The badge holds only pictures, so this search finds the label made by UiFactory.Button.
        // The label is narrowed and shifted to clear the badge: its centre moves to 190 + 56 =
        // 246, and a width of 250 gives 121 to 371.
        var text = button.GetComponentInChildren<Text>()!;
        text.RectTransform.AnchoredPosition = new Vector2(56, 0);
        text.RectTransform.SizeDelta = new Vector2(250, 120);
        button.OnClick += claim.OnClickRewardButton;
        return button;
    }

    // Child 0 the picture, child 1 the amount.
    private static GameObject RequiredTile(ArtLibrary art)
    {
        // Without a sprite the background is a plain image, which the next lines turn into a white
        // tile with rounded corners.
        var tile = Template("RequiredItem", new Vector2(RequiredTileSize), null);
        var back = tile.GetComponent<Image>()!;
        back.Color = Palette.White;
        back.CornerRadius = 40;
        UiFactory.Picture("Picture", tile.Transform, Centre, new Vector2(0, 18), 104, art.GetSprite("gift", PictureSize));
        UiFactory.Label("Amount", tile.Transform, new("", 40, Palette.Plum) { Anchor = new Vector2(0.5f, 0), Position = new Vector2(0, 28), Size = new Vector2(RequiredTileSize, 50), Bold = true });
        return tile;
    }

    // The tile's own image is its background; child 0 a soft halo, then the picture, the amount and the name.
    private static GameObject RewardTile(ArtLibrary art, Sprite background)
    {
        var tile = Template("RewardItem", RewardTileSize, background);
        // A radius of half the size makes a circle, centred on the same point as the picture. Its
        // lower edge is 270 - 88 - 70 = 112 above the tile's bottom, just clear of the amount,
        // whose box reaches up to 110.
        UiFactory.Panel("Halo", tile.Transform, Top, new Vector2(0, -88), new Vector2(140, 140), Palette.White.WithAlpha(0.6f), 70);
        UiFactory.Picture("Picture", tile.Transform, Top, new Vector2(0, -88), 112, art.GetSprite("gift", PictureSize));
        UiFactory.Label("Amount", tile.Transform, new("", 54, Palette.DeepRose) { Anchor = new Vector2(0.5f, 0), Position = new Vector2(0, 80), Size = new Vector2(220, 60), Bold = true });
        UiFactory.Label("Name", tile.Transform, new("", 40, Palette.Plum) { Anchor = new Vector2(0.5f, 0), Position = new Vector2(0, 32), Size = new Vector2(220, 46), MinFontSize = 32 });
        return tile;
    }

    /// <summary>
    /// Common base of both tiles, made without a parent. The background ignores touches, and the
    /// caller adds the children afterwards in the order its own comment promises.
    /// </summary>
    private static GameObject Template(string name, Vector2 size, Sprite? background)
    {
        var tile = GameObject.CreateTemplate(name, ui: true);
        tile.RectTransform.SizeDelta = size;
        var back = tile.AddComponent<Image>();
        back.Sprite = background;
        back.RaycastTarget = false;
        tile.AddComponent<PopIn>();
        return tile;
    }
}
