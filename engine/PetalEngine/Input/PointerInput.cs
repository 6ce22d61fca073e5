using System.Numerics;

namespace PetalEngine;

/// <summary>
/// The single finger: the backend or the headless host reports where it is and whether it is down;
/// each frame starts by turning those reports into a stable state for the whole frame. Presses and
/// releases are kept in the order they were reported and applied one a frame, so a tap that begins and
/// ends between two frames still reaches the game as a press and then a release.
/// </summary>
public sealed class PointerInput
{
    private readonly Queue<Change> changes = new(8);
    private bool reportedDown;
    private Vector2 reportedPosition;
    private float reportedScroll;

    private readonly record struct Change(bool Down, Vector2 Position);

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

    /// <summary>Reports where the pointer is and whether it is down; a change of the button is queued for the coming frames.</summary>
    public void Report(Vector2 screenPosition, bool down, float scroll = 0)
    {
        reportedPosition = screenPosition;
        reportedScroll += scroll;
        if (down == reportedDown)
            return;
        reportedDown = down;
        changes.Enqueue(new Change(down, screenPosition));
    }

    public void MoveTo(Vector2 screenPosition) => reportedPosition = screenPosition;

    /// <summary>Lifts the finger where it was last reported.</summary>
    public void Release() => Report(reportedPosition, down: false);

    /// <summary>Turns the wheel by <paramref name="notches"/> without touching the button.</summary>
    public void Scroll(float notches) => reportedScroll += notches;

    internal void BeginFrame()
    {
        var wasDown = IsDown;
        // The frame that applies a press or a release happens where it happened; the next one catches up.
        var position = reportedPosition;
        if (changes.TryDequeue(out var change))
        {
            IsDown = change.Down;
            position = change.Position;
        }
        PressedThisFrame = IsDown && !wasDown;
        ReleasedThisFrame = !IsDown && wasDown;
        Delta = PressedThisFrame ? Vector2.Zero : position - Position;
        Position = position;
        ScrollDelta = reportedScroll;
        reportedScroll = 0;
        CurrentTouch = IsDown || ReleasedThisFrame ? new Touch(Position, Delta, Phase) : null;
    }

    private TouchPhase Phase => PressedThisFrame ? TouchPhase.Began
        : ReleasedThisFrame ? TouchPhase.Ended
        : Delta == Vector2.Zero ? TouchPhase.Stationary
        : TouchPhase.Moved;
}
