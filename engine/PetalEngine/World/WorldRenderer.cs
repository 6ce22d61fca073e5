namespace PetalEngine;

/// <summary>Something the backend draws in the world through the main camera, lower <see cref="SortOrder"/> first.</summary>
public abstract class WorldRenderer : Component
{
    public int SortOrder { get; set; }

    /// <summary>The active, enabled renderers by sort order, and in hierarchy order where sort orders tie.</summary>
    public static List<WorldRenderer> InDrawOrder(Engine engine)
    {
        // Found depth-first from the roots in sibling order, which is hierarchy order; OrderBy keeps it for ties.
        var found = engine.FindObjectsOfType<WorldRenderer>();
        return [.. found.Where(static r => r.IsActiveAndEnabled).OrderBy(static r => r.SortOrder)];
    }
}
