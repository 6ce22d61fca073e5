/*
 * Breaks off transfers of one known body and then compares what is in the cache with that body,
 * byte for byte. Kills hit a separate probe process that downloads into the same data folder. Cuts
 * stop the sandbox while this process is receiving. The sandbox sends slowly, which leaves time to
 * interrupt, and both kinds of break wait for the first progress report so that they land inside a
 * transfer. A second test checks which leftovers the service removes when it starts.
 */
using System.Diagnostics;
using Halvern.Assets;
using PetalParlor.Sandbox;

namespace Halvern.Tests.Assets;

/// <summary>
/// Transfers broken off at random points (the sandbox cutting connections, a downloading process killed
/// with SIGKILL) never leave a file that the cache would load and that is not the whole file.
/// </summary>
public class LoadableOrAbsentTests : AssetsTest
{
    /// <summary>
    /// This constant hides the System.IO.File class inside the test class, which is why file calls
    /// here are written with their full name.
    /// </summary>
    private const string File = "big.bin";
    private static readonly TimeSpan ProbeWait = TimeSpan.FromSeconds(30);

    private readonly byte[] body = new byte[96 * 1024];
    /// <summary>
    /// The fixed seed repeats the same body and the same delays in each run, though the byte at
    /// which a transfer breaks still depends on timing.
    /// </summary>
    private readonly Random random = new(23);

    [Fact]
    [Trait("Category", "Durability")]
    public async Task Every_file_the_cache_would_load_is_whole_after_kills_and_cuts_at_random_points()
    {
        random.NextBytes(body);
        Sandbox.AssetFiles.Put(File, body);
        Sandbox.Faults.Set("/assets/" + File, new Fault { Answer = FaultAnswer.Slow });

        // The kills come before this process starts its own service. Each later probe, and then
        // StartService, therefore starts on a folder where a transfer was killed.
        for (var kill = 0; kill < 4; kill++)
        {
            KillProbeMidTransfer();
            AssertWholeOrAbsent();
        }

        var assets = StartService();
        for (var cut = 0; cut < 4; cut++)
        {
            IAssetFileDownloadRequest? ended = null;
            // Set by the first progress report, so the cut below hits a transfer that is already
            // receiving.
            var receiving = false;
            assets.DownloadTemporaryResource(Url(File), 1, _ => receiving = true, request => ended = request, request => ended = request);
            RunUntil(() => receiving, 10);
            // Waits 50 to 899 ms, as the upper bound of Next is exclusive.
            Thread.Sleep(random.Next(50, 900));
            await Sandbox.StopAsync();
            await Sandbox.ResumeAsync();
            RunUntil(() => ended is not null, 20);
            // A success here would mean that the body got through before the cut, so the slow
            // answer has to last longer than the longest delay above.
            Assert.False(ended!.IsSuccessful);
            AssertWholeOrAbsent();
        }

        // AssertWholeOrAbsent also passes on an empty cache. This last undisturbed transfer shows
        // that the file can still be fetched and found after all the breaks.
        Sandbox.Faults.ClearAll();
        IAssetFileDownloadRequest? whole = null;
        assets.DownloadTemporaryResource(Url(File), 1, null, request => whole = request, request => whole = request);
        RunUntil(() => whole is not null);
        Assert.True(whole!.IsSuccessful, whole.Error);
        AssertWholeOrAbsent();
        Assert.NotNull(assets.GetCachedTemporaryResourcePath(Url(File)));
    }

    [Fact]
    public void Start_up_removes_what_a_killed_transfer_left_and_nothing_outside_its_own_temporary_names_and_folders()
    {
        random.NextBytes(body);
        Sandbox.AssetFiles.Put(File, body);
        Sandbox.Faults.Set("/assets/" + File, new Fault { Answer = FaultAnswer.Slow });
        KillProbeMidTransfer();
        var leftover = InData(AssetsUtility.GetTemporaryBaseName(Url(File)) + ".download");
        // Without this check the test could pass with nothing to clean up.
        Assert.True(System.IO.File.Exists(leftover), "The killed transfer left no temporary file.");

        // Half a JSON record under the temporary name of a record write. Together with the
        // .download file it makes the 2 in the expected log line.
        var killedRecordWrite = InData("Temp/creative_7.meta.writing");
        System.IO.File.WriteAllText(killedRecordWrite, "{\"fileVersion\":1,");
        Plant("Temp/cached_3", [3], version: 1);
        // Each path misses the rule in one way: a .download file outside the cache's folders, a
        // cache folder name nested under another folder, a further ending after the temporary one,
        // or a file reached from Temp only through the link made below.
        string[] lookalikes =
        [
            InData("notes.download"),
            InData("Elsewhere/AssetBundles/art.download"),
            InData("Temp/art.download.bak"),
            InData("Temp/art.meta.writing.old"),
            InData("Outside/linked.download"),
        ];
        foreach (var path in lookalikes)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            System.IO.File.WriteAllBytes(path, [1]);
        }
        // A link inside the cache to a folder outside it: what it points at is not the cache's.
        Directory.CreateSymbolicLink(InData("Temp/link"), InData("Outside"));

        StartService();

        Assert.False(System.IO.File.Exists(leftover));
        Assert.False(System.IO.File.Exists(killedRecordWrite));
        Assert.All(lookalikes, path => Assert.True(System.IO.File.Exists(path), path));
        Assert.True(Cache.ContainsFile("Temp/cached_3"));
        // One line with the total is expected, not one line for each removed file.
        Assert.Single(Logged, line => line.Contains("unfinished", StringComparison.Ordinal));
        Assert.Contains("Removed 2 unfinished downloads left in the cache by an earlier run.", Logged);
    }

    private void KillProbeMidTransfer()
    {
        var probe = Path.Join(AppContext.BaseDirectory, "AssetsProbe.dll");
        using var process = Process.Start(new ProcessStartInfo("dotnet", [probe, DataRoot, Url(File)])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        try
        {
            // Read asynchronously so that the wait can be bounded. A plain ReadLine would hang the
            // test if the probe stayed silent.
            var first = process.StandardOutput.ReadLineAsync();
            Assert.True(first.Wait(ProbeWait), "The probe never started receiving.");
            Assert.Equal("receiving", first.Result);
            Thread.Sleep(random.Next(0, 1500));
        }
        finally
        {
            // SIGKILL on Unix: no handler, no finally, no flush runs in the probe.
            process.Kill();
            // Kill only requests the end. The files may be inspected, or the next probe started,
            // only once the process is gone.
            process.WaitForExit();
        }
    }

    /// <summary>
    /// Looks at the cache in two ways: every file listed in the temporary folder, and the path the
    /// cache gives for the URL. A missing file passes both, but a partial one fails.
    /// </summary>
    private void AssertWholeOrAbsent()
    {
        foreach (var cached in Cache.GetFilesInDirectory(Cache.TemporaryFilesRelativePath))
        {
            var path = InData(cached);
            if (System.IO.File.Exists(path))
                Assert.Equal(body, System.IO.File.ReadAllBytes(path));
        }
        // Without a record there is nothing to load, so content is compared only when both the
        // record and the file exist.
        var (loadable, meta) = Cache.GetTemporaryCachePathForUrl(Url(File));
        if (meta is not null && System.IO.File.Exists(InData(loadable)))
            Assert.Equal(body, System.IO.File.ReadAllBytes(InData(loadable)));
    }
}
