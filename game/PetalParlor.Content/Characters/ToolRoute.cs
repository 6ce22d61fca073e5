using System.Numerics;

namespace PetalParlor.Content.Characters;

/// <summary>Stops for a tool's tip: out from its rest, a touch at each point in turn, and back to rest.</summary>
public static class ToolRoute
{
    private static readonly Vector2 Lift = new(0.12f, 0.16f);

    public static (float Time, Vector2 Tip)[] Dabs(Vector2 rest, float length, params (float Time, Vector2 Point)[] touches)
    {
        var stops = new List<(float, Vector2)> { (0, rest) };
        foreach (var (time, point) in touches)
        {
            stops.Add((time - 0.16f, point + Lift));
            stops.Add((time, point));
        }
        stops.Add((length - 0.1f, rest));
        return [.. stops];
    }

    /// <summary>Back-and-forth strokes between two points, for brushing colour on.</summary>
    public static (float Time, Vector2 Point)[] Strokes(Vector2 from, Vector2 to, float start, float end, int count)
    {
        var touches = new (float, Vector2)[count];
        for (var i = 0; i < count; i++)
        {
            var t = count == 1 ? 0 : (float)i / (count - 1);
            touches[i] = (float.Lerp(start, end, t), i % 2 == 0 ? from : to);
        }
        return touches;
    }
}
