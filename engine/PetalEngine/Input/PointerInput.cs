using System.Numerics;

namespace PetalEngine;

/// <summary>
/// The single finger: the backend or the headless host sets where it is and whether it is down
/// before each frame; the engine turns that into touch phases. A press and a release reported
/// within one frame are spread over two frames, so no tap is lost.
/// </summary>
public sealed class PointerInput
{
    private bool reportedDown;
    private bool releaseQueued;
    private Vector2 previousPosition;

    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    public bool WasDown { get; private set; }

    public bool PressedThisFrame => IsDown && !WasDown;

    public bool ReleasedThisFrame => !IsDown && WasDown;

    public Vector2 Delta => Position - previousPosition;

    public float ScrollDelta { get; private set; }

    /// <summary>Reports the pointer's state for the coming frame.</summary>
    public void Report(Vector2 screenPosition, bool down, float scroll = 0)
    {
        Position = screenPosition;
        ScrollDelta += scroll;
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

    public void MoveTo(Vector2 screenPosition) => Position = screenPosition;

    public Touch? CurrentTouch
    {
        get
        {
            if (!IsDown && !WasDown)
                return null;
            var phase = PressedThisFrame ? TouchPhase.Began
                : ReleasedThisFrame ? TouchPhase.Ended
                : Delta == Vector2.Zero ? TouchPhase.Stationary
                : TouchPhase.Moved;
            return new Touch(Position, PressedThisFrame ? Vector2.Zero : Delta, phase);
        }
    }

    internal void BeginFrame()
    {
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
    }

    internal void EndFrame()
    {
        WasDown = IsDown;
        previousPosition = Position;
        ScrollDelta = 0;
    }
}
