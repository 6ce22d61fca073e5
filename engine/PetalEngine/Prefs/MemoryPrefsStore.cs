namespace PetalEngine;

/// <summary>Prefs held in memory only: for tests and throwaway runs.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    public int CommitCount { get; private set; }

    public IReadOnlyDictionary<string, PrefValue> Values => values;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Value is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Value is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Value is string s ? s : defaultValue;

    public void SetInt(string key, int value) => values[key] = PrefValue.Of(value);

    public void SetFloat(string key, float value) => values[key] = PrefValue.Of(value);

    public void SetString(string key, string value) => values[key] = PrefValue.Of(value);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void Commit() => CommitCount++;

    public void Save() => Commit();
}
