/*
 * Takes a snapshot of the merge board in one pass over the live UI tree. Read sorts active objects
 * by name, and for some by their parent's name, into cells, gift cells, pieces, quest tiles and
 * counters, then passes them to the private constructor. No piece is recorded with its cell, so
 * OnBoard, Gifts and EmptyCells pair the two by screen distance through SameSpot. The stored
 * positions do not follow later frames, so a changed board needs a new Read.
 */
using System.Numerics;
using PetalEngine;

namespace PetalParlor.Autoplay;

/// <summary>The merge board read off the screen: the cells, the pieces on them and the quest tiles.</summary>
public sealed class BoardView
{
    /// <summary>
    /// Measured in screen units and exclusive: points 19 apart share a cell, points exactly 20
    /// apart do not.
    /// </summary>
    private const float SameCell = 20;

    private BoardView(List<Vector2> cells, List<Vector2> giftCells, List<BoardPiece> pieces, List<QuestTile> tiles, int? energy, int diamonds, string? title)
    {
        Diamonds = diamonds;
        Cells = cells;
        GiftCells = giftCells;
        Title = title;
        Pieces = pieces;
        Tiles = tiles;
        Energy = energy;
    }

    public IReadOnlyList<Vector2> Cells { get; }

    /// <summary>The cell where gifts wait to be tapped onto the board.</summary>
    public IReadOnlyList<Vector2> GiftCells { get; }

    public IReadOnlyList<BoardPiece> Pieces { get; }

    /// <summary>The quest bar's title, such as "Level 1 Tasks".</summary>
    public string? Title { get; }

    /// <summary>
    /// Uses the exact opposite of the test in Gifts, so a piece is in one of the two and never in
    /// both.
    /// </summary>
    public IEnumerable<BoardPiece> OnBoard => Pieces.Where(p => !GiftCells.Any(c => SameSpot(p.Point, c)));

    public IEnumerable<BoardPiece> Gifts => Pieces.Where(p => GiftCells.Any(c => SameSpot(p.Point, c)));

    public IReadOnlyList<QuestTile> Tiles { get; }

    /// <summary>
    /// Null when no energy text could be parsed, which keeps "unknown" apart from a real 0;
    /// Diamonds reads 0 in both cases.
    /// </summary>
    public int? Energy { get; }

    public int Diamonds { get; }

    /// <summary>
    /// Frozen pieces and those still on a clock fill their cells too, because Pieces holds them
    /// all.
    /// </summary>
    public IEnumerable<Vector2> EmptyCells => Cells.Where(c => !Pieces.Any(p => SameSpot(p.Point, c)));

    /// <summary>Whether two screen points are on the same cell.</summary>
    public static bool SameSpot(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < SameCell;

    public static BoardView Read(ScreenReader screen)
    {
        var cells = new List<Vector2>();
        var pieces = new List<BoardPiece>();
        var giftCells = new List<Vector2>();
        var tiles = new List<QuestTile>();
        int? energy = null;
        var diamonds = 0;
        string? title = null;
        foreach (var gameObject in screen.Objects())
        {
            switch (gameObject.Name)
            {
                case "GridCell" when IsDrawn(gameObject):
                    cells.Add(screen.ScreenPoint(gameObject));
                    break;
                // The image's parent is the item: it gives the piece its name and carries the
                // badges. A faded or switched-off image yields no piece, so its cell then counts
                // as empty.
                case "MainImage" when gameObject.Parent is { } item && Shown(gameObject) is { } sprite:
                    pieces.Add(new BoardPiece(gameObject, screen.ScreenPoint(gameObject), sprite, item.Name,
                        Frozen: Badge(item, "LockedImage") || Badge(item, "Buble"),
                        Ready: !Badge(item, "ClockImage"),
                        Hammer: Badge(item, "Hammer")));
                    break;
                case "GiftGridCell" when IsDrawn(gameObject):
                    giftCells.Add(screen.ScreenPoint(gameObject));
                    break;
                case "LevelText" when gameObject.Parent?.Name == "TitleRibbon":
                    title = gameObject.GetComponent<Text>()?.Value;
                    break;
                case "QuestItemCell" when Tile(gameObject) is { } tile:
                    tiles.Add(tile);
                    break;
                // "100", or "99/ 100" while it refills.
                case "EnergyText" when int.TryParse(gameObject.GetComponent<Text>()?.Value.Split('/')[0].Trim(), out var value):
                    energy = value;
                    break;
                case "DiamondText" when gameObject.Parent?.Name == "Diamonds" && CompactNumber.TryParse(gameObject.GetComponent<Text>()?.Value, out var value):
                    diamonds = value;
                    break;
            }
        }
        return new BoardView(cells, giftCells, pieces, tiles, energy, diamonds, title);
    }

    /// <summary>
    /// Unlike Shown, this asks for no sprite, so a cell drawn as a plain image still counts.
    /// </summary>
    private static bool IsDrawn(GameObject gameObject) =>
        gameObject.GetComponent<Image>() is { IsActiveAndEnabled: true } image && image.EffectiveAlpha > 0.01f;

    private static Sprite? Shown(GameObject gameObject) =>
        gameObject.GetComponent<Image>() is { IsActiveAndEnabled: true, Sprite: { } sprite } image && image.EffectiveAlpha > 0.01f ? sprite : null;

    /// <summary>
    /// A missing, inactive or faded badge gives false, which for "ClockImage" means the piece is
    /// ready.
    /// </summary>
    private static bool Badge(GameObject item, string name) =>
        item.Transform.Find(name)?.GameObject is { ActiveInHierarchy: true } badge && Shown(badge) is not null;

    private static QuestTile? Tile(GameObject cell)
    {
        var picture = cell.Transform.Find("ItemImage")?.GameObject;
        // "3/5" splits into Have 3 and Need 5; a text with no slash, or with two, fails the
        // two-element pattern below and gives no tile.
        var amount = cell.Transform.Find("AmountText")?.GetComponent<Text>()?.Value.Split('/');
        if (picture is null || Shown(picture) is not { } sprite || amount is not [var have, var need])
            return null;
        return int.TryParse(have, out var h) && int.TryParse(need, out var n) ? new QuestTile(cell, sprite, h, n) : null;
    }
}
