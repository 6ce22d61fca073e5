/*
 * Builds the card that shows an item's collection, hidden, and returns the OpenedInfoPanel
 * component that runs it; InfoBar.Build calls it and keeps the result on the bar. Build places the
 * names, the divider and the close button at fixed offsets. Section then makes two empty grids of
 * equal width, the chain's first, because the spawners' section is given that grid to align with.
 * Tile makes the cell template for the panel, and the backdrop is switched off last.
 */
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Board;

/// <summary>
/// The modal card of an item's collection: the chain's name, the chosen item's name, the chain's tiles
/// four to a row with arrows between them, and under them the spawners that drop the item.
/// </summary>
public static class CollectionPanel
{
    public const string CloseButtonName = "CollectionClose";
    public const string FoundInText = "Found in";

    private const float TileSize = 170;
    private const float TileGap = 34;
    private const float PictureBox = 128;
    /// <summary>
    /// Taken from the cell class, so the grid's column count and width follow the same number the
    /// cells use.
    /// </summary>
    private const int Columns = InfoItemCell.TilesPerRow;
    private const string PlaceholderSvg =
        """
        <svg xmlns="http://www.w3.org/2000/svg" width="128" height="128" viewBox="0 0 128 128">
          <circle cx="64" cy="64" r="58" fill="#D9C6F2"/>
          <path d="M44 50 a20 20 0 1 1 30 17 c-7 4 -10 8 -10 16" fill="none" stroke="#fff" stroke-width="13" stroke-linecap="round"/>
          <circle cx="64" cy="101" r="8" fill="#fff"/>
        </svg>
        """;

