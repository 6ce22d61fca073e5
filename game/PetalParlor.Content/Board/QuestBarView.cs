using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Board;

/// <summary>
/// The quest bar in the strip under the board, left of the round scene button: the title, one tile
/// per required item with its live count and tick, an arrow, and the reward. Also places the quest
/// manager and its quest panel.
/// </summary>
public static class QuestBarView
{
    public const string BarName = "QuestBar";

    // The strip under the board runs from the bottom edge to about 310 up; the scene button takes its right end.
    private static readonly Vector2 BarCentre = new(30 + BarWidth / 2, 28 + BarHeight / 2);
    private const float BarWidth = 790;
    private const float BarHeight = 256;
    private const float TileSize = 150;
    private const float RowY = -36;
    private const int PictureSize = 128;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;

    public static QuestManager Build(Transform hud, ArtLibrary art)
    {
        var manager = new GameObject("QuestManager").AddComponent<QuestManager>();
        manager.QuestPanel = QuestPanel(hud, manager);
        manager.questBar = Bar(hud, art);
        return manager;
    }

    // A soft dim over the board that the quest bar stands out of; a tap anywhere closes it.
    private static GameObject QuestPanel(Transform hud, QuestManager manager)
    {
        var dim = UiFactory.Dim("QuestPanel", hud, 0.35f);
        dim.Enabled = false;
        var touches = dim.GameObject.AddComponent<CanvasGroup>();
        (touches.Alpha, touches.Interactable, touches.BlocksRaycasts) = (0, false, false);
        var close = dim.GameObject.AddComponent<Button>();
        close.TargetGraphic = dim;
        close.OnClick += manager.OnclickQuestQuit;
        return dim.GameObject;
    }

    private static QuestBar Bar(Transform hud, ArtLibrary art)
    {
        UiFactory.Panel("QuestBarShadow", hud, BottomLeft, BarCentre + new Vector2(0, -8), new Vector2(BarWidth, BarHeight), Palette.Plum.WithAlpha(0.18f), 52);
        var card = UiFactory.Panel(BarName, hud, BottomLeft, BarCentre, new Vector2(BarWidth, BarHeight), Palette.Cream, 52);
        var bar = card.GameObject.AddComponent<QuestBar>();

        var ribbon = UiFactory.Panel("TitleRibbon", card.Transform, new Vector2(0.5f, 1), new Vector2(0, -46), new Vector2(420, 64), Palette.Rose, 32);
        bar.LevelText = UiFactory.Label("LevelText", ribbon.Transform, new("", 42, Palette.White) { Size = new Vector2(400, 60), Bold = true });

        var items = UiFactory.Box("ItemsCase", card.Transform, Centre, new Vector2(-112, RowY), new Vector2(3 * TileSize + 2 * 14, TileSize));
        var row = items.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14;
        row.ChildAlignment = Alignment.MiddleCenter;
        bar.ItemsCase = items;

        // Three growing dots lead from the items to what they earn.
        for (var dot = 0; dot < 3; dot++)
            UiFactory.Panel($"Lead{dot}", card.Transform, Centre, new Vector2(150 + dot * 24, RowY), new Vector2(12 + dot * 5), Palette.Rose.WithAlpha(0.5f + dot * 0.25f), (12 + dot * 5) / 2f);

        var reward = UiFactory.Panel("RewardCase", card.Transform, Centre, new Vector2(298, RowY), new Vector2(TileSize + 16, TileSize + 16), Palette.Petal, 40);
        UiFactory.Picture("Sparkles", reward.Transform, new Vector2(1, 1), new Vector2(-14, -14), 54, art.GetSprite("sparkles", 64));
        bar.RewardCase = reward.Transform;

        bar.QuestItemCell = RequirementTile(art);
        bar.RewardItemCell = RewardTile();
        return bar;
    }

    // A white tile with the item, its "n/N" underneath and a check mark in the corner once enough are on the board;
    // tapping it shows where the item comes from.
    private static GameObject RequirementTile(ArtLibrary art)
    {
        var tile = GameObject.CreateTemplate("QuestItemCell", ui: true);
        tile.RectTransform.SizeDelta = new Vector2(TileSize);
        var back = tile.AddComponent<Image>();
        back.Color = Palette.White;
        back.CornerRadius = 36;
        tile.AddComponent<Button>().TargetGraphic = back;
        var cell = tile.AddComponent<QuestItemCell>();
        cell.ItemImage = UiFactory.Picture("ItemImage", tile.Transform, Centre, new Vector2(0, 18), 100, art.GetSprite("star", PictureSize));
        cell.AmountText = UiFactory.Label("AmountText", tile.Transform, new("", 40, Palette.Plum) { Anchor = new Vector2(0.5f, 0), Position = new Vector2(0, 26), Size = new Vector2(TileSize, 48), Bold = true });
        var tick = UiFactory.Panel("Tick", tile.Transform, new Vector2(1, 1), new Vector2(-10, -10), new Vector2(58, 58), Palette.Mint, 29);
        UiFactory.Picture("Check", tick.Transform, Centre, Vector2.Zero, 44, art.GetSprite("check", 64));
        tick.GameObject.AddComponent<PopIn>();
        tick.GameObject.SetActive(false);
        cell.Tick = tick.GameObject;
        return tile;
    }

    // Just the reward's picture: the case it lands in is the tile.
    private static GameObject RewardTile()
    {
        var tile = GameObject.CreateTemplate("RewardItemCell", ui: true);
        tile.RectTransform.AnchorMin = Centre;
        tile.RectTransform.AnchorMax = Centre;
        tile.RectTransform.SizeDelta = new Vector2(116);
        var picture = tile.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        tile.AddComponent<PopIn>();
        return tile;
    }
}
