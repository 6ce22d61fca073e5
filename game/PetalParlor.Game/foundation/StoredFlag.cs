using PetalEngine;

/// <summary>Booleans in the prefs: written as 1 or 0, and only an exact 1 reads as on.</summary>
public static class StoredFlag
{
    public static bool Get(string key) => Prefs.GetInt(key, 0) == 1;

    public static void Set(string key, bool on) => Prefs.SetInt(key, on ? 1 : 0);
}
