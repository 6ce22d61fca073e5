using System.Numerics;

namespace PetalEngine.Desktop;

/// <summary>
/// The largest 9:16 picture that fits the window, centred, with bars on the other sides.
/// Maps window pixels (origin top-left, y down) to game-view pixels (origin lower-left, y up).
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    public const float AspectWidth = 9;
    public const float AspectHeight = 16;

    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        var width = MathF.Min(windowWidth, windowHeight * AspectWidth / AspectHeight);
        var height = width * AspectHeight / AspectWidth;
        width = MathF.Floor(width);
        height = MathF.Floor(height);
        return new Letterbox(MathF.Floor((windowWidth - width) / 2), MathF.Floor((windowHeight - height) / 2), width, height);
    }

    public Vector2 WindowToView(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    public Vector2 ViewToWindow(Vector2 view) => new(X + view.X, Y + Height - view.Y);

    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
