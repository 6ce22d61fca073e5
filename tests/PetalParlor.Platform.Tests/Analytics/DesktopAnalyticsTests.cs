/*
 * Checks the line-per-entry JSON file that the desktop analytics service writes, and what it
 * remembers between runs. Run starts an engine with the service installed, and a test may call it
 * several times over the same prefs and folder to act as one installation. Tests log through the
 * game's tracker or the Firebase binding, dispose the service and only then read the file.
 */
using System.Text.Json;
using PetalEngine;
using PetalParlor.Platform.Analytics;
using PetalParlor.Tests.Support;
using Tessarin.HyperCasual;

namespace PetalParlor.Platform.Tests.Analytics;

public sealed class DesktopAnalyticsTests
{
    private readonly string folder = TempFolder.Create("analytics");
    /// <summary>
    /// Shared by the runs of a test, so counters kept here carry over from one engine to the next.
    /// </summary>
    private readonly MemoryPrefsStore prefs = new(new ConsoleLog());

    private string FilePath => Path.Combine(folder, DesktopAnalytics.FileName);

    /// <summary>One run of the game: an engine over the installation's prefs, with the stand-in on its bridge.</summary>
    private (HeadlessHost Host, DesktopAnalytics Service) Run(string? dataFolder = null)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Prefs = prefs });
        return (host, DesktopAnalytics.Install(host.Engine, dataFolder ?? folder, host.Log));
    }

    /// <summary>
    /// Clone frees each element from the document it was parsed from, so the list can outlive those
    /// documents.
    /// </summary>
    private List<JsonElement> Lines() =>
        [.. File.ReadAllLines(FilePath).Select(line => JsonDocument.Parse(line).RootElement.Clone())];

    private static string Name(JsonElement line) => line.GetProperty("name").GetString()!;

    [Fact]
    public void Events_and_properties_are_kept_as_lines_with_their_time_names_and_typed_parameters()
    {
        var (_, service) = Run();
        // One second of slack keeps a timestamp written with less precision from falling before
        // the start.
        var before = DateTimeOffset.UtcNow.AddSeconds(-1);
        // One rewarded display leaves two lines, ad and ad_video.
        new AnalyticsTracker().TrackDisplay(AdType.rewarded, "spin_reward");
        // One value of each supported kind, so a long written as an int or a float as a double
        // would show in the type tags.
        FirebaseBinding.LogEvent("typed", new Dictionary<string, object> { ["s"] = "x", ["b"] = true, ["i"] = 3, ["l"] = 4L, ["f"] = 1.5f, ["d"] = 0.1 });
        FirebaseBinding.SetProperty("campaign", "organic");
        FirebaseBinding.SetConsent(true);
        // Disposing comes before reading, so that everything logged has reached the file.
        service.Dispose();

        var lines = Lines();
        // A consent line has no name, which is why its expected text ends in a space.
        Assert.Equal(["event ad", "event ad_video", "event typed", "user_property campaign", "consent "],
            lines.Select(l => l.GetProperty("type").GetString() + " " + (l.TryGetProperty("name", out var n) ? n.GetString() : "")));
        Assert.All(lines, l => Assert.InRange(DateTimeOffset.Parse(l.GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture), before, DateTimeOffset.UtcNow));
        Assert.Equal("""{"ad_type":{"type":"string","value":"rewarded"},"ad_location":{"type":"string","value":"spin_reward"}}""", lines[0].GetProperty("parameters").GetRawText());
        Assert.Equal(
            """{"s":{"type":"string","value":"x"},"b":{"type":"boolean","value":true},"i":{"type":"int","value":3},"l":{"type":"long","value":4},"f":{"type":"float","value":1.5},"d":{"type":"double","value":0.1}}""",
            lines[2].GetProperty("parameters").GetRawText());
        Assert.Equal("organic", lines[3].GetProperty("value").GetString());
        Assert.True(lines[4].GetProperty("granted").GetBoolean());
    }

    [Fact]
    public void The_25th_display_and_the_phone_check_each_leave_one_line_across_runs_of_one_installation()
    {
        var (_, first) = Run();
        var tracker = new AnalyticsTracker(isTablet: () => false);
        // These 20 displays pass the marks at 5 and 10 but stop short of 25.
        for (var i = 0; i < 20; i++)
            tracker.TrackDisplay(i % 3 == 0 ? AdType.rewarded : AdType.interstitial, "p");
        tracker.TrackNoTablet();
        tracker.TrackNoTablet();
        first.Dispose();

        var (_, second) = Run();
        // A fresh tracker has no count of its own, so the total of 20 must come from the prefs.
        tracker = new AnalyticsTracker(isTablet: () => false);
        for (var i = 0; i < 10; i++)
        {
            tracker.TrackDisplay(AdType.interstitial, "p");
            // Banners must not count. Only the interstitials do, so the fifth of them is display
            // 25 and the total ends at 30, the number of ad lines checked below.
            tracker.TrackDisplay(AdType.banner, "p");
        }
        tracker.TrackNoTablet();
        second.Dispose();

        var names = Lines().Select(Name).ToList();
        Assert.Equal(["ads_5", "ads_10", "ads_25"], names.Where(n => n.StartsWith("ads_", StringComparison.Ordinal)));
        // The phone check was asked for twice in the first run and once in the second, yet leaves
        // one line.
        Assert.Single(names, AnalyticsTracker.NoTabletEvent);
        Assert.Equal(30, names.Count(n => n == "ad"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        // Root ignores permission bits, so a folder stands where the file should be: no one can append to that.
        Directory.CreateDirectory(FilePath);
        var (host, service) = Run();

        for (var i = 0; i < 5; i++)
        {
            FirebaseBinding.LogEvent("event_" + i);
            // Real time has to pass between events, so that separate write attempts can fail; the
            // step then lets the host go on.
            Thread.Sleep(20);
            host.Step();
        }
        service.Dispose();

        // Five events could give five failures, but only one warning may be logged.
        var warning = Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(DesktopAnalytics.FileName, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_app_instance_id_is_answered_by_message_and_stays_the_same_for_the_installation()
    {
        // Plays one run and returns the id it was given. The FirebaseManager object must exist
        // before the request, because the answer comes to it as a message while the host steps.
        // After ten real seconds without one the result is an empty string, which fails the
        // pattern check.
        string Asked(string dataFolder)
        {
            var (host, service) = Run(dataFolder);
            new GameObject(FirebaseManager.ObjectName).AddComponent<FirebaseManager>();
            FirebaseBinding.RequestAppInstanceId();
            for (var deadline = DateTime.UtcNow.AddSeconds(10); FirebaseBinding.GetAppInstanceId() == "" && DateTime.UtcNow < deadline; Thread.Sleep(5))
                host.Step();
            service.Dispose();
            return FirebaseBinding.GetAppInstanceId();
        }

        var id = Asked(folder);

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, Asked(folder));
        // The prefs are the same in all three runs, so a new id for another folder shows that the
        // id belongs to the data folder.
        Assert.NotEqual(id, Asked(TempFolder.Create("analytics-other")));
    }
}
