namespace PetalEngine;

/// <summary>
/// Checks, once a scene's builder has run and before anything wakes, that every component it made and
/// every template it made has each of its <see cref="RequiredParts"/>. A part left unset would otherwise
/// show up much later as a feature that silently does nothing; here it fails the load, naming the
/// component type, the part and the object, every gap in one message.
/// </summary>
internal static class SceneWiring
{
    public static void Check(string scene, IReadOnlyList<Component> built, IReadOnlyList<GameObject> templates)
    {
        var gaps = new Dictionary<string, Gap>(StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (var component in built)
            Collect(component, gaps, missing);
        foreach (var template in templates)
        {
            foreach (var component in template.GetComponentsInChildren<Component>(includeInactive: true))
                Collect(component, gaps, missing);
        }
        if (gaps.Count == 0)
            return;
        var lines = gaps.Select(static g => g.Value.Count == 1
            ? $"{g.Key} is not set (on '{g.Value.FirstObject}')"
            : $"{g.Key} is not set (on '{g.Value.FirstObject}' and {g.Value.Count - 1} more)");
        throw new SceneWiringException($"The scene '{scene}' is missing parts:{Environment.NewLine}  {string.Join(Environment.NewLine + "  ", lines)}");
    }

    private static void Collect(Component component, Dictionary<string, Gap> gaps, List<string> missing)
    {
        // Something the builder already let go of needs no parts.
        if (component.Stage == LifeStage.Destroyed || !component.GameObject.IsAlive)
            return;
        missing.Clear();
        RequiredParts.Of(component.GetType()).CollectMissing(component, missing);
        foreach (var part in missing)
        {
            var key = $"{component.GetType().Name}.{part}";
            gaps[key] = gaps.TryGetValue(key, out var gap) ? gap with { Count = gap.Count + 1 } : new Gap(PathOf(component.GameObject), 1);
        }
    }

    private static string PathOf(GameObject gameObject) =>
        gameObject.Parent is { } parent ? $"{PathOf(parent)}/{gameObject.Name}" : gameObject.Name;

    private readonly record struct Gap(string FirstObject, int Count);
}
