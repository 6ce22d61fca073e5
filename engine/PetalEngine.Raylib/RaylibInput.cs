using System.Numerics;
using Raylib_cs;

namespace PetalEngine.Desktop;

/// <summary>The window's own mouse and focus. A touch screen reaches the window system as the mouse, so its first touch is the finger too.</summary>
internal sealed class RaylibInput : IWindowInput, IDisposable
{
    private readonly MouseButtonEvents? events = MouseButtonEvents.TryInstall();
    private bool polledDown;

    public bool IsFocused => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    public Vector2 Position => Raylib.GetMousePosition();

    public bool CanHover => Raylib.IsCursorOnScreen();

    public float TakeWheel() => Raylib.GetMouseWheelMove();

    public bool TryTakeButtonChange(out ButtonChange change)
    {
        if (events is not null)
            return events.TryTake(out change);
        // Without the events, the state at each poll: a click within one poll is lost.
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        change = new ButtonChange(down, Raylib.GetMousePosition());
        if (down == polledDown)
            return false;
        polledDown = down;
        return true;
    }

    public void Dispose() => events?.Dispose();
}
