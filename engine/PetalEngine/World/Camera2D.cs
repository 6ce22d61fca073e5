using System.Numerics;

namespace PetalEngine;

/// <summary>
/// An orthographic view of the world. It sits where its transform is and turns with the
/// transform's rotation; <see cref="OrthographicSize"/> is half the visible height in world units,
/// so a smaller size zooms in. Screen positions are pixels of the game view, origin lower-left, y up.
/// </summary>
public sealed class Camera2D : Component
{
    public bool IsMain { get; set; }

    public float OrthographicSize
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            field = value;
        }
    } = 5;

    /// <summary>Width over height of the game view.</summary>
    public float Aspect => (float)GameObject.Engine.Screen.Width / GameObject.Engine.Screen.Height;

    /// <summary>The first active, enabled camera marked main, in hierarchy order; null when there is none.</summary>
    public static Camera2D? Main =>
        Engine.Current.FindObjectOfType<Camera2D>(static c => c.IsMain && c.IsActiveAndEnabled);

    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var screen = GameObject.Engine.Screen;
            var pixelsPerUnit = screen.Height / (2 * OrthographicSize);
            return Matrix3x2.CreateTranslation(-Transform.Position) *
                Matrix3x2.CreateRotation(-Transform.Rotation * MathF.PI / 180f) *
                Matrix3x2.CreateScale(pixelsPerUnit) *
                Matrix3x2.CreateTranslation(screen.Width / 2f, screen.Height / 2f);
        }
    }

    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreenMatrix);

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        Matrix3x2.Invert(WorldToScreenMatrix, out var screenToWorld);
        return Vector2.Transform(screen, screenToWorld);
    }
}
