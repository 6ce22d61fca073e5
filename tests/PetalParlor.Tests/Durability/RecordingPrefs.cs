using PetalEngine;

namespace PetalParlor.Tests.Durability;

/// <summary>A prefs store that passes every call on and remembers the last value the game wrote under each key, as the file stores it.</summary>
public sealed class RecordingPrefs(IPrefsStore store) : IPrefsStore
{
    private readonly Dictionary<string, object> written = new(StringComparer.Ordinal);

    /// <summary>Ints as the file's 64-bit integers, floats as its doubles, texts as they are.</summary>
    public IReadOnlyDictionary<string, object> Written => written;

    public SaveHealth Health => store.Health;

    public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => store.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        store.SetInt(key, value);
        written[key] = (long)value;
    }

    public void SetFloat(string key, float value)
    {
        store.SetFloat(key, value);
        written[key] = (double)value;
    }

    public void SetString(string key, string value)
    {
        store.SetString(key, value);
        written[key] = value;
    }

    public bool HasKey(string key) => store.HasKey(key);

    public void Commit() => store.Commit();

    public void Save() => store.Save();
}
