using BenchmarkDotNet.Attributes;
using Halvern.Assets;
using Halvern.Utility;
using PetalEngine;
using PetalParlor.Sandbox;

namespace PetalParlor.Benchmarks;

/// <summary>
/// Downloads from the sandbox on loopback: the assets' download requests (worker transfers,
/// events back on this thread, the meta records) against plain HttpClient streaming the same files to disk, at
/// the same concurrency. Both write to the same names, into an emptied cache or over the files of the
/// operation before. Allocated is the managed memory a whole operation takes, all threads together: for the
/// 20 MB file it shows the transfer streams instead of buffering.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class AssetDownloadBenchmark
{
    private const int SmallFiles = 50;
    private const int SmallBytes = 50 * 1024;
    private const int LargeBytes = 20 * 1024 * 1024;
    private const int Concurrency = 4;

    /// <summary>How often the main thread takes what was posted to it: 0 as fast as it can, 16 once a 60 Hz frame as the game does.</summary>
    [Params(0, 16)]
    public int FrameMs { get; set; }

    /// <summary>Whether each operation replaces the files of the one before, as a newer version of an asset does, or starts from an empty cache.</summary>
    [Params(true, false)]
    public bool Replacing { get; set; }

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

    [IterationSetup]
    public void EmptyCache()
    {
        if (Replacing)
            return;
        foreach (var target in new[] { Path.Join(folder, "plain"), Path.Join(folder, "Temp") })
        {
            if (Directory.Exists(target))
                Directory.Delete(target, recursive: true);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        client.Dispose();
        sandbox.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The caller starts the next request when an outcome reaches this thread, as a caller on the main thread does.</summary>
    [Benchmark]
    public void ManagerSmallFiles() => ThroughManager([.. Enumerable.Range(0, SmallFiles).Select(i => $"small/{i}.bin")]);

    [Benchmark]
    public void HttpClientSmallFiles() => ThroughHttpClient([.. Enumerable.Range(0, SmallFiles).Select(i => $"small/{i}.bin")]);

    [Benchmark]
    public void ManagerLargeFile() => ThroughManager(["large.bin"]);

    [Benchmark]
    public void HttpClientLargeFile() => ThroughHttpClient(["large.bin"]);

    // The caller keeps Concurrency running by starting the next from each outcome, as the pump delivers it.
    private void ThroughManager(string[] files)
    {
        ThreadUtility.SetMainThreadId();
        var prefix = Path.Join("Temp", "manager");
        var next = 0;
        var running = 0;
        var failed = 0;
        void StartNext()
        {
            if (next == files.Length)
                return;
            var file = files[next++];
            running++;
            new AssetFileDownloadRequest(Url(file), Path.Join(prefix, file.Replace('/', '_')), 1, 60000)
                .StartDownload(null, _ =>
                {
                    running--;
                    StartNext();
                }, _ =>
                {
                    running--;
                    failed++;
                    StartNext();
                });
        }
        for (var i = 0; i < Concurrency; i++)
            StartNext();
        PumpUntil(() => running == 0);
        if (failed > 0)
            throw new InvalidOperationException($"{failed} downloads failed.");
    }

    private void ThroughHttpClient(string[] files)
    {
        var target = Directory.CreateDirectory(Path.Join(folder, "plain")).FullName;
        using var gate = new SemaphoreSlim(Concurrency);
        var all = Task.WhenAll([.. files.Select(async file =>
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
        // A game learns of the end at a frame too.
        while (FrameMs > 0 && !all.IsCompleted)
            Thread.Sleep(FrameMs);
        all.GetAwaiter().GetResult();
    }

    // Runs what was posted to this thread, as the frame host does each frame, until the last outcome has come.
    private void PumpUntil(Func<bool> done)
    {
        while (true)
        {
            ThreadUtility.InvokeAwaitingCallbacks();
            if (done())
                return;
            Thread.Sleep(FrameMs);
        }
    }

    private string Url(string file) => new Uri(sandbox.AssetsUrl, file).ToString();

    private static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }
}
