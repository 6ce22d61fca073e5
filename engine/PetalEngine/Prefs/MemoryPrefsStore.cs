namespace PetalEngine;

/// <summary>Prefs held in memory only: for tests and throwaway runs.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    public int CommitCount { get; private set; }

    public IReadOnlyDictionary<string, PrefValue> Values => values;

    public int GetInt(string key, int defaultValue = 0) => values.ReadAs(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => values.ReadAs(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => values.ReadAs(key, defaultValue);

    public void SetInt(string key, int value) => values[key] = PrefValue.Of(value);

    public void SetFloat(string key, float value) => values[key] = PrefValue.Of(value);

    public void SetString(string key, string value) => values[key] = PrefValue.Of(value);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void Commit() => CommitCount++;

    public void Save() => Commit();
}
