using System.Globalization;
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Levels;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Board;

/// <summary>
/// The merge board on the board scene's HUD: the grid of cells from the level's records, the
/// item manager with its templates, and every definition of the level given its picture. Any level
/// will do, down to a few cells and one chain: its cells fill the board's places in record order,
/// row by row from the top left.
/// </summary>
public static class BoardBuilder
{
    private const int CellSize = (int)GameBoards.CellPitch - 10;
    private const int ItemSize = CellSize - 14;
    private const int PictureSize = ItemArt.PictureSize;

    private static readonly string GiftCellSvg = string.Create(CultureInfo.InvariantCulture,
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{CellSize}\" height=\"{CellSize}\">" +
        $"<rect x=\"4\" y=\"4\" width=\"{CellSize - 8}\" height=\"{CellSize - 8}\" rx=\"22\" fill=\"#FDE7EE\" stroke=\"#F48FB1\" stroke-width=\"5\" stroke-dasharray=\"14 9\"/>" +
        $"<path d=\"M{CellSize / 2} 4V{CellSize - 4}M4 {CellSize / 2}H{CellSize - 4}\" stroke=\"#F8BBD0\" stroke-width=\"10\" opacity=\"0.6\"/></svg>");

    /// <summary>The layer the items sit on, over the board's own rectangle.</summary>
    public const string ItemsLayerName = "Items";

    /// <returns>The grid manager, on the board's frame.</returns>
    public static GridManager Build(Transform hud, ArtLibrary art, LevelBase level)
    {
        ItemArt.Dress(art, level);
        var size = new Vector2(GameBoards.Columns * GameBoards.CellPitch + 40, GameBoards.Rows * GameBoards.CellPitch + 40);
        var frame = UiFactory.Panel("Board", hud, new Vector2(0.5f, 0.5f), new Vector2(0, -20), size, Palette.Cream.WithAlpha(0.92f), 48);
        var grid = frame.GameObject.AddComponent<GridManager>();
        grid.GridCell = CellTemplate<GridCell>();
        grid.GiftGridCell = CellTemplate<GiftGridCell>();
        grid.FakeGrids = GameBoards.FakeGrids();
        GiftCellPlace(art, frame.Transform, level, grid.FakeGrids);
        grid.Pic1 = Shapes.RoundedRect(art, CellSize, CellSize, 24, "#FDE7EE");
        grid.Pic2 = Shapes.RoundedRect(art, CellSize, CellSize, 24, "#FFFFFF");

        // Items sit on their own layer after the board, whose cells the grid manager adds as it
        // wakes: drawn later, a dragged item passes over every cell. The layer covers the board's own
        // rectangle, so whatever moves or shrinks the board takes the items along.
        var layer = GameObject.CreateUI(ItemsLayerName, hud);
        (layer.RectTransform.AnchorMin, layer.RectTransform.AnchorMax) = (frame.RectTransform.AnchorMin, frame.RectTransform.AnchorMax);
        (layer.RectTransform.AnchoredPosition, layer.RectTransform.SizeDelta) = (frame.RectTransform.AnchoredPosition, frame.RectTransform.SizeDelta);
        var items = layer.AddComponent<ItemManager>();
        items.Standart = ItemTemplate<Item>(art);
        items.Spawner = ItemTemplate<Spawner>(art, (spawner, template) => DressSpawner(art, spawner, template, "energy"));
        // A gift box drops for free, so its badge promises a present rather than asking for energy.
        items.LimitedSpawner = ItemTemplate<LimitedSpawner>(art, (spawner, template) => DressSpawner(art, spawner, template, "sparkles"));
        items.Collectible = ItemTemplate<Collectible>(art, (collectible, template) => DressCollectible(art, collectible, template));
        items.LockedItemSprite = art.GetSprite("lock", PictureSize);
        items.IceSprite = art.GetSprite("ice", PictureSize);
        items.SelectedSprite = Shapes.Frame(art, ItemSize, 26, 9);
        // The pair hint: the partner of a touched item breathes while "Activate" is on.
        items.ItemAnimation = Pulse.Controller("Activate");
        new GameObject("GiftStorage").AddComponent<GiftGridCellManager>();
        return grid;
    }

    private static T CellTemplate<T>() where T : GridCell, new()
    {
        var template = GameObject.CreateTemplate(typeof(T).Name, ui: true);
        template.RectTransform.SizeDelta = new Vector2(CellSize);
        template.AddComponent<Image>();
        var cell = template.AddComponent<T>();
        cell.MergeParticle = Effect(template, "MergeParticle", Palette.Petal);
        cell.IceFirstExplodeParticle = Effect(template, "IceFirstExplodeParticle", Palette.White);
        cell.IceSecondExplodeParticle = Effect(template, "IceSecondExplodeParticle", Palette.White);
        return cell;
    }

    // The gift cell hides while no gift waits; its place under it is a spot of its own rather than a
    // gap in the board: a ribboned, dashed outline with a faint present. Drawn before the cells,
    // so a shown gift cell covers it.
    private static void GiftCellPlace(ArtLibrary art, Transform board, LevelBase level, IReadOnlyList<Vector2> places)
    {
        var index = level.GridsOnThisLevel.ToList().FindIndex(record => record.HiddenGrid);
        if (index < 0 || index >= places.Count)
            return;
        var look = UiFactory.Picture("GiftCellPlace", board, new Vector2(0.5f, 0.5f), places[index], CellSize, art.GetInline(GiftCellSvg, CellSize, "gift cell place"));
        look.RaycastTarget = false;
        var present = UiFactory.Picture("Present", look.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, CellSize * 0.5f, art.GetSprite("gift", PictureSize));
        present.Color = Palette.White.WithAlpha(0.4f);
        present.RaycastTarget = false;
    }

