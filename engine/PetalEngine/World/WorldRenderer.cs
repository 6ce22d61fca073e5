namespace PetalEngine;

/// <summary>Something the backend draws in the world through the main camera, lower <see cref="SortOrder"/> first.</summary>
public abstract class WorldRenderer : Component
{
    public int SortOrder { get; set; }

    /// <summary>Fills <paramref name="renderers"/> with the active, enabled renderers by sort order, and in hierarchy order where sort orders tie.</summary>
    public static void InDrawOrder(Engine engine, List<WorldRenderer> renderers)
    {
        // Found depth-first from the roots in sibling order, which is hierarchy order.
        engine.FindObjectsOfType(renderers);
        renderers.RemoveAll(static r => !r.IsActiveAndEnabled);
        // Insertion sort: stable, and fast on the nearly sorted lists that scenes build.
        for (var i = 1; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var j = i - 1;
            for (; j >= 0 && renderers[j].SortOrder > renderer.SortOrder; j--)
                renderers[j + 1] = renderers[j];
            renderers[j + 1] = renderer;
        }
    }
}
