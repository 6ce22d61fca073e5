namespace PetalEngine;

/// <summary>
/// Fades, disables or lets the pointer through a whole subtree. Nested groups multiply their alpha,
/// and any group that is not interactable or does not block raycasts switches that off below it,
/// up to a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component, IFadable
{
    private float alpha = 1;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0, 1);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the active groups on this object and above it.</summary>
    public static float AlphaOf(GameObject gameObject)
    {
        var product = 1f;
        for (var current = gameObject; current is not null; current = current.Parent)
        {
            if (GroupOn(current) is not { } group)
                continue;
            product *= group.alpha;
            if (group.IgnoreParentGroups)
                break;
        }
        return product;
    }

    public static bool AllowsInteraction(GameObject gameObject) => AllGroupsAllow(gameObject, static g => g.Interactable);

    public static bool AllowsRaycasts(GameObject gameObject) => AllGroupsAllow(gameObject, static g => g.BlocksRaycasts);

    private static bool AllGroupsAllow(GameObject gameObject, Func<CanvasGroup, bool> allows)
    {
        for (var current = gameObject; current is not null; current = current.Parent)
        {
            if (GroupOn(current) is not { } group)
                continue;
            if (!allows(group))
                return false;
            if (group.IgnoreParentGroups)
                break;
        }
        return true;
    }

    private static CanvasGroup? GroupOn(GameObject gameObject)
    {
        foreach (var component in gameObject.Components)
        {
            if (component is CanvasGroup { Enabled: true } group)
                return group;
        }
        return null;
    }
}
