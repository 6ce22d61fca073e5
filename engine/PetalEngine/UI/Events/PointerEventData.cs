using System.Numerics;

namespace PetalEngine;

/// <summary>One press of the pointer, from going down to coming up, as the handlers see it; positions in screen pixels.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>
    /// Screen movement this frame; for drag events, since the previous drag event (the press for the
    /// first), so the drag deltas add up to the whole movement. Divide by the canvas's scale factor for canvas units.
    /// </summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received the pointer down (or would receive the click); null once a drag of another object took over.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged, once the drag has begun.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>True from the start of a drag until the press ends.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The top-most object under the pointer when the event was sent.</summary>
    public GameObject? Hit { get; internal set; }
}
