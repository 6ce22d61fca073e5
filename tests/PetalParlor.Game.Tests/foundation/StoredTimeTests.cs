/*
 * Checks how StoredTime writes a time as text in the current culture and reads it back through the
 * preference store. Read also repairs what it finds: unreadable text is emptied, and a stamp too
 * far ahead is replaced by the latest time allowed. Tests therefore read twice, to see that the
 * second call gives the same answer without another warning. Since they swap the current culture,
 * the class saves it on creation and restores it in Dispose.
 */
using System.Globalization;

namespace PetalParlor.Game.Tests.Foundation;

public sealed class StoredTimeTests : IDisposable
{
    private const string Key = "SomeStamp";

    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly HeadlessHost host = new();

    public void Dispose() => CultureInfo.CurrentCulture = culture;

    /// <summary>
    /// The Thai and Saudi cultures use non-Gregorian calendars by default, so the year in their
    /// text differs and reading has to use the same calendar as writing.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    public void A_stamp_reads_back_to_the_second_under_the_culture_that_wrote_it(string name)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        // 14.4 days are 14 days, 9 hours and 36 minutes, which moves both date and time but stays
        // on whole seconds, so the text loses nothing.
        host.Clock.Advance(TimeSpan.FromDays(14.4));

        Prefs.SetString(Key, StoredTime.FormatNow());

        Assert.Equal(host.Clock.Now, StoredTime.Read(Key));
    }

    [Fact]
    public void The_text_is_the_cultures_short_date_and_long_time()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

        Assert.Equal("15.06.2026 09:05:03", StoredTime.Format(new DateTime(2026, 6, 15, 9, 5, 3)));
    }

    [Fact]
    public void A_stamp_from_another_culture_falls_back_to_the_invariant_and_round_trip_forms()
    {
        var time = new DateTime(2026, 5, 15, 9, 5, 3);
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        var american = StoredTime.Format(time);
        // From here on the stamp is foreign. In 5/15/2026 the 15 cannot be a month, so the German
        // day-first reading fails and the month-first invariant form has to take over.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

        Prefs.SetString(Key, american);
        Assert.Equal(time, StoredTime.Read(Key));
        Prefs.SetString(Key, time.ToString("O", CultureInfo.InvariantCulture));
        Assert.Equal(time, StoredTime.Read(Key));
        // Falling back is not reported, since the time was read in full.
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void A_german_stamp_read_in_american_cannot_be_read_so_it_is_dropped_with_one_warning()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        var german = StoredTime.Format(new DateTime(2026, 6, 15, 9, 5, 3));
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        // The text starts with 15, which fits neither the American nor the invariant month-first
        // order, so no accepted form is left.
        Prefs.SetString(Key, german);

        Assert.Null(StoredTime.Read(Key));
        // The first read emptied the stamp, so this one sees an unset value and adds no second
        // warning.
        Assert.Null(StoredTime.Read(Key));

        Assert.Equal("", Prefs.GetString(Key));
        var warning = Assert.Single(host.Log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(Key, warning.Message);
        Assert.Contains("15.06.2026 09:05:03", warning.Message);
    }

    [Fact]
    public void A_missing_or_empty_stamp_is_not_set_without_a_warning()
    {
        Assert.Null(StoredTime.Read(Key));
        Prefs.SetString(Key, "");
        Assert.Null(StoredTime.Read(Key));
        Assert.Empty(host.Log.Lines);
    }

    [Theory]
    // Up to a minute ahead is clock jitter and is taken as it is; further ahead, the clock has gone back since.
    [InlineData(-3600, -3600, false)]
    [InlineData(60, 60, false)]
    [InlineData(61, 0, true)]
    [InlineData(9 * 3600, 0, true)]
    public void A_stamp_more_than_a_minute_ahead_counts_as_now_and_is_rewritten_with_one_warning(int aheadSeconds, int readSeconds, bool warned)
    {
        // readSeconds is the offset expected back: 60 seconds ahead stays 60, while 61 is past the
        // limit and reads as 0, which is now.
        var read = host.Clock.Now.AddSeconds(readSeconds);
        Prefs.SetString(Key, StoredTime.Format(host.Clock.Now.AddSeconds(aheadSeconds)));

        Assert.Equal(read, StoredTime.Read(Key));
        // This finds the stamp already rewritten to now, so it agrees with the first read and
        // stays quiet.
        Assert.Equal(read, StoredTime.Read(Key));

        Assert.Equal(StoredTime.Format(read), Prefs.GetString(Key));
        Assert.Equal(warned ? 1 : 0, host.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(Key, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_time_allowed_to_lie_ahead_is_brought_back_only_past_its_latest()
    {
        var latest = TimeSpan.FromHours(6);
        Prefs.SetString(Key, StoredTime.Format(host.Clock.Now + latest));
        Assert.Equal(host.Clock.Now + latest, StoredTime.Read(Key, latest));

        // This lies 6 + 9 = 15 hours ahead, past the limit, and comes back as 6 hours ahead, not
        // as now.
        Prefs.SetString(Key, StoredTime.Format(host.Clock.Now + latest + TimeSpan.FromHours(9)));

        Assert.Equal(host.Clock.Now + latest, StoredTime.Read(Key, latest));
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning);
    }
}
