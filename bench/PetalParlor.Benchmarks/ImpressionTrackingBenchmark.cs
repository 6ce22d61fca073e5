using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using PetalEngine;
using Tessarin.HyperCasual;

namespace PetalParlor.Benchmarks;

/// <summary>
/// Tracking one paid impression while 1,000 records already wait in the queue, with the queue written
/// to the save and the save committed to prefs.db on disk, as the main thread pays for it. The goal is
/// at most 1 ms. Each measurement starts from the same 1,000-record queue. <see cref="Save"/> sets how
/// the tracking's save is written: behind the main thread (the game's way, the frame's end waiting for
/// it), or at once (a store that cannot write behind, as the game did before), side by side in one run.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 50, invocationCount: 1)]
public class ImpressionTrackingBenchmark
{
    private const int Queued = 1000;

    public enum SaveWay
    {
        AtOnce,
        Behind,
    }

    [Params(SaveWay.AtOnce, SaveWay.Behind)]
    public SaveWay Save { get; set; }

    private string folder = "";
    private SqlitePrefsStore store = null!;
    private HeadlessHost host = null!;
    private AdImpressionTracker tracker = null!;
    private string queue = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "petal-bench", Guid.NewGuid().ToString("N"));
        store = SqlitePrefsStore.Open(folder, new ConsoleLog());
        host = new HeadlessHost(new HeadlessHostOptions { Prefs = Save == SaveWay.Behind ? store : new SavingAtOnce(store) });
        tracker = new GameObject(AdImpressionTracker.ObjectName).AddComponent<AdImpressionTracker>();
        tracker.Initialize();
        for (var i = 0; i < Queued; i++)
            tracker.TrackImpression(Record(i), MoPubProvider.MediationName, 0.0001);
        queue = store.GetString(AdImpressionTracker.QueueKey);
    }

    [IterationSetup]
    public void Refill()
    {
        store.SetString(AdImpressionTracker.QueueKey, queue);
        store.Commit();
        tracker.Initialize();
    }

    [IterationSetup(Target = nameof(FrameEndCommit))]
    public void RefillAndTrack()
    {
        Refill();
        TrackOneImpression();
    }

    /// <summary>The main thread's time in the tracking call.</summary>
    [Benchmark]
    public void TrackOneImpression() => tracker.TrackImpression(Record(Queued), MoPubProvider.MediationName, 0.0123);

    /// <summary>
    /// The engine's commit at the end of the frame that tracked: it waits for the save begun behind. This is
    /// the worst case, the frame doing no other work meanwhile; a real frame's updates and drawing overlap it.
    /// </summary>
    [Benchmark]
    public void FrameEndCommit() => store.Commit();

    /// <summary>The store's share of it: the same queue text written and committed, with no tracking.</summary>
    [Benchmark]
    public void CommitTheQueueAlone()
    {
        store.SetString(AdImpressionTracker.QueueKey, queue + "x");
        store.Commit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // Every call passed on, but with no BeginSave of its own: a begun save is a save at once, the tracking's way before.
    private sealed class SavingAtOnce(IPrefsStore store) : IPrefsStore
    {
        public SaveHealth Health => store.Health;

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

    // The shape the desktop ad network reports.
    private static JsonObject Record(int i) => new()
    {
        ["adunit_id"] = "pp-interstitial-5b9d3e40",
        ["adunit_format"] = "Fullscreen",
        ["network_name"] = "Petal Demo Network",
        ["currency"] = "USD",
        ["publisher_revenue"] = 0.0123,
        ["precision"] = "estimated",
        ["impression_id"] = $"{i:D8}{Guid.NewGuid():N}",
    };
}
