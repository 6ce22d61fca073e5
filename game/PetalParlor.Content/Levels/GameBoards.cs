using System.Numerics;

namespace PetalParlor.Content.Levels;

/// <summary>
/// The three levels' boards. Cell ids run row by row from the top left, the order the board
/// builds its cells in and <see cref="FakeGrids"/> places them.
/// </summary>
public static class GameBoards
{
    public const int Columns = 7;
    public const int Rows = 9;
    public const float CellPitch = 136;

    /// <summary>Cell centres on the board area, centred on (0, 0) with y up, one per cell id.</summary>
    public static List<Vector2> FakeGrids()
    {
        var positions = new List<Vector2>(Columns * Rows);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
                positions.Add(new Vector2((column - (Columns - 1) / 2f) * CellPitch, ((Rows - 1) / 2f - row) * CellPitch));
        }
        return positions;
    }

    // Two seedlings side by side make the first merge, and the herb beside them the second; the quest's
    // reward waits on the gift cell in the corner.
    public static IReadOnlyList<GridCellDataContainer> Tutorial(GameItems items) => BoardMap.Parse(
        """
        .. .. .. .. .. .. ..
        .. .. .. .. .. .. ..
        .. .. .. .. .. .. ..
        .. .. .s .s .h .. ..
        .. .. .. .. .. .. ..
        .. .. .. .G .. .. ..
        .. .. .. .. .. .. ..
        .. .. .. .. .. .. ..
        .. .. .. .. .. .. ?.
        """,
        new Dictionary<char, ItemData>
        {
            ['s'] = items.Flowers.ItemsOnThisSeries[0],
            ['h'] = items.Flowers.ItemsOnThisSeries[1],
            ['G'] = items.Garden.ItemsOnThisSeries[0],
        });

    // The top rows are a locked arch; a few cells on its inner edge start frozen.
    public static IReadOnlyList<GridCellDataContainer> Salon(GameItems items) => BoardMap.Parse(
        """
        #t #l ~c #m ~c #l #t
        #h .. .. .. .. .. #b
        ~p .s .. .. .. .o ~d
        .. .. .h .G .h .. ..
        .. .s .. .. .. .s ..
        .. .. .o .V .o .. ..
        .d .. .. .. .. .. .d
        .. .p .. .b .. .p ..
        .x .. .. .e .. .. ?.
        """,
        new Dictionary<char, ItemData>
        {
            ['s'] = items.Flowers.ItemsOnThisSeries[0],
            ['h'] = items.Flowers.ItemsOnThisSeries[1],
            ['c'] = items.Flowers.ItemsOnThisSeries[2],
            ['t'] = items.Flowers.ItemsOnThisSeries[3],
            ['o'] = items.Cosmetics.ItemsOnThisSeries[0],
            ['p'] = items.Cosmetics.ItemsOnThisSeries[1],
            ['l'] = items.Cosmetics.ItemsOnThisSeries[2],
            ['d'] = items.Care.ItemsOnThisSeries[0],
            ['b'] = items.Care.ItemsOnThisSeries[1],
            ['m'] = items.Care.ItemsOnThisSeries[2],
            ['G'] = items.Garden.ItemsOnThisSeries[0],
            ['V'] = items.Vanity.ItemsOnThisSeries[0],
            ['x'] = items.Stars.ItemsOnThisSeries[0],
            ['e'] = items.Energy.ItemsOnThisSeries[0],
        });

    // A locked arch with broad shoulders; a few cells on its inner edge start frozen.
    public static IReadOnlyList<GridCellDataContainer> Boutique(GameItems items) => BoardMap.Parse(
        """
        #p #f ~t #c ~t #f #p
        #r ~k .. .. .. ~k #r
        #g .. .. .. .. .. #g
        .. .r .. .B .. .r ..
        .k .. .s .. .s .. .k
        .. .. .. .G .. .. ..
        .. .h .t .. .g .h ..
        .r .. .. .. .. .. .k
        .. .x .. .d .. .. ?.
        """,
        new Dictionary<char, ItemData>
        {
            ['s'] = items.Flowers.ItemsOnThisSeries[0],
            ['h'] = items.Flowers.ItemsOnThisSeries[1],
            ['c'] = items.Flowers.ItemsOnThisSeries[2],
            ['r'] = items.Jewellery.ItemsOnThisSeries[0],
            ['g'] = items.Jewellery.ItemsOnThisSeries[1],
            ['p'] = items.Jewellery.ItemsOnThisSeries[2],
            ['k'] = items.Fashion.ItemsOnThisSeries[0],
            ['t'] = items.Fashion.ItemsOnThisSeries[1],
            ['f'] = items.Fashion.ItemsOnThisSeries[2],
            ['G'] = items.Garden.ItemsOnThisSeries[0],
            ['B'] = items.Boutique.ItemsOnThisSeries[0],
            ['x'] = items.Stars.ItemsOnThisSeries[0],
            ['d'] = items.Diamonds.ItemsOnThisSeries[0],
        });
}
