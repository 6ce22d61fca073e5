/*
 * Checks the desktop remote configuration together with the store that reads it, using a file in a
 * temp folder and a loopback HTTP server. Start puts the service on the native bridge and
 * initialises the store. A fetch then runs off the main thread, and its outcome arrives as a
 * "fetched" or "failed" entry in outcomes one frame later. Fetch therefore waits for the worker
 * and steps the host before a test reads any value. The clock is stepped by hand, so the minimum
 * interval between server requests is tested without real waiting.
 */
using PetalEngine;
using PetalParlor.Platform.RemoteConfig;
using PetalParlor.Tests.Support;
using Tessarin.HyperCasual;

namespace PetalParlor.Platform.Tests.RemoteConfig;

public sealed class DesktopRemoteConfigTests : IDisposable
{
    /// <summary>
    /// The longest a test waits for one fetch; a normal answer ends the wait much sooner.
    /// </summary>
    private static readonly TimeSpan wait = TimeSpan.FromSeconds(10);

    private readonly HeadlessHost host = new();
    private readonly string folder = TempFolder.Create("remote-config");
    private readonly SteppedTime time = new();
    private readonly List<string> outcomes = [];
    private readonly LoopbackServer server = new();
    private DesktopRemoteConfig? service;

    /// <summary>
    /// A clock that stands still until a test sets Now. It governs the age of the last answer,
    /// while the request timeout runs in real time.
    /// </summary>
    private sealed class SteppedTime : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    public DesktopRemoteConfigTests()
    {
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent += () => outcomes.Add("fetched");
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedFailEvent += () => outcomes.Add("failed");
    }

    public void Dispose()
    {
        // The service goes before the server it talks to. In the refused case the server has
        // already been disposed of, and its own guard makes the second call do nothing.
        service?.Dispose();
        server.Dispose();
    }

    private string FilePath => Path.Combine(folder, DesktopRemoteConfig.FileName);

