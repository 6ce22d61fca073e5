/*
 * Checks the impression tracker end to end: how it retries, what a record holds, how its queue and
 * revenue totals are stored, and which revenue floors it logs. A test calls Start, which builds a
 * bed whose native server list points at the loopback sandbox, then tracks impressions and steps
 * frames until a log line, a request or a queue count shows the result. The sandbox starts before
 * the test body and stops after it. Start disposes the bed of an earlier call, so calling it twice
 * over one prefs store plays an app restart.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using PetalParlor.Sandbox;

namespace Tessarin.HyperCasual.Tests;

/// <summary>The impression queue against the sandbox's impression server on loopback, with its fault switches.</summary>
public sealed class AdImpressionTrackerTests : IAsyncLifetime
{
    /// <summary>
    /// These prefixes are matched against the start of log messages, so they must equal the
    /// tracker's wording exactly. A changed word would leave StepUntil waiting until WallLimit and
    /// then throwing.
    /// </summary>
    private const string Failed = "AdImpressionTracker :: SendingImpressionData :: Failed :: ";
    private const string NotJson = "AdImpressionTracker :: SendingImpressionData :: Can't Deserialize server response :: ";
    private const string Sent = "AdImpressionTracker :: SendingImpressionData :: OK";

    /// <summary>
    /// Real time, not game time: it ends a wait whose condition never comes true, even though game
    /// time keeps advancing.
    /// </summary>
    private static readonly TimeSpan WallLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case a folder of its
    /// own and no stored queue leaks from one to another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "impression-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body runs, so the tests can
    /// use it without a null check.
    /// </summary>
    private SandboxServer sandbox = null!;
    private ProviderBed? bed;

    public async Task InitializeAsync() => sandbox = await SandboxServer.StartAsync(new SandboxAnswers());

    /// <summary>
    /// The bed goes first so that its tracker stops sending before the server does. The folder is
    /// deleted last, and only if it exists, because just the SQLite test opens a store in it.
    /// </summary>
    public async Task DisposeAsync()
    {
        bed?.Dispose();
        await sandbox.DisposeAsync();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Evaluated anew at each read, so a condition that polls it sees requests that arrived since
    /// the last frame. It covers one path only; records of other mediations are looked up
    /// separately.
    /// </summary>
    private IReadOnlyList<RecordedRequest> Received => sandbox.Record.To(SandboxServer.ImpressionPath);

    // Generous, so a loaded machine's slow answer is not taken for a fault; the timeout case sets its own.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Passing the same prefs again keeps the stored queue, lifetime revenue and logged floors. The
    /// caller still owns the store and disposes it where that is needed.
    /// </summary>
    private ProviderBed Start(IPrefsStore? prefs = null, TimeSpan? timeout = null)
    {
        bed?.Dispose();
        // The tracker learns its server address through this native class, so registering a fixed
        // answer is what sends its requests to the sandbox.
        bed = new ProviderBed(prefs: prefs, register: native =>
            native.Register<INativePublisherServers>(INativePublisherServers.NativeClass, new FixedServers(sandbox.ImpressionServerUrl)));
        bed.Tracker.RequestTimeout = timeout ?? Patience;
        return bed;
    }

    /// <summary>
    /// The data arrives with an ad_mediation member of its own, so a test can tell whether the
    /// tracker replaces it with the mediation that reported the impression.
    /// </summary>
    private static AdImpressionData Impression(double? revenue, string id = "imp-1") =>
        new("Demo Network", "Fullscreen", "int", "USD", revenue, new JsonObject { ["impression_id"] = id, ["network_name"] = "Demo Network", ["ad_mediation"] = "overwritten" });

    private int Lines(string text) => bed!.Host.Log.Lines.Count(l => l.Message.StartsWith(text, StringComparison.Ordinal));

    /// <summary>Steps frame by frame, a little real time each, so sends on the thread pool keep pace with game time.</summary>
    private void StepUntil(Func<bool> condition, string what)
    {
        // The condition is tested before a frame is stepped, so one that already holds costs no
        // game time and does not stretch the waits measured by the retry test.
        var wall = Stopwatch.StartNew();
        while (!condition())
        {
            if (wall.Elapsed > WallLimit)
                throw new TimeoutException($"No {what} within {WallLimit.TotalSeconds} s.");
            bed!.Host.Step();
            Thread.Sleep(1);
        }
    }

    // The fault the server serves three times, the tracker's timeout, and the line each failure logs.
    public static TheoryData<string, Fault, int, string> Faults => new()
    {
        { "500", new Fault { Status = 500, Times = 3 }, 5000, Failed },
        { "timeout", new Fault { DelayMs = 5000, Times = 3 }, 400, Failed },
        { "dropped", new Fault { Answer = FaultAnswer.Drop, Times = 3 }, 5000, Failed },
        { "not JSON", new Fault { Answer = FaultAnswer.Malformed, Times = 3 }, 5000, NotJson },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_send_keeps_the_record_and_tries_it_again_after_1_8_and_27_seconds_of_game_time(string fault, Fault served, int timeoutMs, string logged)
    {
        // Set before the impression is tracked, so the first send already meets the fault. It is
        // served three times, which leaves the fourth attempt to succeed. In the timeout case the
        // answer takes 5000 ms and the tracker gives up after 400.
        sandbox.Faults.Set(SandboxServer.ImpressionPath, served);
        Start(timeout: TimeSpan.FromMilliseconds(timeoutMs));
        bed!.Sdk.OnImpressionTracked("int", Impression(0.01));

        // One wait per failure, in game seconds. The expected values are the cubes of the attempt
        // number: 1, 8 and 27.
        List<double> waits = [];
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            StepUntil(() => Lines(logged) == attempt, $"failure {attempt} ({fault})");
            var failedAt = bed.Host.Engine.Time.GameTime;
            // A failed record stays in the queue while it waits for its next attempt, and is not
            // queued a second time.
            Assert.Equal(1, bed.Tracker.QueuedCount);
            // Requests that were answered with a fault are recorded too, so the retry after
            // failure 1 brings the count to 2 and the one after failure 3 brings it to 4.
            StepUntil(() => Received.Count == attempt + 1, $"attempt {attempt + 1} ({fault})");
            waits.Add(bed.Host.Engine.Time.GameTime - failedAt);
        }
        StepUntil(() => Lines(Sent) == 1, $"the send after the {fault} answers");

        // Game time adds up frame steps in single precision, so a wait of exactly 1 s may read a hair under it.
        const double rounding = 1e-4;
        // The 0.3 s above each wait leaves room for frames that pass while a request travels from
        // the thread pool to the sandbox's record.
        Assert.Collection(waits,
            wait => Assert.InRange(wait, 1 - rounding, 1.3),
            wait => Assert.InRange(wait, 8 - rounding, 8.3),
            wait => Assert.InRange(wait, 27 - rounding, 27.3));
        Assert.Equal(0, bed.Tracker.QueuedCount);
        // A drained queue is stored as an empty array; the key is not removed.
        Assert.Equal("[]", bed.Host.Prefs.GetString(AdImpressionTracker.QueueKey));
        // All four requests must carry the same impression_id, which shows that the same record
        // was resent.
        Assert.Single(Received.Select(r => JsonNode.Parse(r.Body)!["impression_id"]!.GetValue<string>()).Distinct());
    }

    [Fact]
    public void A_record_carries_the_impression_and_the_publishers_members_to_its_mediations_path()
    {
        Start();
        // Set before tracking because both timestamps come from this clock. Noon UTC on 1 May 2026
        // is 1777636800 in Unix seconds, the text expected below.
        bed!.Host.Engine.Clock = new FixedClock(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        bed.Sdk.OnImpressionTracked("int", Impression(0.02));
        // Handed straight to the tracker with another mediation name, so it must go to the other
        // path. It also bypasses the SDK event, and that is why only one ad_impression event is
        // expected at the end.
        bed.Tracker.TrackImpression(new JsonObject { ["impression_id"] = "other" }, "IronSource", null);
        StepUntil(() => Lines(Sent) == 2, "both sends");

        var request = Assert.Single(Received);
        Assert.Equal("application/json; charset=utf-8", request.Headers["content-type"]);
        var record = JsonNode.Parse(request.Body)!.AsObject();
        Assert.Equal("imp-1", (string?)record["impression_id"]);
        Assert.Equal("Demo Network", (string?)record["network_name"]);
        // The impression's own value was "overwritten"; the tracker's mediation name must win.
        Assert.Equal("MoPub", (string?)record["ad_mediation"]);
        Assert.Equal("com.example.game", (string?)record["app_id"]);
        Assert.Equal("", (string?)record["appsflyer_id"]);
        Assert.Equal("v1", (string?)record["server_version"]);
        Assert.Equal("1777636800", (string?)record["event_timestamp"]);
        Assert.Equal("1777636800", (string?)record["request_timestamp"]);
        var other = Assert.Single(sandbox.Record.To(SandboxServer.OtherMediationImpressionPath));
        Assert.Equal("IronSource", (string?)JsonNode.Parse(other.Body)!["ad_mediation"]);

        var (name, bundle) = Assert.Single(bed.Analytics.Events, e => e.Name == "ad_impression");
        Assert.Equal(new Dictionary<string, object>
        {
            ["ad_platform"] = "MoPub", ["ad_source"] = "Demo Network", ["ad_format"] = "Fullscreen",
            ["ad_unit_name"] = "int", ["currency"] = "USD", ["value"] = 0.02,
        }, bundle);
    }

    [Fact]
    public async Task The_queue_outlives_a_stopped_server_and_a_restart_and_drains_when_the_server_returns()
    {
        // Stopped before anything is tracked, so all three records have to stay in the queue.
        await sandbox.StopAsync();
        var prefs = SqlitePrefsStore.Open(folder, new ConsoleLog());
        Start(prefs);
        foreach (var id in new[] { "a", "b", "c" })
            bed!.Sdk.OnImpressionTracked("int", Impression(0.01, id));
        // On disk once the frame that tracked them ends: a kill from here on loses none.
        bed!.Host.Step();
        // Read from the file through a second connection, so the count proves what was written and
        // not what the open store holds in memory.
        Assert.Equal(3, JsonNode.Parse(OnDisk(AdImpressionTracker.QueueKey))!.AsArray().Count);
        StepUntil(() => bed!.Host.Log.Lines.Any(l => l.Message.Contains("the connection was refused", StringComparison.Ordinal)), "a refused send");
        // The bed uses the store, so it is disposed first. Clearing the field keeps the next Start
        // from disposing the same bed again.
        bed!.Dispose();
        bed = null;
        prefs.Dispose();

        await sandbox.ResumeAsync();
        using var reopened = SqlitePrefsStore.Open(folder, new ConsoleLog());
        Start(reopened);
        // Sending runs beside the test and the server is back, so one record may already have left
        // the queue when the count is read.
        Assert.True(bed!.Tracker.QueuedCount is 3 or 2, $"{bed.Tracker.QueuedCount} queued");
        StepUntil(() => bed.Tracker.QueuedCount == 0, "the drained queue");
        bed.Host.Step();

        // The exact list proves first in, first out, and that no record was lost or delivered
        // twice across the restart.
        Assert.Equal(["a", "b", "c"], Received.Select(r => (string)JsonNode.Parse(r.Body)!["impression_id"]!));
        Assert.Equal("[]", reopened.GetString(AdImpressionTracker.QueueKey));
    }

    // The stored queue, and whether reading it says it could not.
    [Theory]
    [InlineData("""[{"impression_id":""", true)]
    [InlineData("not json at all", true)]
    [InlineData("""{"impression_id":"x"}""", false)]
    [InlineData("", false)]
    public void A_stored_queue_that_is_not_a_json_array_gives_an_empty_queue(string stored, bool logged)
    {
        // The text is stored before Start because the tracker reads its queue while starting; the
        // test steps no frame before it checks the count.
        var prefs = new MemoryPrefsStore(new ConsoleLog());
        prefs.SetString(AdImpressionTracker.QueueKey, stored);
        Start(prefs);

        Assert.Equal(0, bed!.Tracker.QueuedCount);
        // Text that cannot be parsed logs one line. An object parses but is no array, and it is
        // dropped without a line, as empty text is.
        Assert.Equal(logged ? 1 : 0, Lines("AdImpressionTracker :: DeserializeImpressions :: Can't Deserialize impression list :: "));
        Assert.Empty(Received);
    }

    // Lifetime revenue stored before, the revenue of one impression, the floor events logged, and what is stored after.
    [Theory]
    [InlineData("0.05", 0.30, new[] { "ad_revenue_over_0_1", "ad_revenue_over_0_2", "ad_revenue_over_0_3" }, 0.35)]
    [InlineData("lots", 0.15, new[] { "ad_revenue_over_0_1" }, 0.15)]
    [InlineData("0.9", 1.2, new[] { "ad_revenue_over_0_1", "ad_revenue_over_0_2", "ad_revenue_over_0_3", "ad_revenue_over_0_4", "ad_revenue_over_0_5", "ad_revenue_over_1", "ad_revenue_over_2" }, 2.1)]
    [InlineData(null, null, new string[0], 0)]
    public void Revenue_floors_are_logged_in_order_as_the_lifetime_revenue_passes_them(string? before, double? revenue, string[] floors, double after)
    {
        var prefs = new MemoryPrefsStore(new ConsoleLog());
        // With no earlier value the key stays unset, which must count as zero.
        if (before is not null)
            prefs.SetString(AdImpressionTracker.LifetimeRevenueKey, before);
        Start(prefs);

        bed!.Sdk.OnImpressionTracked("int", Impression(revenue));

        // In the 0.9 case the floors from 0.1 to 0.5 are logged although the stored total had
        // passed them already: what counts is whether a floor was logged before, not where the
        // total stood. Text that is no number, such as "lots", counts as 0, so 0.15 passes only
        // the first floor.
        Assert.Equal(floors, bed.Analytics.Names.Where(n => n.StartsWith("ad_revenue_over_", StringComparison.Ordinal)));
        // Compared to nine decimals because sums of doubles such as 0.9 + 1.2 need not equal 2.1
        // exactly. The stored text uses a decimal point in any culture.
        Assert.Equal(after, double.Parse(prefs.GetString(AdImpressionTracker.LifetimeRevenueKey), CultureInfo.InvariantCulture), 9);
    }

    [Fact]
    public void A_floor_is_logged_once_per_installation_across_restarts()
    {
        // One store for both starts. The first brings the total to 0.15 and logs the 0.1 floor;
        // the second brings it to 0.25, so only the 0.2 floor is new.
        var prefs = new MemoryPrefsStore(new ConsoleLog());
        Start(prefs).Sdk.OnImpressionTracked("int", Impression(0.15));
        Start(prefs).Sdk.OnImpressionTracked("int", Impression(0.1));

        Assert.Equal(["ad_revenue_over_0_2"], bed!.Analytics.Names.Where(n => n.StartsWith("ad_revenue_over_", StringComparison.Ordinal)));
    }

    // Read through a connection of its own, as the next process would.
    private string OnDisk(string key)
    {
        // Read-only mode does not create a missing database, and with pooling off the file handle
        // is released on dispose, so it cannot get in the way of deleting the folder.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SqlitePrefsStore.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        // A missing key gives null here, and parsing that in the caller throws, so an unwritten
        // queue fails the test.
        return (string)read.ExecuteScalar()!;
    }

    /// <summary>
    /// Both properties name the same instant, so the expected timestamps hold in whatever time zone
    /// the test runs.
    /// </summary>
    private sealed class FixedClock(DateTime utc) : IClock
    {
        public DateTime Now => utc.ToLocalTime();

        public DateTime UtcNow => utc;
    }
}
