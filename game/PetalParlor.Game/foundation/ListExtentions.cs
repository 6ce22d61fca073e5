using PetalEngine;

namespace BriskTools;

public static class ListExtentions
{
    /// <summary>A uniformly random element, drawn from the engine's random generator; the list must not be empty.</summary>
    public static T RandomItem<T>(this IReadOnlyList<T> list)
    {
        if (list.Count == 0)
            throw new ArgumentException("Cannot pick a random item from an empty list.", nameof(list));
        return list[GameRandom.Range(0, list.Count)];
    }
}
