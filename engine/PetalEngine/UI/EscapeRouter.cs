namespace PetalEngine;

/// <summary>
/// Finds the panel the Escape key should close: the available <see cref="EscapeClosable"/> drawn last
/// whose button the pointer could reach. A way out covered by a panel above it (a claim that must be
/// taken first, say) is not taken, just as a click could not take it.
/// </summary>
public static class EscapeRouter
{
    public static EscapeClosable? TopMost(Engine engine)
    {
        var canvases = new List<Canvas>();
        Canvas.CollectActive(engine, canvases);
        EscapeClosable? top = null;
        foreach (var canvas in canvases)
            top = LastIn(canvas.GameObject) ?? top;
        return top is not null && IsReachable(engine, top) ? top : null;
    }

    /// <summary>Closes the top-most closable panel; false when none is open.</summary>
    public static bool CloseTopMost(Engine engine)
    {
        if (TopMost(engine) is not { } top)
            return false;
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
            if (component is EscapeClosable { IsAvailable: true } closable)
                last = closable;
        }
        foreach (var child in gameObject.Transform.Children)
            last = LastIn(child.GameObject) ?? last;
        return last;
    }
}
