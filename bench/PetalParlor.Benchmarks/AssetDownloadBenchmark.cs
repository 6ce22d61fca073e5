using BenchmarkDotNet.Attributes;
using Halvern.Assets;
using Halvern.Utility;
using PetalEngine;
using PetalParlor.Sandbox;

namespace PetalParlor.Benchmarks;

/// <summary>
/// Downloads from the sandbox on loopback: the assets' download requests (worker transfers, events back
/// on this thread, the meta records) against plain HttpClient streaming the same files to disk, at the
/// same concurrency. Both write to the same names every operation, so from the second on each file
/// replaces the one before, as a newer version of an asset does. Allocated is the managed memory a whole operation
/// takes, all threads together: for the 20 MB file it shows the transfer streams instead of buffering.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AssetDownloadBenchmark
{
    private const int SmallFiles = 50;
    private const int SmallBytes = 50 * 1024;
    private const int LargeBytes = 20 * 1024 * 1024;
    private const int Concurrency = 4;

    private SandboxServer sandbox = null!;
    private HttpClient client = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "petal-bench", Guid.NewGuid().ToString("N"))).FullName;
        _ = new HeadlessHost(new HeadlessHostOptions { App = AppInfo.ForDataFolder(folder, batchMode: true) });
        ThreadUtility.CacheRuntimeValues();
        sandbox = SandboxServer.StartAsync(new SandboxAnswers()).GetAwaiter().GetResult();
        var random = new Random(7);
        for (var i = 0; i < SmallFiles; i++)
            sandbox.AssetFiles.Put($"small/{i}.bin", RandomBytes(random, SmallBytes));
        sandbox.AssetFiles.Put("large.bin", RandomBytes(random, LargeBytes));
        client = new HttpClient();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        client.Dispose();
        sandbox.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void ManagerSmallFiles() => ThroughManager([.. Enumerable.Range(0, SmallFiles).Select(i => $"small/{i}.bin")]);

    [Benchmark]
    public void HttpClientSmallFiles() => ThroughHttpClient([.. Enumerable.Range(0, SmallFiles).Select(i => $"small/{i}.bin")]);

    [Benchmark]
    public void ManagerLargeFile() => ThroughManager(["large.bin"]);

    [Benchmark]
    public void HttpClientLargeFile() => ThroughHttpClient(["large.bin"]);

    // Keeps Concurrency requests running, starting the next as one ends; events arrive on this thread.
    private void ThroughManager(string[] files)
    {
        ThreadUtility.SetMainThreadId();
        var prefix = Path.Join("Temp", "manager");
        var next = 0;
        var running = 0;
        var failed = 0;
        while (next < files.Length || running > 0)
        {
            while (running < Concurrency && next < files.Length)
            {
                var file = files[next++];
                running++;
                new AssetFileDownloadRequest(Url(file), Path.Join(prefix, file.Replace('/', '_')), 1, 60000)
                    .StartDownload(null, _ => running--, _ =>
                    {
                        running--;
                        failed++;
                    });
            }
            ThreadUtility.InvokeAwaitingCallbacks();
            Thread.Sleep(0);
        }
        if (failed > 0)
            throw new InvalidOperationException($"{failed} downloads failed.");
    }

    private void ThroughHttpClient(string[] files)
    {
        var target = Directory.CreateDirectory(Path.Join(folder, "plain")).FullName;
        using var gate = new SemaphoreSlim(Concurrency);
        Task.WaitAll([.. files.Select(async file =>
        {
            await gate.WaitAsync();
            try
            {
                using var response = await client.GetAsync(Url(file), HttpCompletionOption.ResponseHeadersRead);
                response.EnsureSuccessStatusCode();
                await using var body = await response.Content.ReadAsStreamAsync();
                await using var output = File.Create(Path.Join(target, file.Replace('/', '_')));
                await body.CopyToAsync(output);
            }
            finally
            {
                gate.Release();
            }
        })]);
    }

    private string Url(string file) => new Uri(sandbox.AssetsUrl, file).ToString();

    private static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }
}
