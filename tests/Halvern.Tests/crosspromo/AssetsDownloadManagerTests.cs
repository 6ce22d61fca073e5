/*
 * Tests how AssetsDownloadManager orders, limits and shares transfers. Two tests run it over
 * HeldAssetsService, where a transfer stays open until the test calls Succeed or Fail, so the
 * start order and the running set can be checked exactly. The third uses the real assets service
 * and counts fetches from the sandbox. In all of them the manager reports success by writing a
 * local path into the AdData objects queued for that address.
 */
using Halvern.Assets;
using Halvern.Tests.Assets;
using Halvern.CrossPromo;
using Halvern.Utility;
using PetalEngine;

namespace Halvern.Tests.CrossPromo;

/// <summary>The manager's ordering and limits over a held assets service; real transfers against the sandbox.</summary>
public class AssetsDownloadManagerTests : AssetsTest
{
    private readonly AssetsDownloadManager manager = new();

    [Fact]
    public void With_the_limit_at_3_five_creatives_start_three_and_each_end_starts_one_more()
    {
        // Queued before any assets service exists: it waits instead of holding a transfer slot.
        var early = new AdData();
        manager.QueueAssetDownload("a", true, early, 2);
        Assert.True(manager.IsQueued("a"));
        var assets = StartHeld();

        foreach (var url in new[] { "b", "c", "d", "e" })
            manager.QueueAssetDownload(url, true, new AdData(), 2);

        // No limit is set in this test, so 3 is the manager's default. Five addresses for three
        // slots leave d and e waiting, and a keeps its place from before the service existed.
        Assert.Equal(["a", "b", "c"], assets.Started);
        Assert.True(manager.IsQueued("d") && manager.IsQueued("e"));
        Assert.False(manager.IsQueued("a"));

        assets.Succeed("a");
        Assert.Equal(HeldAssetsService.LocalPath("a"), early.localContentAssetUrl);
        Assert.Equal(["b", "c", "d"], assets.Running);

        // A failure frees its slot just as a success does: with b gone, e joins c and d.
        assets.Fail("b");
        Assert.Equal(["c", "d", "e"], assets.Running);
        Assert.Contains("[CP] Could not download asset b", Lines(LogLevel.Error));

        assets.Succeed("c");
        Assert.Equal(3, assets.MostAtOnce);
        Assert.Equal(["a", "b", "c", "d", "e"], assets.Started);
    }

    [Fact]
    public void A_waiting_record_asked_for_again_at_2_moves_to_1_ahead_of_newer_records_at_2()
    {
        var assets = StartHeld();
        // A single slot, held by busy, makes the later records wait, so the next end shows which
        // of them goes first.
        manager.MaximumActiveDownloads = 1;
        manager.QueueAssetDownload("busy", true, new AdData(), 2);
        manager.QueueAssetDownload("older", true, new AdData(), 2);
        var first = new AdData();
        var second = new AdData();
        // The second argument picks the field that gets the path: false fills localHostAssetUrl,
        // true localContentAssetUrl.
        manager.QueueAssetDownload("shared", false, first, 2);
        manager.QueueAssetDownload("newer", true, new AdData(), 2);

        // The lower number goes first. The waiting order was older, shared, newer, all at 2;
        // asking again brings shared to 1, so it also overtakes older.
        manager.QueueAssetDownload("shared", false, second, 2);
        assets.Succeed("busy");
        Assert.Equal(["shared"], assets.Running);

        assets.Succeed("shared");
        Assert.All([first, second], advert => Assert.Equal(HeldAssetsService.LocalPath("shared"), advert.localHostAssetUrl));
        var late = new AdData();
        // The address has already been fetched, so its path is written during this call and no
        // slot is taken; older got the free one when shared ended.
        manager.QueueAssetDownload("shared", false, late, 2);
        Assert.Equal(HeldAssetsService.LocalPath("shared"), late.localHostAssetUrl);
        Assert.Equal(["older"], assets.Running);

        // Stopping drops what waits; what runs finishes, and nothing starts after it.
        manager.StopAllDownloads();
        Assert.False(manager.IsQueued("newer"));
        assets.Succeed("older");
        Assert.Equal(["busy", "shared", "older"], assets.Started);
    }

    [Fact]
    public void Against_the_sandbox_shared_creatives_take_one_transfer_and_a_failed_address_is_never_fetched_again()
    {
        StartService();
        Sandbox.AssetFiles.Put("creatives/shared.png", TinyPng);
        Sandbox.AssetFiles.Put("creatives/host.html", "<html></html>"u8.ToArray());
        var (first, second, hosted, broken) = (new AdData(), new AdData(), new AdData(), new AdData());

        manager.QueueAssetDownload(Url("creatives/shared.png"), true, first, 2);
        manager.QueueAssetDownload(Url("creatives/shared.png"), true, second, 2);
        manager.QueueAssetDownload(Url("creatives/host.html"), false, hosted, 2);
        manager.QueueAssetDownload(Url("creatives/missing.png"), true, broken, 2);
        // The transfers may end in any order, so the wait covers one content path, one host path
        // and the error of the missing file.
        RunUntil(() => first.localContentAssetUrl != "" && hosted.localHostAssetUrl != "" && Lines(LogLevel.Error).Any());

        Assert.Equal(first.localContentAssetUrl, second.localContentAssetUrl);
        Assert.Equal(TinyPng, File.ReadAllBytes(first.localContentAssetUrl));
        Assert.Equal("", hosted.localContentAssetUrl);
        Assert.Contains($"[CP] Received asset {Url("creatives/shared.png")} {first.localContentAssetUrl}", Logged);
        Assert.Equal(1, Fetches("creatives/shared.png"));

        // The file appears later, but the address failed once in this run.
        Sandbox.AssetFiles.Put("creatives/missing.png", TinyPng);
        manager.QueueAssetDownload(Url("creatives/missing.png"), true, broken, 2);
        // A few steps give an unwanted second fetch the chance to show up before the count is
        // read.
        Host.Step(5);
        Assert.Equal(1, Fetches("creatives/missing.png"));
        Assert.Equal("", broken.localContentAssetUrl);
        Assert.False(manager.IsQueued(Url("creatives/missing.png")));
        // Other code may log the failed transfer too, so the filter keeps the lines with the
        // manager's prefix. Two requests leave one such line.
        Assert.Equal([$"[CP] Could not download asset {Url("creatives/missing.png")}"], Lines(LogLevel.Error).Where(line => line.StartsWith("[CP]")));
    }

    private HeldAssetsService StartHeld()
    {
        ThreadUtility.SetMainThreadId();
        // The held service is the sole one registered, so the lookup by interface returns it, and
        // the cast gives the test its controls.
        Core.Initialize(UseConfig("{}"), [typeof(HeldAssetsService)]);
        return (HeldAssetsService)Core.GetService<IAssetsService>()!;
    }

    private IEnumerable<string> Lines(LogLevel level) => Host.Log.Lines.Where(line => line.Level == level).Select(line => line.Message);
}