    /// <summary>
    /// Evaluated anew at each use, so it reflects the log at that moment and not at the start of
    /// the test.
    /// </summary>
    private IEnumerable<string> FetchLines => host.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("Remote configuration", StringComparison.Ordinal));

    /// <summary>The stand-in on the bridge and the store it answers, initialised as the game does.</summary>
    private void Start(string? address, TimeSpan? timeout = null)
    {
        service = new DesktopRemoteConfig(host.Engine.Native, FilePath, address, host.Log, timeout, time);
        host.Engine.Native.Register<INativeFirebaseRemoteConfig>(INativeFirebaseRemoteConfig.NativeClassName, service);
        new GameObject(FirebaseRemoteConfig.ObjectName).AddComponent<FirebaseRemoteConfig>();
        FirebaseRemoteConfig.Initialize();
        host.Step();
    }

    /// <summary>The answer is posted from a worker; it reaches the store at the frame after it is posted.</summary>
    private void Answered()
    {
        service!.WaitForFetch(wait);
        host.Step();
    }

    private void Fetch()
    {
        FirebaseRemoteConfig.FetchFirebaseRemoteConfig();
        Answered();
    }

    [Fact]
    public void Remote_config_json_in_the_data_folder_is_read_before_any_server()
    {
        // The values are a JSON boolean, a number and a string. The store hands them out as text,
        // so true is read back as "True" with a capital.
        File.WriteAllText(FilePath, """{"INTERSTITIALS_ACTIVE": true, "INTERSTITIAL_AD_TIME_INTERVAL": 25, "Where": "file"}""");
        Start(server.Address);

        Fetch();

        Assert.Equal(("True", 25, "file"), (FirebaseRemoteConfig.GetValueForKey("INTERSTITIALS_ACTIVE"), RemoteData.INTERSTITIAL_AD_TIME_INTERVAL, FirebaseRemoteConfig.GetValueForKey("Where")));
        Assert.True(RemoteData.INTERSTITIALS_ACTIVE);
        Assert.Contains(KeyValuePair.Create("Where", "file"), service!.GetRemoteConfigs());
        Assert.Equal(["fetched"], outcomes);
        // The server was reachable and its address was given, yet the file was enough and no
        // request went out.
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void A_fetch_asks_the_server_off_the_main_thread_and_asks_again_only_after_the_minimum_interval()
    {
        server.Body = """{"VIDEO_SPIN_WHEEL_REWARD_ACTIVE": "true"}""";
        // Holds the server's answer back, so both fetches below happen while the first request is
        // still under way.
        server.Released.Reset();
        Start(server.Address);

        FirebaseRemoteConfig.FetchFirebaseRemoteConfig();
        FirebaseRemoteConfig.FetchFirebaseRemoteConfig();
        host.Step();
        // The frame completed while the answer was still held, so the fetch does not block the
        // main thread, and nothing counts as fetched yet.
        Assert.False(FirebaseRemoteConfig.FirebaseConfigFetched);
        server.Released.Set();
        Answered();
        Assert.True(RemoteData.VIDEO_SPIN_WHEEL_REWARD_ACTIVE);

        server.Body = """{"VIDEO_SPIN_WHEEL_REWARD_ACTIVE": "false"}""";
        // At 59 minutes the old value stays although the server has a new one; one minute more
        // completes the hour and the next fetch asks again.
        time.Now += TimeSpan.FromMinutes(59);
        Fetch();
        Assert.True(RemoteData.VIDEO_SPIN_WHEEL_REWARD_ACTIVE);
        time.Now += TimeSpan.FromMinutes(1);
        Fetch();

        Assert.False(RemoteData.VIDEO_SPIN_WHEEL_REWARD_ACTIVE);
        // Two requests for four fetches: the overlapping pair shared one, and the fetch at 59
        // minutes made none.
        Assert.Equal(["GET /remote-config HTTP/1.1", "GET /remote-config HTTP/1.1"], server.Requests);
        // The overlapping pair reports once. The fetch inside the interval still reports success,
        // from the values already held.
        Assert.Equal(["fetched", "fetched", "fetched"], outcomes);
    }

    public enum Fault
    {
        Timeout,
        Refused,
        ErrorStatus,
        Array,
        NotJson,
        Dropped,
    }

    [Theory]
    [InlineData(Fault.Timeout, "did not answer within 0.3 s")]
    [InlineData(Fault.Refused, "refused the connection")]
    [InlineData(Fault.ErrorStatus, "answered 503")]
    [InlineData(Fault.Array, "holds a JSON array, not an object")]
    [InlineData(Fault.NotJson, "is not valid JSON")]
    [InlineData(Fault.Dropped, "dropped the connection before answering")]
    public void A_failed_fetch_says_why_in_one_line_and_keeps_the_values_of_the_last_success(Fault fault, string why)
    {
        server.Body = """{"Kept": "yes"}""";
        // The short timeout keeps the stalled case quick and is the 0.3 s that its message quotes.
        Start(server.Address, TimeSpan.FromSeconds(0.3));
        Fetch();
        // Moves past the minimum interval; without this the second fetch would be answered from
        // the held values and never meet the fault.
        time.Now += TimeSpan.FromHours(2);

        // The fault is set after the first success, so there are values to keep when the second
        // fetch fails.
        switch (fault)
        {
            case Fault.Timeout: server.Then = LoopbackServer.Behaviour.Stall; break;
            case Fault.Refused: server.Dispose(); break;
            case Fault.ErrorStatus: server.Status = 503; break;
            case Fault.Array: server.Body = "[1, 2]"; break;
            case Fault.NotJson: server.Body = "{\"Kept\": "; break;
            case Fault.Dropped: server.Then = LoopbackServer.Behaviour.Drop; break;
        }
        Fetch();

        // There were two fetches but one line, so the successful one logged nothing with this
        // prefix.
        var line = Assert.Single(FetchLines);
        Assert.StartsWith("Remote configuration fetch failed: ", line, StringComparison.Ordinal);
        Assert.Contains(why, line, StringComparison.Ordinal);
        Assert.Equal("yes", FirebaseRemoteConfig.GetValueForKey("Kept"));
        Assert.Equal(["fetched", "failed"], outcomes);
        // Ready stays true after a failure, because values from the earlier success are still in
        // use.
        Assert.True(FirebaseRemoteConfig.FirebaseConfigReady);
    }

    [Fact]
    public void Every_return_from_the_background_fetches_again_and_sees_a_changed_file()
    {
        File.WriteAllText(FilePath, """{"SPIN_ENABLED": "true"}""");
        Start(address: null);
        Fetch();
        File.WriteAllText(FilePath, """{"SPIN_ENABLED": "false"}""");

        // The test does not ask for a fetch here; resuming has to start it. The clock has not
        // moved either, so the minimum interval does not hold back reading the file.
        host.Pause();
        host.Resume();
        Answered();

        Assert.False(RemoteData.SPIN_ENABLED);
        Assert.Equal(["fetched", "fetched"], outcomes);
    }

    [Fact]
    public void With_neither_a_file_nor_an_address_a_fetch_fails_quietly_and_the_defaults_stay()
    {
        Start(address: null);

        Fetch();
        Fetch();

        Assert.Equal(["failed", "failed"], outcomes);
        Assert.Equal(40, RemoteData.INTERSTITIAL_AD_TIME_INTERVAL);
        // Two failed fetches leave a single line, at Info level: having no source is not treated
        // as a problem worth repeating.
        Assert.Equal(LogLevel.Info, Assert.Single(host.Log.Lines, l => l.Message.StartsWith("Remote configuration", StringComparison.Ordinal)).Level);
    }
}