    // A soft flash behind the cell's item; it fades and hides itself after a moment.
    private static GameObject Effect(GameObject cell, string name, Color colour)
    {
        var effect = UiFactory.Panel(name, cell.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CellSize + 16), colour.WithAlpha(0.7f), (CellSize + 16) / 2f);
        effect.GameObject.AddComponent<Flash>();
        effect.GameObject.SetActive(false);
        return effect.GameObject;
    }

    private static GameObject ItemTemplate<T>(ArtLibrary art, Action<T, GameObject>? dress = null) where T : Item, new()
    {
        var template = GameObject.CreateTemplate(typeof(T).Name, ui: true);
        template.RectTransform.SizeDelta = new Vector2(ItemSize);
        var item = template.AddComponent<T>();
        item.SelectedImage = Layer(template, "SelectedImage", Vector2.Zero, ItemSize, Palette.Rose);
        item.MainImage = Layer(template, "MainImage", Vector2.Zero, ItemSize - 18, Palette.White);
        // The picture is what the finger touches.
        item.MainImage.RaycastTarget = true;
        item.MainImage.GameObject.AddComponent<HoverHighlight>();
        dress?.Invoke(item, template);
        // Translucent, so the frozen item shows through its ice.
        item.LockedImage = Layer(template, "LockedImage", Vector2.Zero, ItemSize, Palette.White.WithAlpha(0.55f));
        item.Buble = Layer(template, "Buble", Vector2.Zero, ItemSize + 6, Palette.White.WithAlpha(0.8f));
        item.Buble.Sprite = art.GetSprite("bubbles", PictureSize);
        item.Hammer = Badge(template, "Hammer", art.GetSprite("hammer", 64));
        return template;
    }

    // A spawner wears a small badge while it is ready and a clock that fills while it cools down.
    private static void DressSpawner(ArtLibrary art, Spawner spawner, GameObject template, string readyBadge)
    {
        spawner.RazorImage = Badge(template, "RazorImage", art.GetSprite(readyBadge, 64));
        spawner.RewardImage = Badge(template, "RewardImage", art.GetSprite("sparkles", 64));
        spawner.ClockImage = Layer(template, "ClockImage", Vector2.Zero, ItemSize - 30, Palette.White.WithAlpha(0.9f));
        spawner.ClockImage.Sprite = art.GetSprite("timer", PictureSize);
        spawner.ClockRevealImage = Layer(template, "ClockRevealImage", Vector2.Zero, ItemSize - 30, Palette.Plum.WithAlpha(0.45f));
        spawner.ClockRevealImage.Sprite = Shapes.Disc(art, ItemSize - 30);
        spawner.ClockRevealImage.Type = ImageType.Filled;
        spawner.ClockRevealImage.FillMethod = FillMethod.Radial360;
        spawner.ClockRevealImage.FillOrigin = 2;
        spawner.TutorialHand = TapHint(template);
        // The clock shows only while a cooldown runs, and nothing here hands out a reward yet.
        spawner.ClockImage.Enabled = false;
        spawner.ClockRevealImage.Enabled = false;
        spawner.RewardImage.Enabled = false;
    }

    private static void DressCollectible(ArtLibrary art, Collectible collectible, GameObject template)
    {
        collectible.Star = Flyer(art, "star");
        collectible.Diamond = Flyer(art, "diamond");
        collectible.Callender = Flyer(art, "calendar");
        collectible.Energy = Flyer(art, "energy");
        collectible.TutorialHand = TapHint(template);
    }

    // The picture that flies from a collected item to its counter.
    private static GameObject Flyer(ArtLibrary art, string emoji)
    {
        var template = GameObject.CreateTemplate($"Flying-{emoji}", ui: true);
        template.RectTransform.SizeDelta = new Vector2(96);
        var image = template.AddComponent<Image>();
        image.Sprite = art.GetSprite(emoji, PictureSize);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return template;
    }

    private static GameObject TapHint(GameObject item)
    {
        var hint = UiFactory.Panel("TutorialHand", item.Transform, new Vector2(0.5f, 0), new Vector2(0, -8), new Vector2(96, 44), Palette.Plum.WithAlpha(0.85f), 22);
        UiFactory.Label("Tap", hint.Transform, new("TAP", 30, Palette.White) { Size = new Vector2(96, 44), Bold = true });
        Pulse.AddTo(hint.GameObject, "Show").SetBool("Show", true);
        hint.GameObject.SetActive(false);
        return hint.GameObject;
    }

    private static Image Badge(GameObject item, string name, Sprite sprite)
    {
        var badge = Layer(item, name, new Vector2(ItemSize / 2f - 22, ItemSize / 2f - 22), 48, Palette.White);
        badge.Sprite = sprite;
        return badge;
    }

    private static Image Layer(GameObject item, string name, Vector2 position, float size, Color colour)
    {
        var image = UiFactory.Box(name, item.Transform, new Vector2(0.5f, 0.5f), position, new Vector2(size)).GameObject.AddComponent<Image>();
        image.Color = colour;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
