namespace PetalEngine;

/// <summary>
/// The persistent key-value store: 32-bit integers, 32-bit floats and texts under case-sensitive keys.
/// Reading a missing key, or a key that holds another type, answers the caller's default and writes
/// nothing; a store with a log reports a key of another type there, once. Writes are visible at once
/// and reach the disk at the next <see cref="Commit"/>. A text cannot be null and a float cannot be
/// NaN: neither could be kept.
/// </summary>
public interface IPrefsStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>Whether the prefs reach the disk, for the game to tell the player.</summary>
    SaveHealth Health { get; }

    /// <summary>Writes the changes since the last commit in one transaction; the engine calls it every frame.</summary>
    void Commit();

    /// <summary>Forces a commit now.</summary>
    void Save();

    /// <summary>
    /// Starts a commit of the changes so far without waiting for the disk; the next <see cref="Commit"/>,
    /// at the latest the one at the frame's end, waits for it to land. A store without a file saves at once.
    /// </summary>
    void BeginSave() => Save();
}
