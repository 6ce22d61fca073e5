/*
 * Runs transfers from the sandbox server through the assets service and checks both the request
 * that comes back and the files left in the data folder. A test starts the service, gives the
 * sandbox a file and sometimes a fault for its path, asks for the URL, then uses RunUntil to wait
 * until a callback or IsDone reports the end. Results served from the cache are asserted without
 * waiting, which shows that they are ready when the call returns. Fetches counts the requests the
 * sandbox saw, so it tells a cached answer from a second transfer.
 */
using Halvern.Assets;
using PetalParlor.Sandbox;

namespace Halvern.Tests.Assets;

/// <summary>Transfers against the sandbox: what lands in the cache, and the codes of every way a transfer ends.</summary>
public class DownloadTests : AssetsTest
{
    [Fact]
    public void A_png_served_as_png_is_cached_with_its_extension_and_the_second_ask_needs_no_network()
    {
        var assets = StartService();
        Sandbox.AssetFiles.Put("creatives/banner.png", TinyPng);
        var url = Url("creatives/banner.png");
        IAssetFileDownloadRequest? done = null;

        assets.DownloadTemporaryResource(url, 2, null, request => done = request, _ => throw new InvalidOperationException("failed"));
        // Nothing has arrived when the call returns. The success callback sets done later, and the
        // failure callback throws so that an error is not mistaken for a slow transfer.
        RunUntil(() => done is not null);

        Assert.EndsWith(".png", done!.DestinationPath);
        Assert.Equal(TinyPng, File.ReadAllBytes(done.DestinationPath));
        Assert.Equal(done.DestinationPath, assets.GetCachedTemporaryResourcePath(url));
        Assert.Equal(".png", Cache.GetTemporaryCachePathForUrl(url).Meta!.fileExtension);

        IAssetFileDownloadRequest? again = null;
        assets.DownloadTemporaryResource(url, 1, null, request => again = request, null);
        // Checked with no RunUntil in between, so the cached answer must come inside the call. The
        // record holds version 2 and this ask is for version 1, so a newer copy satisfies an older
        // request.
        Assert.True(again is { IsDone: true, IsSuccessful: true });
        Assert.Equal(1, Fetches("creatives/banner.png"));

        var texture = assets.LoadTemporaryTexture(url, 2);
        RunUntil(() => texture.IsDone);
        Assert.Equal((2, 2), (texture.LoadedTexture!.Width, texture.LoadedTexture.Height));
    }

    [Fact]
    public void A_newer_version_replaces_the_cached_copy_whole_under_its_own_record_and_leaves_no_temporary_name()
    {
        var assets = StartService();
        var url = Url("creatives/card.png");
        var saved = AssetsUtility.GetTemporaryBaseName(url);
        // Three bytes that no decoder takes for a PNG, recorded as version 1. The load below asks
        // for version 2, so it can succeed only with the newly fetched file.
        Plant(saved, [9, 9, 9], version: 1, "image/png", ".png");
        Sandbox.AssetFiles.Put("creatives/card.png", TinyPng);

        var texture = assets.LoadTemporaryTexture(url, 2);
        RunUntil(() => texture.IsDone);

        Assert.True(texture.IsSuccessful, texture.Error);
        Assert.Equal(TinyPng, File.ReadAllBytes(InData(saved + ".png")));
        Assert.Equal(2u, Cache.GetTemporaryCachePathForUrl(url).Meta!.fileVersion);
        // The whole folder is compared, so a leftover temporary file would show up as a third
        // entry. Order is needed because GetFiles promises no order.
        Assert.Equal([saved + Cache.MetaExtension, saved + ".png"], Directory.GetFiles(InData("Temp")).Select(path => Path.GetRelativePath(DataRoot, path)).Order());
    }

