namespace PetalEngine;

/// <summary>
/// Finds the panel the Escape key should close: the shown <see cref="EscapeClosable"/> drawn last.
/// Only that one decides: when its way out cannot be taken yet (a button still locked, or covered
/// from the pointer by something above it), Escape waits rather than reaching past the open panel.
/// </summary>
public static class EscapeRouter
{
    /// <summary>The top-most open panel's way out, whether or not it can be taken now.</summary>
    public static EscapeClosable? TopMost(Engine engine)
    {
        var canvases = new List<Canvas>();
        Canvas.CollectActive(engine, canvases);
        EscapeClosable? top = null;
        foreach (var canvas in canvases)
            top = LastIn(canvas.GameObject) ?? top;
        return top;
    }

    /// <summary>
    /// Closes the top-most panel if its way out can be taken now; false only when no panel is open,
    /// so a caller may then bring up its own (the pause menu).
    /// </summary>
    public static bool CloseTopMost(Engine engine)
    {
        if (TopMost(engine) is not { } top)
            return false;
        if (top.IsAvailable && IsReachable(engine, top))
            top.Invoke();
        return true;
    }

    private static bool IsReachable(Engine engine, EscapeClosable closable)
    {
        if (closable.Button is null || Canvas.Of(closable.GameObject) is not { } canvas)
            return true;
        var centre = canvas.CanvasToScreen(closable.GameObject.RectTransform.WorldCenter);
        for (var hit = engine.EventSystem.Raycast(centre); hit is not null; hit = hit.Parent)
        {
            if (hit == closable.GameObject)
                return true;
        }
        return false;
    }

    // Draw order: an object before its children, children in sibling order.
    private static EscapeClosable? LastIn(GameObject gameObject)
    {
        if (!gameObject.ActiveInHierarchy)
            return null;
        EscapeClosable? last = null;
        foreach (var component in gameObject.Components)
        {
            if (component is EscapeClosable { IsActiveAndEnabled: true } closable)
                last = closable;
        }
        foreach (var child in gameObject.Transform.Children)
            last = LastIn(child.GameObject) ?? last;
        return last;
    }
}
