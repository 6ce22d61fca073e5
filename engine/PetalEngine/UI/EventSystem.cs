using System.Numerics;

namespace PetalEngine;

/// <summary>
/// Turns the single pointer into UI events. Each frame it finds the top-most graphic under the
/// pointer (top-most canvas first, then the graphic drawn last) and sends, to the handler found
/// from that object up through its parents: pointer down on a press; begin drag, then drag on
/// every move, once a press on a draggable object has moved past <see cref="DragThreshold"/>;
/// on release, drop (to what lies under the pointer), end drag, pointer up (to the pressed object)
/// and, when released over the same click handler without a drag, click. Handlers may create,
/// disable or destroy objects: every target is checked to be alive and active before it hears anything.
/// </summary>
public sealed class EventSystem(Engine engine)
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Component> handlers = [];
    private PointerEventData? press;
    private GameObject? clickTarget;
    private GameObject? dragCandidate;
    private Vector2 lastDragPosition;
    private GameObject? hovered;

    /// <summary>How far, in screen pixels, a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>The top-most UI object under the pointer as of this frame's events.</summary>
    public GameObject? HoveredObject => IsLive(hovered) ? hovered : null;

    public bool IsPointerOverUI => HoveredObject is not null;

    /// <summary>The effect every button plays when it is clicked; null for none.</summary>
    public string? ClickSound { get; set; }

    /// <summary>The top-most hittable UI object at a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screenPosition)
    {
        Canvas.CollectActive(engine, canvases);
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (RaycastTree(canvas.GameObject, canvas.ScreenToCanvas(screenPosition)) is { } hit)
                return hit;
        }
        return null;
    }

    internal void Process(PointerInput pointer)
    {
        var hit = Raycast(pointer.Position);
        hovered = hit;
        if (pointer.PressedThisFrame)
            Press(pointer.Position, hit);
        else if (press is not null && pointer.IsDown)
            Move(press, pointer, hit);
        else if (press is not null)
            Release(press, pointer, hit);
    }

    private void Press(Vector2 position, GameObject? hit)
    {
        var data = new PointerEventData { Position = position, PressPosition = position, Hit = hit };
        var downTarget = FindHandler<IPointerDownHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragCandidate = FindHandler<IDragHandler>(hit);
        lastDragPosition = position;
        data.PointerPress = downTarget ?? clickTarget;
        press = data;
        Send<IPointerDownHandler>(downTarget, data, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(PointerEventData data, PointerInput pointer, GameObject? hit)
    {
        data.Position = pointer.Position;
        data.Delta = pointer.Delta;
        data.Hit = hit;
        if (!data.Dragging)
        {
            if (!IsLive(dragCandidate) || Vector2.Distance(pointer.Position, data.PressPosition) <= DragThreshold)
                return;
            BeginDrag(data, dragCandidate!);
        }
        else if (pointer.Delta == Vector2.Zero)
        {
            return;
        }
        data.Delta = pointer.Position - lastDragPosition;
        lastDragPosition = pointer.Position;
        Send<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    private void BeginDrag(PointerEventData data, GameObject dragged)
    {
        data.Dragging = true;
        data.PointerDrag = dragged;
        clickTarget = null;
        if (data.PointerPress is { } pressed && pressed != dragged)
        {
            data.PointerPress = null;
            Send<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d));
        }
        data.Delta = data.Position - data.PressPosition;
        Send<IBeginDragHandler>(dragged, data, static (h, d) => h.OnBeginDrag(d));
    }

    private void Release(PointerEventData data, PointerInput pointer, GameObject? hit)
    {
        press = null;
        data.Position = pointer.Position;
        data.Delta = pointer.Delta;
        data.Hit = hit;
        if (data.Dragging)
        {
            data.Delta = pointer.Position - lastDragPosition;
            Send<IDropHandler>(FindHandler<IDropHandler>(hit), data, static (h, d) => h.OnDrop(d));
            Send<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        }
        Send<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        var click = clickTarget;
        clickTarget = null;
        dragCandidate = null;
        if (click is not null && IsLive(click) && FindHandler<IPointerClickHandler>(hit) == click)
            Send<IPointerClickHandler>(click, data, static (h, d) => h.OnPointerClick(d));
    }

    /// <summary>Reverse draw order: later children before earlier ones, children before their parent.</summary>
    private static GameObject? RaycastTree(GameObject gameObject, Vector2 canvasPoint)
    {
        if (!gameObject.ActiveInHierarchy)
            return null;
        var children = gameObject.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (RaycastTree(children[i].GameObject, canvasPoint) is { } hit)
                return hit;
        }
        var components = gameObject.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic graphic && graphic.IsRaycastHit(canvasPoint))
                return gameObject;
        }
        return null;
    }

    /// <summary>The object itself or its nearest ancestor with a live handler of this kind.</summary>
    private static GameObject? FindHandler<THandler>(GameObject? gameObject) where THandler : class
    {
        for (var current = gameObject; current is not null; current = current.Parent)
        {
            foreach (var component in current.Components)
            {
                if (component is THandler && component.IsActiveAndEnabled)
                    return current;
            }
        }
        return null;
    }

    private void Send<THandler>(GameObject? target, PointerEventData data, Action<THandler, PointerEventData> deliver)
        where THandler : class
    {
        if (!IsLive(target))
            return;
        // The handlers as they are before the first hears anything, kept in a list reused by every send
        // (a drag sends each frame); a send a handler sets off keeps to the part past this one's.
        var start = handlers.Count;
        foreach (var component in target!.Components)
        {
            if (component is THandler)
                handlers.Add(component);
        }
        var end = handlers.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                // An earlier handler may have disabled or destroyed the object or this component.
                if (IsLive(target) && handlers[i] is { IsActiveAndEnabled: true } handler)
                    deliver((THandler)(object)handler, data);
            }
        }
        finally
        {
            handlers.RemoveRange(start, handlers.Count - start);
        }
    }

    private static bool IsLive(GameObject? gameObject) => gameObject is { IsAlive: true, ActiveInHierarchy: true };
}
