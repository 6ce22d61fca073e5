using System.Globalization;
using PetalEngine;

/// <summary>
/// Points in time kept in the prefs as text: the engine clock's local date and time in the current
/// culture's general form. Reading also tries the invariant culture and the round-trip form, so a
/// stamp outlives some culture changes; one that still cannot be read is dropped with one warning.
/// </summary>
public static class StoredTime
{
    /// <summary>How far past its latest a stamp may lie and still be taken as it is: clocks drift and get nudged.</summary>
    public static readonly TimeSpan Jitter = TimeSpan.FromMinutes(1);

    public static string Format(DateTime time) => time.ToString("G", CultureInfo.CurrentCulture);

    public static string FormatNow() => Format(WallClock.Now);

    /// <summary>
    /// When something began, stored under <paramref name="key"/>, or null when none is set (empty
    /// text). A start can only lie in the past, so one well ahead of the clock counts as now.
    /// </summary>
    public static DateTime? Read(string key) => Read(key, TimeSpan.Zero);

    /// <summary>
    /// A time stored under <paramref name="key"/> that lies at most <paramref name="latest"/> after
    /// now, such as the end of a lock that long; null when none is set (empty text). A time later
    /// than that by more than <see cref="Jitter"/> was written before the clock went back (a time-zone
    /// change, the end of summer time, a corrected clock) and counts as the latest allowed.
    /// </summary>
    public static DateTime? Read(string key, TimeSpan latest)
    {
        var text = Prefs.GetString(key, "");
        if (text.Length == 0)
            return null;
        if (!TryParse(text, out var time))
        {
            // Emptied, the stamp reads as never set from now on: its timer starts again and the warning is not repeated.
            Prefs.SetString(key, "");
            Debug.LogWarning($"The stored time under '{key}' cannot be read ('{text}'); it counts as not set.");
            return null;
        }
        var now = WallClock.Now;
        if (time <= now + latest + Jitter)
            return time;
        // Rewritten, the timer runs from now instead of waiting hours for the clock to catch up, and
        // the next read finds nothing to warn about.
        var allowed = WholeSeconds(now + latest);
        Prefs.SetString(key, Format(allowed));
        Debug.LogWarning($"The stored time under '{key}' ('{text}') is ahead of the clock ('{Format(now)}'); it counts as '{Format(allowed)}'.");
        return allowed;
    }

    private static bool TryParse(string text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time)
        || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time)
        || DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    // The stored text keeps whole seconds, so the time handed out is the one every later read finds.
    private static DateTime WholeSeconds(DateTime time) => time.AddTicks(-(time.Ticks % TimeSpan.TicksPerSecond));
}
