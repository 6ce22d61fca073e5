/*
 * Forwards each call to the store of Engine.Current, which is looked up anew every time, so a
 * change of the current engine takes effect at the next call. Commit and Health are not forwarded;
 * callers reach those on the store itself.
 */
namespace PetalEngine;

/// <summary>Static facade over the current engine's prefs store.</summary>
public static class Prefs
{
    private static IPrefsStore Store => Engine.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void Save() => Store.Save();

    /// <summary>
    /// Runs the interface's default, a plain Save, when the store has no BeginSave of its own.
    /// </summary>
    public static void BeginSave() => Store.BeginSave();
}
