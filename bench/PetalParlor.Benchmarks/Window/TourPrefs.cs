/*
 * Passes every read and write to an in-memory store that can be swapped while the engine keeps
 * holding this one object. Nothing here keeps a value of its own, so a swap takes effect from the
 * next call.
 */
using PetalEngine;

namespace PetalParlor.Benchmarks.Window;

/// <summary>Prefs in memory that a tour can set back to its starting save, under the same engine.</summary>
internal sealed class TourPrefs : IPrefsStore
{
    private MemoryPrefsStore store = new();

    public SaveHealth Health => store.Health;

    /// <summary>
    /// The empty store is put in place before prepare fills it, so no key from the earlier round
    /// survives unless prepare sets it again.
    /// </summary>
    public void StartAgain(Action<IPrefsStore> prepare)
    {
        store = new MemoryPrefsStore();
        prepare(store);
    }

    public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => store.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    public void SetInt(string key, int value) => store.SetInt(key, value);

    public void SetFloat(string key, float value) => store.SetFloat(key, value);

    public void SetString(string key, string value) => store.SetString(key, value);

    public bool HasKey(string key) => store.HasKey(key);

    public void Commit() => store.Commit();

    public void Save() => store.Save();
}
