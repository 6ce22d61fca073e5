using System.Collections.Concurrent;

namespace PetalEngine;

/// <summary>Callbacks posted from any thread, run on the main thread at the start of the next frame, in posting order.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        queue.Enqueue(callback);
    }

    internal void Drain()
    {
        // Only what was queued before this frame: callbacks posted while draining wait for the next one.
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var callback); i++)
            callback();
    }
}
