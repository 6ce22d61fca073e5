using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using PetalEngine;
using Tessarin.HyperCasual;

namespace PetalParlor.Benchmarks;

/// <summary>
/// Tracking one paid impression while 1,000 records already wait in the queue, with the queue written
/// to the save and the save committed to prefs.db on disk, as the main thread pays for it. The goal is
/// at most 1 ms. Each measurement starts from the same 1,000-record queue.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 50, invocationCount: 1)]
public class ImpressionTrackingBenchmark
{
    private const int Queued = 1000;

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
        host = new HeadlessHost(new HeadlessHostOptions { Prefs = store });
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

    [Benchmark]
    public void TrackOneImpression() => tracker.TrackImpression(Record(Queued), MoPubProvider.MediationName, 0.0123);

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
