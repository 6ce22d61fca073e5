using System.Collections.Concurrent;

namespace PetalEngine;

/// <summary>
/// Stands where a phone's native layer would: typed implementations registered under native class
/// names, and messages from native code to scene objects by name, delivered on the main thread at
/// the start of the next frame. A class without an implementation is a platform that cannot answer.
/// </summary>
public sealed class NativeBridge(Engine engine)
{
    private readonly ConcurrentDictionary<string, object> classes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(string Target, string Method, string? Argument)> messages = new();

    public void Register<T>(string nativeClassName, T implementation) where T : class =>
        classes[nativeClassName] = implementation;

    public bool TryGet<T>(string nativeClassName, out T implementation) where T : class
    {
        if (classes.TryGetValue(nativeClassName, out var found) && found is T typed)
        {
            implementation = typed;
            return true;
        }
        implementation = null!;
        return false;
    }

    public T? Get<T>(string nativeClassName) where T : class => TryGet<T>(nativeClassName, out var found) ? found : null;

    /// <summary>Queues a message from native code; safe to call from any thread.</summary>
    public void SendMessage(string targetObject, string method, string? argument = null) =>
        messages.Enqueue((targetObject, method, argument));

    internal void DeliverMessages()
    {
        var count = messages.Count;
        for (var i = 0; i < count && messages.TryDequeue(out var message); i++)
        {
            var target = engine.Find(message.Target);
            if (target is null)
            {
                engine.Log.Warning($"Native message {message.Method} for unknown object '{message.Target}' dropped.");
                continue;
            }
            if (!target.SendMessage(message.Method, message.Argument))
                engine.Log.Warning($"Native message {message.Method} has no receiver on '{message.Target}'.");
        }
    }
}
