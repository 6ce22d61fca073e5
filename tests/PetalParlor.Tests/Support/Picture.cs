using StbImageSharp;

namespace PetalParlor.Tests.Support;

/// <summary>A decoded PNG, top row first, for looking at screenshots.</summary>
public sealed class Picture
{
    private readonly byte[] pixels;

    private Picture(ImageResult image)
    {
        Width = image.Width;
        Height = image.Height;
        pixels = image.Data;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Load(string path) =>
        new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha));

    /// <summary>The pixel at column x, row y counted from the top.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2]);
    }

    public int DistinctColours(int step = 3)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                var (r, g, b) = At(x, y);
                seen.Add(r << 16 | g << 8 | b);
            }
        }
        return seen.Count;
    }

    /// <summary>How many pixels of the area lie within the tolerance of a colour.</summary>
    public int CountNear(int left, int top, int width, int height, (byte R, byte G, byte B) colour, int tolerance = 24)
    {
        var count = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var (r, g, b) = At(x, y);
                if (Math.Abs(r - colour.R) <= tolerance && Math.Abs(g - colour.G) <= tolerance && Math.Abs(b - colour.B) <= tolerance)
                    count++;
            }
        }
        return count;
    }
}
