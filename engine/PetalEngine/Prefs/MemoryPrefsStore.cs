namespace PetalEngine;

/// <summary>Prefs held in memory only: for tests and throwaway runs. It has nothing to save, so its health stays good.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly TypedReads reads;

    /// <param name="log">Where a read of the wrong type is reported; null reports nothing.</param>
    public MemoryPrefsStore(ConsoleLog? log = null) => reads = new TypedReads(values, log);

    public int CommitCount { get; private set; }

    public IReadOnlyDictionary<string, PrefValue> Values => values;

    public SaveHealth Health { get; } = new();

    public int GetInt(string key, int defaultValue = 0) => reads.Read(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => reads.Read(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => reads.Read(key, defaultValue);

    public void SetInt(string key, int value) => values[key] = PrefValue.Of(value);

    public void SetFloat(string key, float value) => values[key] = PrefValue.Of(value);

    public void SetString(string key, string value) => values[key] = PrefValue.Of(value);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void Commit() => CommitCount++;

    public void Save() => Commit();
}
