namespace PetalParlor.Content.Levels;

/// <summary>
/// Reads a board drawn as text: one line per row from the top, one two-character cell per column.
/// The first character is the cell's kind, the second its starting item from the legend or '.' for none.
/// </summary>
/// <remarks>
/// Kinds: '.' open, '#' locked, '~' locked but starting frozen, '?' the hidden gift cell.
/// </remarks>
internal static class BoardMap
{
    private const string Kinds = ".#~?";

    public static IReadOnlyList<GridCellDataContainer> Parse(string map, IReadOnlyDictionary<char, ItemData> legend)
    {
        var rows = map.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (rows.Length != GameBoards.Rows)
            throw new ArgumentException($"A board has {GameBoards.Rows} rows, not {rows.Length}.", nameof(map));

        var cells = new List<GridCellDataContainer>(GameBoards.Rows * GameBoards.Columns);
        foreach (var row in rows)
        {
            var tokens = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length != GameBoards.Columns || tokens.Any(t => t.Length != 2 || !Kinds.Contains(t[0], StringComparison.Ordinal)))
                throw new ArgumentException($"Row '{row}' must hold {GameBoards.Columns} cells, each a kind of '{Kinds}' and an item.", nameof(map));
            foreach (var token in tokens)
                cells.Add(Cell(cells.Count, token[0], Item(token[1], legend)));
        }
        return cells;
    }

    private static ItemData? Item(char symbol, IReadOnlyDictionary<char, ItemData> legend) =>
        symbol == '.' ? null
        : legend.TryGetValue(symbol, out var item) ? item
        : throw new ArgumentException($"'{symbol}' is not in the board's legend.", nameof(legend));

    private static GridCellDataContainer Cell(int id, char kind, ItemData? item) =>
        new()
        {
            Id = id,
            IsSarting = item is not null,
            StartingItem = item,
            IsDefaultLocked = kind is '#' or '~',
            HalfFreeze = kind == '~',
            HiddenGrid = kind == '?',
        };
}
