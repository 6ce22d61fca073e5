namespace PetalEngine;

/// <summary>
/// Base of the stand-in services the engine starts with: each call is kept as one readable line,
/// such as "Play(Success)", so tests can assert on what the game asked of the platform.
/// </summary>
public abstract class RecordingService
{
    private readonly List<string> calls = [];

    // SDK callbacks may reach a service from worker threads.
    private readonly Lock gate = new();

    public IReadOnlyList<string> Calls
    {
        get
        {
            lock (gate)
                return [.. calls];
        }
    }

    protected void Record(string call)
    {
        lock (gate)
            calls.Add(call);
    }
}
