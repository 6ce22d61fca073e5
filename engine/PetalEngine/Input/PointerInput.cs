using System.Numerics;

namespace PetalEngine;

/// <summary>
/// The single finger: the backend or the headless host reports where it is and whether it is down;
/// each frame starts by turning those reports into a stable state for the whole frame. A press and a
/// release reported within one frame are spread over two frames, so no tap is lost.
/// </summary>
public sealed class PointerInput
{
    private bool reportedDown;
    private bool releaseQueued;
    private Vector2 reportedPosition;
    private float reportedScroll;

    /// <summary>Where the pointer is this frame, in screen pixels with y up.</summary>
    public Vector2 Position { get; private set; }

    public Vector2 Delta { get; private set; }

    public bool IsDown { get; private set; }

    public bool PressedThisFrame { get; private set; }

    public bool ReleasedThisFrame { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>Whether the position is known while nothing is pressed, as with a mouse but not a finger; hover looks need it.</summary>
    public bool CanHover { get; set; }

    /// <summary>Whether the pointer rests over the screen without pressing, so what lies under it may show a hover look.</summary>
    public bool IsHovering => CanHover && !IsDown;

    /// <summary>The finger as a touch this frame, or null when it is not on the screen.</summary>
    public Touch? CurrentTouch { get; private set; }

    /// <summary>Reports the pointer's state for the coming frame.</summary>
    public void Report(Vector2 screenPosition, bool down, float scroll = 0)
    {
        reportedPosition = screenPosition;
        reportedScroll += scroll;
        if (down)
        {
            reportedDown = true;
            releaseQueued = false;
        }
        else if (reportedDown)
        {
            releaseQueued = true;
        }
    }

    public void MoveTo(Vector2 screenPosition) => reportedPosition = screenPosition;

    internal void BeginFrame()
    {
        var wasDown = IsDown;
        if (releaseQueued && IsDown)
        {
            IsDown = false;
            reportedDown = false;
            releaseQueued = false;
        }
        else if (reportedDown)
        {
            IsDown = true;
        }
        PressedThisFrame = IsDown && !wasDown;
        ReleasedThisFrame = !IsDown && wasDown;
        Delta = PressedThisFrame ? Vector2.Zero : reportedPosition - Position;
        Position = reportedPosition;
        ScrollDelta = reportedScroll;
        reportedScroll = 0;
        CurrentTouch = IsDown || ReleasedThisFrame ? new Touch(Position, Delta, Phase) : null;
    }

    private TouchPhase Phase => PressedThisFrame ? TouchPhase.Began
        : ReleasedThisFrame ? TouchPhase.Ended
        : Delta == Vector2.Zero ? TouchPhase.Stationary
        : TouchPhase.Moved;
}
