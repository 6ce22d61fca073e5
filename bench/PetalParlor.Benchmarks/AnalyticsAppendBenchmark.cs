using BenchmarkDotNet.Attributes;
using PetalEngine;
using PetalParlor.Platform.Analytics;

namespace PetalParlor.Benchmarks;

/// <summary>
/// What one ad event costs the frame that sends it: the desktop analytics hands the line to its own
/// writer, against appending the same line to the file on the spot.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AnalyticsAppendBenchmark
{
    private static readonly Dictionary<string, object> bundle = new() { ["ad_type"] = "interstitial", ["ad_location"] = "level_complete" };

    private readonly string line = """{"time":"2026-06-01T09:00:00.000Z","type":"event","name":"ad","parameters":{"ad_type":{"type":"string","value":"interstitial"},"ad_location":{"type":"string","value":"level_complete"}}}""" + "\n";
    private string folder = "";
    private DesktopAnalytics analytics = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "petal-bench", Guid.NewGuid().ToString("N"))).FullName;
        analytics = new DesktopAnalytics(new Engine().Native, folder, new ConsoleLog());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        analytics.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void LogEvent() => analytics.LogEvent("ad", bundle);

    [Benchmark(Baseline = true)]
    public void AppendOnTheSpot() => File.AppendAllText(Path.Combine(folder, "direct.jsonl"), line);
}
