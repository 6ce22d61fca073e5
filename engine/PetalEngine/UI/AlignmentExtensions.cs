using System.Numerics;

namespace PetalEngine;

public static class AlignmentExtensions
{
    /// <summary>The alignment as fractions of the free space: x 0 left to 1 right, y 0 bottom to 1 top.</summary>
    public static Vector2 ToFraction(this Alignment alignment)
    {
        var index = (int)alignment;
        return new Vector2(index % 3 / 2f, 1 - index / 3 / 2f);
    }
}