    private const string ArrowSvg =
        """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64" viewBox="0 0 64 64">
          <path d="M22 12 L44 32 L22 52" fill="none" stroke="#AD1457" stroke-width="12" stroke-linecap="round" stroke-linejoin="round"/>
        </svg>
        """;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);
    /// <summary>
    /// There is one gap fewer than there are columns: with four, 4 * 170 + 3 * 34 = 782, which fits
    /// the card's 960.
    /// </summary>
    private static readonly float GridWidth = Columns * TileSize + (Columns - 1) * TileGap;

    public static OpenedInfoPanel Build(Transform panels, ArtLibrary art)
    {
        // The panel stays awake on its holder; only its dimmed card is shown and hidden.
        var holder = GameObject.CreateUI("OpenedInfoPanel", panels);
        holder.RectTransform.Stretch();
        var panel = holder.AddComponent<OpenedInfoPanel>();

        var dim = UiFactory.Dim("Panel", holder.Transform, 0.55f);
        // The card is a child of the backdrop, so switching that one object shows or hides both.
        // PopIn sits on the card alone.
        var card = UiFactory.Panel("Card", dim.Transform, Middle, new Vector2(0, 40), new Vector2(960, 1140), Palette.Cream, 64);
        card.GameObject.AddComponent<PopIn>();
        panel.SeriesName = UiFactory.Label("SeriesName", card.Transform, new("", 80, Palette.DeepRose) { Anchor = Top, Position = new Vector2(0, -90), Size = new Vector2(760, 110), Bold = true });
        panel.MainObjectName = UiFactory.Label("MainObjectName", card.Transform, new("", 54, Palette.Plum) { Anchor = Top, Position = new Vector2(0, -185), Size = new Vector2(800, 80) });
        UiFactory.Panel("Divider", card.Transform, Top, new Vector2(0, -245), new Vector2(760, 6), Palette.Petal, 3);
        // Anchored to the card's upper right corner: 70 minus half of 96 leaves 22 units to either
        // edge.
        var close = UiFactory.Button(CloseButtonName, card.Transform, Vector2.One, new Vector2(-70, -70), new Vector2(96, 96), "X", Palette.Plum, 50);

        // Two rows take 2 * 170 + 34 = 374 units, from y -290 down to -664. That leaves 476 of the
        // card's 1140 for the spawners' section, which is 250 high.
        var tools = Section("ToolsPanel", card.Transform, new Vector2(0, -290), rows: 2);
        panel.ToolsPanel = tools.Section.GameObject;
        panel.Tools = tools.Tiles;

        // The zero position is only a start: AligmentBoxes gets the chain's grid to place this
        // section by, so the chain's section has to exist already.
        var boxes = Section("BoxesPanel", card.Transform, Vector2.Zero, rows: 1, heading: FoundInText);
        boxes.Section.GameObject.AddComponent<AligmentBoxes>().ToolsRect = tools.Tiles;
        panel.BoxesPanel = boxes.Section.GameObject;
        panel.Boxes = boxes.Tiles;

        panel.ItemCell = Tile(art);
        panel.Panel = dim.GameObject;
        close.OnClick += panel.Close;
        EscapeClosable.On(close);
        dim.GameObject.SetActive(false);
        return panel;
    }

    // A section hangs from its top edge: the spawners' section is placed by that edge under the chain's last tile.
    private static (RectTransform Section, Transform Tiles) Section(string name, Transform card, Vector2 position, int rows, string? heading = null)
    {
        // Zero without a heading, so the grid starts at the section's top edge. With a heading and
        // one row the section is 80 + 170 = 250 high, the heading is centred at -40 and the tiles
        // at -80 - 85 = -165.
        var headingHeight = heading is null ? 0 : 80;
        var gridHeight = rows * TileSize + (rows - 1) * TileGap;
        var section = UiFactory.Box(name, card, Top, position, new Vector2(GridWidth, headingHeight + gridHeight));
        // Makes the position mean the top edge. Pivoted at its centre, the chain's section at -290
        // would reach up to -103, across the item's name and the divider.
        section.Pivot = Top;
        if (heading is not null)
            UiFactory.Label("Heading", section, new(heading, 52, Palette.DeepRose) { Anchor = Top, Position = new Vector2(0, -headingHeight / 2f), Size = new Vector2(GridWidth, headingHeight), Bold = true });
        // The heading is a child of the section and not of this box, so the grid arranges only
        // tiles.
        var tiles = UiFactory.Box("Tiles", section, Top, new Vector2(0, -headingHeight - gridHeight / 2), new Vector2(GridWidth, gridHeight));
        var grid = tiles.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(TileSize);
        grid.Spacing = new Vector2(TileGap);
        // Only the columns are fixed. The rows argument sizes the box and doesn't limit the cells,
        // so further tiles wrap into rows below it.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.StartCorner = Corner.UpperLeft;
        grid.ChildAlignment = Alignment.UpperCenter;
        return (section, tiles);
    }

    private static InfoItemCell Tile(ArtLibrary art)
    {
        var template = GameObject.CreateTemplate("InfoItemCell", ui: true);
        template.RectTransform.SizeDelta = new Vector2(TileSize);
        var back = template.AddComponent<Image>();
        back.Color = Palette.Blush;
        back.CornerRadius = 36;
        back.RaycastTarget = false;
        var cell = template.AddComponent<InfoItemCell>();

        // As large as the tile and with the same corner radius, so it covers the back completely.
        // It must be made before the picture and number, which have to lie over it.
        var marker = UiFactory.Panel("GreenMarker", template.Transform, Middle, Vector2.Zero, new Vector2(TileSize), Palette.Mint, 36);
        UiFactory.Picture("Check", marker.Transform, Vector2.One, new Vector2(-14, -14), 50, art.GetSprite("check", 64));
        cell.GreenMarker = marker.GameObject;
        // Starts out showing the question mark. The 128 box leaves 21 units free at the left and
        // right of the 170 tile.
        cell.ItemPic = UiFactory.Picture("ItemPic", template.Transform, Middle, new Vector2(0, 4), PictureBox, art.GetInline(PlaceholderSvg, (int)PictureBox, "unknown item"));

        cell.Number = UiFactory.Label("Number", template.Transform, new("", 40, Palette.DeepRose) { Anchor = new Vector2(0, 1), Position = new Vector2(30, -30), Size = new Vector2(52), Bold = true });

        // Centred half a gap, 17 units, past the tile's right edge, which is midway to the next
        // tile. Its box of 40 is wider than the gap of 34, so it overlaps the tile on either side
        // by 3.
        cell.Arrow = UiFactory.Picture("Arrow", template.Transform, new Vector2(1, 0.5f), new Vector2(TileGap / 2, 0), 40, art.GetInline(ArrowSvg, 64, "next in chain")).GameObject;
        return cell;
    }
}
