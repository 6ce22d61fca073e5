using System.Globalization;
using PetalEngine;

/// <summary>
/// Points in time kept in the prefs as text: the engine clock's local date and time in the current
/// culture's general form. Reading also tries the invariant culture and the round-trip form, so a
/// stamp outlives some culture changes; one that still cannot be read is dropped with one warning.
/// </summary>
public static class StoredTime
{
    public static string Format(DateTime time) => time.ToString("G", CultureInfo.CurrentCulture);

    public static string FormatNow() => Format(WallClock.Now);

    /// <summary>The time stored under <paramref name="key"/>, or null when none is set (empty text).</summary>
    public static DateTime? Read(string key)
    {
        var text = Prefs.GetString(key, "");
        if (text.Length == 0)
            return null;
        if (TryParse(text, out var time))
            return time;
        // Emptied, the stamp reads as never set from now on: its timer starts again and the warning is not repeated.
        Prefs.SetString(key, "");
        Debug.LogWarning($"The stored time under '{key}' cannot be read ('{text}'); it counts as not set.");
        return null;
    }

    private static bool TryParse(string text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time)
        || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time)
        || DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
}
