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
        var rows = grid.GetLength(0);
        var columns = grid.GetLength(1);
        var array = new T[rows * columns];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
                array[(rows - 1 - r) * columns + c] = grid[r, c];
        }
        return array;
    }
}
