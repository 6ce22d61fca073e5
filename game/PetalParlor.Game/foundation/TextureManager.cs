namespace BriskTools;

/// <summary>
/// Converts a texture's flat pixel array (bottom row first) to a grid whose row 0 is the top row
/// of the picture, and back; painting code thinks in rows from the top.
/// </summary>
public static class TextureManager
{
    public static T[,] ConvertTo2Dimension<T>(T[] array, int width, int height)
    {
        if (array.Length != width * height)
            throw new ArgumentException($"Expected {width * height} elements, got {array.Length}.", nameof(array));
        var grid = new T[height, width];
        for (var f = 0; f < array.Length; f++)
            grid[height - 1 - f / width, f % width] = array[f];
        return grid;
    }

    public static T[] ConvertTo1Dimension<T>(T[,] grid)
    {
        var array = new T[grid.Length];
        ConvertTo1Dimension(grid, array);
        return array;
    }

    /// <summary>Writes the grid into an existing flat array, for code that converts every frame without allocating.</summary>
    public static void ConvertTo1Dimension<T>(T[,] grid, Span<T> destination)
    {
        var rows = grid.GetLength(0);
        var columns = grid.GetLength(1);
        if (destination.Length != rows * columns)
            throw new ArgumentException($"Expected {rows * columns} elements, got {destination.Length}.", nameof(destination));
        for (var r = 0; r < rows; r++)
        {
            var row = destination.Slice((rows - 1 - r) * columns, columns);
            for (var c = 0; c < columns; c++)
                row[c] = grid[r, c];
        }
    }
}
