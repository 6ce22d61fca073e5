using System.Numerics;

namespace PetalEngine.Desktop;

/// <summary>Input a program drives itself, for tests and benchmarks of the real window: it presses, moves and releases in window pixels and has no wheel.</summary>
public sealed class ScriptedInput : IWindowInput
{
    private readonly Queue<ButtonChange> changes = new();

    public bool IsFocused { get; set; } = true;

    public Vector2 Position { get; private set; }

    public bool CanHover { get; set; } = true;

    public void MoveTo(Vector2 position) => Position = position;

    public void Press(Vector2 position)
    {
        Position = position;
        changes.Enqueue(new ButtonChange(true, position));
    }

    public void Release() => changes.Enqueue(new ButtonChange(false, Position));

    public float TakeWheel() => 0;

    public bool TryTakeButtonChange(out ButtonChange change) => changes.TryDequeue(out change);
}
