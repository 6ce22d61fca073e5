using System.Numerics;

namespace PetalEngine.Desktop;

/// <summary>
/// What the window heard since the last frame: the desktop's mouse and focus, or a script in tests
/// and benchmarks. Positions are window pixels, origin top-left.
/// </summary>
public interface IWindowInput
{
    /// <summary>Whether the window has the focus and is not minimised.</summary>
    bool IsFocused { get; }

    /// <summary>Where the pointer is now.</summary>
    Vector2 Position { get; }

    /// <summary>Whether the pointer is known while nothing is pressed (a mouse over the window, not a finger).</summary>
    bool CanHover { get; }

    /// <summary>The wheel's turn since the last call, in notches away from the player.</summary>
    float TakeWheel();

    /// <summary>The oldest press or release of the button not yet taken; false when there is none.</summary>
    bool TryTakeButtonChange(out ButtonChange change);
}

/// <summary>The button went down (or up) with the pointer at <paramref name="Position"/>.</summary>
public readonly record struct ButtonChange(bool Down, Vector2 Position);
