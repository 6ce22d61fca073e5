namespace PetalEngine;

/// <summary>Turns the pointer into UI events on the top-most target. (Filled in with the UI.)</summary>
public sealed class EventSystem(Engine engine)
{
    internal Engine Engine { get; } = engine;

    internal void Process(PointerInput pointer)
    {
    }
}
