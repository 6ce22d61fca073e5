/*
 * Turns the engine's first touch into began, moved and ended events for code that works in world
 * coordinates. Each frame Update refreshes the shared Touch through Read, then raises the event
 * that matches its phase. While isActive is false neither happens, so Touch keeps its last values.
 */
using System.Numerics;
using PetalEngine;

namespace BriskTools;

/// <summary>Tracks the first finger for touches on the world, outside the UI's event system.</summary>
public sealed class TouchManager : SceneSingleton<TouchManager>
{
    public TouchInput Touch;

    /// <summary>Cleared while a button over the world is held, so a press on it does not reach the world.</summary>
    public bool isActive = true;

    public event Action<TouchInput>? onTouchBegan;

    public event Action<TouchInput>? onTouchMoved;

    public event Action<TouchInput>? onTouchEnded;

    /// <summary>
    /// Raised only when a touch begins, right after onTouchBegan, for listeners that need no
    /// position.
    /// </summary>
    public event Action? OnTouch;

    protected override void Update()
    {
        if (!isActive)
            return;
        Read();
        switch (Touch.Phase)
        {
            case TouchPhase.Started:
                onTouchBegan?.Invoke(Touch);
                OnTouch?.Invoke();
                break;
            case TouchPhase.Moved:
                onTouchMoved?.Invoke(Touch);
                break;
            case TouchPhase.Ended:
                onTouchEnded?.Invoke(Touch);
                break;
        }
    }

    private void Read()
    {
        if (Input.TouchCount == 0)
        {
            // Only the phase is reset; the positions stay from the last touch, and Update raises
            // nothing for NotActive.
            Touch.Phase = TouchPhase.NotActive;
            return;
        }
        var finger = Input.GetTouch(0);
        var screen = finger.Position;
        var world = ToWorld(screen);
        switch (finger.Phase)
        {
            case PetalEngine.TouchPhase.Began:
                Touch.Phase = TouchPhase.Started;
                Touch.FirstScreenPosition = Touch.ScreenPosition = screen;
                Touch.FirstWorldPosition = Touch.WorldPosition = world;
                Touch.DeltaScreenPosition = Touch.DeltaWorldPosition = Vector2.Zero;
                break;
            // A finger resting still also counts as Moved, so onTouchMoved fires on every held
            // frame, then with a zero screen delta.
            case PetalEngine.TouchPhase.Moved or PetalEngine.TouchPhase.Stationary:
                Touch.Phase = TouchPhase.Moved;
                // Deltas are taken before the positions are overwritten: from x 100 to x 104 gives
                // 4, while the other order would always give 0.
                Touch.DeltaScreenPosition = screen - Touch.ScreenPosition;
                Touch.DeltaWorldPosition = world - Touch.WorldPosition;
                Touch.ScreenPosition = screen;
                Touch.WorldPosition = world;
                break;
            // Any other engine phase ends the touch; positions and deltas stay those of the last
            // began or moved frame.
            default:
                Touch.Phase = TouchPhase.Ended;
                break;
        }
    }

    /// <summary>
    /// Without a main camera the world position is simply the screen position in pixels.
    /// </summary>
    private static Vector2 ToWorld(Vector2 screen) => Camera2D.Main?.ScreenToWorld(screen) ?? screen;
}
