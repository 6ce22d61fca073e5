namespace PetalEngine;

/// <summary>
/// The one typed-read rule both stores share: a value of another type reads as the caller's default,
/// with one warning naming the key; reads come every frame, so a key is reported once.
/// </summary>
internal sealed class TypedReads(Dictionary<string, PrefValue> values, ConsoleLog? log)
{
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public T Read<T>(string key, T defaultValue)
    {
        if (!values.TryGetValue(key, out var stored))
            return defaultValue;
        if (stored.Value is T typed)
            return typed;
        if (log is not null && reported.Add(key))
            log.Warning($"Pref '{key}' holds {KindOf(stored.Value.GetType())}, not {KindOf(typeof(T))}; it reads as the default.");
        return defaultValue;
    }

    private static string KindOf(Type type) =>
        type == typeof(int) ? "an int" : type == typeof(float) ? "a float" : "a text";
}
