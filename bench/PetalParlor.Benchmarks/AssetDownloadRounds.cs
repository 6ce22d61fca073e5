using System.Diagnostics;
using System.Globalization;

namespace PetalParlor.Benchmarks;

/// <summary>
/// The download benchmark's cases in alternating rounds in one process, so that a busy machine slows ours and
/// plain HttpClient alike: prints each case's median and its ratio to HttpClient's throughput.
/// dotnet run -c Release --project bench/PetalParlor.Benchmarks -- assets [rounds]
/// </summary>
internal static class AssetDownloadRounds
{
    public static void Run(TextWriter output, int rounds)
    {
        var bench = new AssetDownloadBenchmark();
        bench.Setup();
        try
        {
            foreach (var frameMs in new[] { 0, 16 })
            {
                foreach (var replacing in new[] { false, true })
                {
                    bench.FrameMs = frameMs;
                    bench.Replacing = replacing;
                    (string Name, Action Run)[] cases =
                    [
                        ("HttpClientSmallFiles", bench.HttpClientSmallFiles),
                        ("ManagerSmallFiles", bench.ManagerSmallFiles),
                        ("HttpClientLargeFile", bench.HttpClientLargeFile),
                        ("ManagerLargeFile", bench.ManagerLargeFile),
                    ];
                    var times = cases.ToDictionary(c => c.Name, _ => new List<double>());
                    for (var round = 0; round < rounds; round++)
                    {
                        // Each round in the other order, so neither side always runs on a warmer machine.
                        foreach (var (name, run) in round % 2 == 0 ? cases : cases.Reverse())
                        {
                            bench.EmptyCache();
                            var watch = Stopwatch.StartNew();
                            run();
                            times[name].Add(watch.Elapsed.TotalMilliseconds);
                        }
                    }
                    output.WriteLine($"FrameMs {frameMs}, {(replacing ? "replacing" : "empty cache")}, {rounds} rounds:");
                    foreach (var (name, _) in cases)
                    {
                        var median = Median(times[name]);
                        var baseline = Median(times[name.Contains("Large", StringComparison.Ordinal) ? "HttpClientLargeFile" : "HttpClientSmallFiles"]);
                        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-40} {median,8:F2} ms  {baseline / median,5:F2} of HttpClient"));
                    }
                }
            }
        }
        finally
        {
            bench.Cleanup();
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
