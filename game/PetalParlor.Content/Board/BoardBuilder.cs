using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Levels;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Board;

/// <summary>
/// The merge board on the board scene's canvas: the grid of cells from the level's records, the
/// item manager with its template, and every definition of the level given its picture.
/// </summary>
public static class BoardBuilder
{
    private const int CellSize = (int)GameBoards.CellPitch - 10;
    private const int ItemSize = CellSize - 14;
    private const int PictureSize = 128;

    public static void Build(Transform canvasRoot, ArtLibrary art, LevelBase level)
    {
        foreach (var chain in level.ItemsSeriesOnThisLevel)
        {
            foreach (var item in chain.ItemsOnThisSeries)
                item.ItemSprite = art.GetSprite(ItemArt.EmojiOf(item), PictureSize);
        }

        var size = new Vector2(GameBoards.Columns * GameBoards.CellPitch + 40, GameBoards.Rows * GameBoards.CellPitch + 40);
        var frame = UiFactory.Panel("Board", canvasRoot, new Vector2(0.5f, 0.5f), new Vector2(0, -20), size, Palette.Cream.WithAlpha(0.92f), 48);
        var grid = frame.GameObject.AddComponent<GridManager>();
        grid.GridCell = CellTemplate();
        grid.FakeGrids = GameBoards.FakeGrids();
        grid.Pic1 = Shapes.RoundedRect(CellSize, CellSize, 24, "#FDE7EE");
        grid.Pic2 = Shapes.RoundedRect(CellSize, CellSize, 24, "#FFFFFF");

        // Items sit on their own layer after the board, whose cells the grid manager adds as it
        // wakes: drawn later, a dragged item passes over every cell.
        var layer = GameObject.CreateUI("Items", canvasRoot);
        layer.RectTransform.Stretch();
        var items = layer.AddComponent<ItemManager>();
        items.Standart = ItemTemplate(art);
        items.LockedItemSprite = art.GetSprite("lock", PictureSize);
        items.IceSprite = art.GetSprite("ice", PictureSize);
        items.SelectedSprite = Shapes.Frame(ItemSize, 26, 9);
        // The pair hint: the partner of a touched item breathes while "Activate" is on.
        items.ItemAnimation = Pulse.Controller("Activate");
    }

    private static GridCell CellTemplate()
    {
        var template = GameObject.CreateTemplate("Cell", ui: true);
        template.RectTransform.SizeDelta = new Vector2(CellSize);
        template.AddComponent<Image>();
        var cell = template.AddComponent<GridCell>();
        cell.MergeParticle = Effect(template, "MergeParticle", Palette.Petal);
        cell.IceFirstExplodeParticle = Effect(template, "IceFirstExplodeParticle", Palette.White);
        cell.IceSecondExplodeParticle = Effect(template, "IceSecondExplodeParticle", Palette.White);
        return cell;
    }

    // A soft flash behind the cell's item, shown for a moment by the cell.
    private static GameObject Effect(GameObject cell, string name, Color colour)
    {
        var effect = UiFactory.Panel(name, cell.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CellSize + 16), colour.WithAlpha(0.7f), (CellSize + 16) / 2f);
        effect.GameObject.AddComponent<PopIn>();
        effect.GameObject.SetActive(false);
        return effect.GameObject;
    }

    private static GameObject ItemTemplate(ArtLibrary art)
    {
        var template = GameObject.CreateTemplate("Item", ui: true);
        template.RectTransform.SizeDelta = new Vector2(ItemSize);
        var item = template.AddComponent<Item>();
        item.SelectedImage = Layer(template, "SelectedImage", Vector2.Zero, ItemSize, Palette.Rose);
        item.MainImage = Layer(template, "MainImage", Vector2.Zero, ItemSize - 18, Palette.White);
        // The picture is what the finger touches.
        item.MainImage.RaycastTarget = true;
        // Translucent, so the frozen item shows through its ice.
        item.LockedImage = Layer(template, "LockedImage", Vector2.Zero, ItemSize, Palette.White.WithAlpha(0.55f));
        item.Buble = Layer(template, "Buble", Vector2.Zero, ItemSize + 6, Palette.White.WithAlpha(0.8f));
        item.Buble.Sprite = art.GetSprite("bubbles", PictureSize);
        item.Hammer = Layer(template, "Hammer", new Vector2(ItemSize / 2f - 22, ItemSize / 2f - 22), 48, Palette.White);
        item.Hammer.Sprite = art.GetSprite("hammer", 64);
        return template;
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