    /// <summary>
    /// Each row gives the file name, the fault set for it (null for none), the expected status code
    /// and a piece of the expected error text.
    /// </summary>
    public static TheoryData<string, Fault?, AssetsRequestStatusCode, string> Failures => new()
    {
        // 404: the downloader's 400 is kept as the asset code.
        { "missing.png", null, AssetsRequestStatusCode.BadWebRequest, "404" },
        // No byte for longer than the timeout: the downloader's 2 is not in the table, so 1.
        { "stall.png", new Fault { DelayMs = 20000 }, AssetsRequestStatusCode.UnknownError, "Request timed out." },
        { "cut.png", new Fault { Answer = FaultAnswer.CutOff }, AssetsRequestStatusCode.BadWebRequest, "" },
        { "dropped.png", new Fault { Answer = FaultAnswer.Drop }, AssetsRequestStatusCode.BadWebRequest, "" },
        { "broken.png", new Fault { Status = 503 }, AssetsRequestStatusCode.ServerError, "503" },
        // A body that is not the image its type says: saved, then refused by the decoder.
        { "mismatched.png", new Fault { Answer = FaultAnswer.Mismatched }, AssetsRequestStatusCode.ResourceLoadFailed, "Requested texture cannot be loaded. Make sure it is encoded as jpg or png." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_transfer_ends_the_load_with_its_code_and_leaves_nothing_loadable(string file, Fault? fault, AssetsRequestStatusCode code, string error)
    {
        // A timeout of 1000 against the stall row's DelayMs of 20000 makes that row end by the
        // timeout, long before its first byte.
        var assets = StartService(timeout: 1000);
        // missing.png is not put into the sandbox, which is what makes the server answer 404 for
        // it.
        if (file != "missing.png")
            Sandbox.AssetFiles.Put(file, TinyPng);
        // Faults are keyed by the server path, with "/assets/" in front, while AssetFiles takes
        // the bare name.
        if (fault is not null)
            Sandbox.Faults.Set("/assets/" + file, fault);

        var request = assets.LoadTemporaryTexture(Url(file), 1);
        RunUntil(() => request.IsDone);

        Assert.False(request.IsSuccessful);
        Assert.Equal(code, request.StatusCode);
        Assert.Contains(error, request.Error);
        Assert.Null(request.LoadedTexture);
        // With ResourceLoadFailed the transfer itself went through and the file was saved, so the
        // cache may hold it. After the other codes there must be neither a path for the URL nor a
        // file in Temp.
        if (code != AssetsRequestStatusCode.ResourceLoadFailed)
        {
            Assert.Null(assets.GetCachedTemporaryResourcePath(Url(file)));
            Assert.Empty(Cache.GetFilesInDirectory("Temp"));
        }
    }

    [Fact]
    public void A_slow_transfer_that_keeps_moving_outlives_a_timeout_shorter_than_the_whole_transfer()
    {
        // The body is sent as 12 slow pieces. The transfer can succeed only if the timeout
        // measures the silence between bytes and not the whole duration.
        var assets = StartService(timeout: 1000);
        var body = new byte[12 * Fault.SlowPieceBytes];
        Random.Shared.NextBytes(body);
        Sandbox.AssetFiles.Put("slow.bin", body);
        Sandbox.Faults.Set("/assets/slow.bin", new Fault { Answer = FaultAnswer.Slow });
        var progress = new List<float>();
        IAssetFileDownloadRequest? done = null;

        // Success and failure both set done, so a failed transfer ends the wait at once and its
        // error is shown by the assertion below.
        assets.DownloadTemporaryResource(Url("slow.bin"), 1, progress.Add, request => done = request, request => done = request);
        RunUntil(() => done is not null);

        Assert.True(done!.IsSuccessful, done.Error);
        Assert.Equal(body, File.ReadAllBytes(done.DestinationPath));
        // More than three reports show that progress arrives during the transfer and not just at
        // its end.
        Assert.True(progress.Count > 3);
        Assert.Equal(1f, progress[^1]);
    }

    [Fact]
    public void Starting_the_same_transfer_twice_logs_and_changes_nothing()
    {
        StartService();
        Sandbox.AssetFiles.Put("once.bin", [1, 2, 3]);
        // Built directly instead of through the service, so that StartDownload can be called twice
        // on the same object.
        var request = new AssetFileDownloadRequest(Url("once.bin"), "Temp/once", 1, 5000);
        var successes = 0;

        request.StartDownload(null, _ => successes++, null);
        request.StartDownload(null, _ => successes++, null);
        RunUntil(() => request.IsDone);
        // A few more frames give a wrongly started second transfer the chance to report before the
        // successes are counted.
        Host.Step(3);

        Assert.Equal(1, successes);
        Assert.Contains("The download process has already been started", Logged);
        Assert.Equal(1, Fetches("once.bin"));
    }

    [Fact]
    public void Cancelling_a_load_that_reads_the_cache_only_warns()
    {
        var assets = StartService();
        // The planted record has version 1, the version asked for below, so the load is served
        // from disk.
        Plant("Temp/" + Path.GetFileName(AssetsUtility.GetTemporaryBaseName(Url("cached.png"))), TinyPng, 1, "image/png", ".png");
        var request = assets.LoadTemporaryTexture(Url("cached.png"), 1);

        request.CancelDownload();

        // No frame was stepped since the load, so it had already succeeded when the cancel came,
        // and the cancel must not undo that.
        Assert.True(request.IsSuccessful);
        Assert.Contains("Cannot cancel request which is currently not downloading file.", Logged);
        Assert.Equal(0, Fetches("cached.png"));
    }
}
