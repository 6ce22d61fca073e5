namespace PetalEngine;

/// <summary>Finds the panel the Escape key should close: the available <see cref="EscapeClosable"/> drawn last.</summary>
public static class EscapeRouter
{
    public static EscapeClosable? TopMost(Engine engine)
    {
        var canvases = new List<Canvas>();
        Canvas.CollectActive(engine, canvases);
        EscapeClosable? top = null;
        foreach (var canvas in canvases)
            top = LastIn(canvas.GameObject) ?? top;
        return top;
    }

    /// <summary>Closes the top-most closable panel; false when none is open.</summary>
    public static bool CloseTopMost(Engine engine)
    {
        if (TopMost(engine) is not { } top)
            return false;
        top.Invoke();
        return true;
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
