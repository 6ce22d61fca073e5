namespace PetalEngine;

/// <summary>
/// Key presses reported by the backend or the headless host between frames; each frame starts by
/// taking them over, so a press is seen by every component for exactly one frame.
/// </summary>
public sealed class KeyboardInput
{
    private readonly HashSet<Key> reported = [];
    private readonly HashSet<Key> pressed = [];

    public void Report(Key key) => reported.Add(key);

    /// <summary>Whether the key went down since the previous frame.</summary>
    public bool WasPressed(Key key) => pressed.Contains(key);

    /// <summary>Takes the press so later readers in this frame do not act on it a second time.</summary>
    public bool Consume(Key key) => pressed.Remove(key);

    internal void BeginFrame()
    {
        pressed.Clear();
        pressed.UnionWith(reported);
        reported.Clear();
    }
}
