/*
 * Runs the assets service against a sandbox server on loopback and checks where a load gets its
 * file: a packaged copy, the cache, a legacy path or a download. Each test prepares files or
 * sandbox answers, starts the service, then judges the request, the log and the count of fetches.
 * Files that start-up should clean or keep must be planted before StartService, because the
 * cleaning happens during that call. Loads that need a download only finish while RunUntil steps
 * frames; those served from disk are checked straight after the call. The later tests cover names,
 * addresses and archives that must be refused.
 */
using Halvern.Assets;
using PetalParlor.Sandbox;

namespace Halvern.Tests.Assets;

/// <summary>Configured resources: where a load comes from, the one-download rule, and what start-up cleans.</summary>
public class AssetsServiceTests : AssetsTest
{
    private static readonly byte[] Bundle = Zip(("backdrop.png", TinyPng));

    [Fact]
    public void An_outdated_resource_downloads_once_then_loads_from_the_cache_and_a_second_load_meanwhile_ends_at_once_with_402()
    {
        var assets = StartService($"[{Resource("Season", "seasonal/season-v2.zip", requiredVersion: 2)}]");
        Sandbox.AssetFiles.Put("seasonal/season-v2.zip", Bundle);
        // The 300 ms delay keeps the first download in flight while the second load is requested.
        Sandbox.Faults.Set("/assets/seasonal/season-v2.zip", new Fault { DelayMs = 300, Times = 1 });

        var first = assets.LoadBundle("Season");
        var second = assets.LoadBundle("Season");

        Assert.True(assets.IsDownloadingResource("Season"));
        // No frame has been stepped yet, so the refused request has to be complete when LoadBundle
        // returns. It does not wait for, or share, the first one's result.
        Assert.True(second is { IsDone: true, IsSuccessful: false, StatusCode: AssetsRequestStatusCode.AlreadyDownloading, State: AssetRequestState.Idle });
        Assert.Equal("Another request is already downloading the resource variant. Check if any request is downloading the variant before starting the download. ", second.Error);
        RunUntil(() => first.IsDone);
        Assert.True(first.IsSuccessful, first.Error);
        Assert.Equal(TinyPng, first.Bundle!.LoadAsset("backdrop.png"));
        Assert.False(assets.IsDownloadingResource("Season"));
        Assert.True(assets.IsResourceUpToDate("Season"));

        // The first bundle is released before loading again. The fetch count staying at 1 then
        // shows that the third load was served from the cache.
        first.Bundle.Unload();
        var third = assets.LoadBundle("Season");
        RunUntil(() => third.IsDone);
        Assert.True(third.IsSuccessful);
        Assert.Equal(1, Fetches("seasonal/season-v2.zip"));
        Assert.Contains("Loading resource \"Season\" from local cache...", Logged);
    }

    [Fact]
    public void A_packaged_copy_at_the_required_version_wins_over_a_newer_cached_one_and_a_higher_one_warns()
    {
        // StreamingAssets lies beside the test binaries, outside the test's own data folder, so
        // the file gets a unique name and is deleted in the finally block.
        var packaged = Path.Join("assets-tests", Guid.NewGuid().ToString("N"));
        var packagedFile = Path.Join(AppContext.BaseDirectory, "StreamingAssets", packaged);
        Directory.CreateDirectory(Path.GetDirectoryName(packagedFile)!);
        File.WriteAllBytes(packagedFile, TinyPng);
        try
        {
            var assets = StartService($"[{Resource("Art", "art.png", requiredVersion: 1, packaged: packaged, packagedVersion: 2)}]");
            // These three bytes are no valid image, so a successful load also shows that the
            // cached version 5 was passed over. The packaged version 2 wins because it meets the
            // required version 1.
            Plant("AssetBundles/Art", [0, 1, 2], version: 5);

            var request = assets.LoadTexture("Art");

            Assert.True(request.IsSuccessful, request.Error);
            Assert.Contains("Resource \"Art\" version in streaming assets is higher than required. It can cause unexpected error in future updates.", Logged);
            Assert.Contains("Loading resource \"Art\" from streaming assets...", Logged);
            Assert.Equal(0, Fetches("art.png"));
        }
        finally
        {
            File.Delete(packagedFile);
        }
    }

    [Fact]
    public void A_copy_at_the_legacy_path_is_moved_once_and_loaded_from_the_cache_path_afterwards()
    {
        var assets = StartService($"[{Resource("Art", "old/art.png")}]");
        // The legacy path follows the resource's server path (old/art.png), while the current one
        // follows its identifier (Art). The file is planted after start-up, so it is the load that
        // has to find and move it.
        Plant("AssetBundles/old/art.png", TinyPng, version: 1);

        var first = assets.LoadTexture("Art");
        var second = assets.LoadTexture("Art");

        Assert.True(first.IsSuccessful && second.IsSuccessful);
        // Two loads but a single move: the second finds the file already at its new path. The move
        // takes the record along and removes the emptied folder.
        Assert.Single(Logged, line => line == "Moving resource \"Art\" to the new path...");
        Assert.True(File.Exists(InData("AssetBundles/Art")) && File.Exists(InData("AssetBundles/Art.meta")));
        Assert.False(Directory.Exists(InData("AssetBundles/old")));
        Assert.Equal(0, Fetches("old/art.png"));
    }

    [Fact]
    public void Start_up_deletes_undefined_resources_and_temporary_files_unread_past_the_retention()
    {
        Plant("AssetBundles/Gone", [1], version: 1);
        Plant("AssetBundles/Kept", [1], version: 1);
        Plant("Temp/old_1", [1], version: 1);
        Plant("Temp/recent_2", [1], version: 1);
        // The ages lie on either side of the retention: 8 days unread is deleted, 6 days is kept.
        // They are set after planting, since writing the files gives them fresh times.
        File.SetLastAccessTimeUtc(InData("Temp/old_1"), DateTime.UtcNow.AddDays(-8));
        File.SetLastAccessTimeUtc(InData("Temp/recent_2"), DateTime.UtcNow.AddDays(-6));

        // Only "Kept" is configured, which makes "Gone" an undefined resource that start-up
        // removes together with its record.
        StartService($"[{Resource("Kept", "kept.zip")}]");

        Assert.False(File.Exists(InData("AssetBundles/Gone")) || File.Exists(InData("AssetBundles/Gone.meta")));
        Assert.True(File.Exists(InData("AssetBundles/Kept")));
        Assert.False(File.Exists(InData("Temp/old_1")) || File.Exists(InData("Temp/old_1.meta")));
        Assert.True(File.Exists(InData("Temp/recent_2")));
        Assert.Contains($"Removed undefined assets resource from the cache: {Path.Join("AssetBundles", "Gone")}", Logged);
        Assert.Contains($"Removed unused assets temporary file from the cache: {Path.Join("Temp", "old_1")}", Logged);
    }

    [Fact]
    public void Unknown_names_and_variants_without_a_declared_default_fail_with_their_texts()
    {
        // The resource has one variant and no defaultVariant, so a load that names no variant has
        // nothing to choose until AddDefaultVariant is called below.
        var assets = StartService("""[{ "identifier": "Skins", "variants": [ { "identifier": "winter", "serverRelativePath": "w.zip" } ] }]""");

        Assert.Equal("Could not find resource named \"Nope\" in Assets config.", Assert.Throws<ArgumentException>(() => assets.LoadTexture("Nope")).Message);
        Assert.Contains("None from default variants were found", Assert.Throws<ArgumentException>(() => assets.LoadTexture("Skins")).Message);
        Assert.Equal("Variant with identifier \"spring\" does not exist in \"Skins\" resource.", Assert.Throws<ArgumentException>(() => assets.LoadTexture("Skins", "spring")).Message);
        assets.AddDefaultVariant("winter");
        // A variant gets its own level under the resource's folder: Skins/winter.
        Assert.Equal(Path.Join(DataRoot, "AssetBundles", "Skins", "winter"), assets.GetCachedResourcePath("Skins"));
    }

    /// <summary>
    /// Backslashes are escaped twice, once for C# and once for the JSON that Resource builds, so
    /// the configuration reads C:\escape. The rows cover climbing, absolute and drive paths, in the
    /// identifier or in the server path.
    /// </summary>
    [Theory]
    [InlineData("../escape", "ok.zip")]
    [InlineData("Season", "../../escape.zip")]
    [InlineData("Season", "/etc/escape.zip")]
    [InlineData("C:\\\\escape", "ok.zip")]
    [InlineData("Season", "a\\\\..\\\\..\\\\escape.zip")]
    public void A_resource_whose_names_lead_outside_the_cache_is_refused_and_writes_nothing(string identifier, string serverPath)
    {
        var assets = StartService($"[{Resource(identifier, serverPath)}]");

        Assert.Throws<ArgumentException>(() => assets.LoadBundle(identifier));
        Assert.Contains(Logged, line => line.Contains("would lead outside the cache folders", StringComparison.Ordinal));
        // The refusal must come before any request leaves, so the sandbox has recorded nothing.
        Assert.Empty(Sandbox.Record.Requests);
        Assert.False(Directory.Exists(Path.Join(DataRoot, "..", "escape")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://127.0.0.1/a/C:escape.png")]
    public void A_temporary_address_that_is_empty_not_web_or_escaping_fails_without_a_request(string url)
    {
        var assets = StartService();
        var failed = 0;

        // The callback must run exactly once, with null, before DownloadTemporaryResource returns:
        // no frame is stepped between the call and the count.
        assets.DownloadTemporaryResource(url, 1, null, null, request =>
        {
            Assert.Null(request);
            failed++;
        });

        Assert.Equal(1, failed);
        Assert.Contains($"Invalid url `{url}`.", Logged);
        Assert.Empty(Sandbox.Record.Requests);
    }

    [Fact]
    public void A_bundle_with_an_entry_leading_outside_it_is_refused()
    {
        var assets = StartService($"[{Resource("Season", "evil.zip")}]");
        // The archive itself downloads normally. The climbing entry name is only met on unpacking,
        // hence ResourceLoadFailed rather than a refusal up front.
        Sandbox.AssetFiles.Put("evil.zip", Zip(("../../escape.txt", [1, 2, 3])));

        var request = assets.LoadBundle("Season");
        RunUntil(() => request.IsDone);

        Assert.False(request.IsSuccessful);
        Assert.Equal(AssetsRequestStatusCode.ResourceLoadFailed, request.StatusCode);
        Assert.Contains(Logged, line => line.Contains("leads outside the bundle", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bundle_unpacking_to_more_than_its_entries_declare_is_refused()
    {
        var assets = StartService($"[{Resource("Season", "bomb.zip")}]");
        // The entry really holds 65,536 bytes, but both of its headers are rewritten to declare
        // 16, so unpacking yields more than was announced.
        var honest = Zip(("backdrop.png", new byte[64 * 1024]));
        Sandbox.AssetFiles.Put("bomb.zip", DeclareSmaller(honest, "backdrop.png", 16));

        var request = assets.LoadBundle("Season");
        RunUntil(() => request.IsDone);

        Assert.False(request.IsSuccessful);
        Assert.Equal(AssetsRequestStatusCode.ResourceLoadFailed, request.StatusCode);
    }

    // Rewrites an entry's uncompressed size, in its local header and in the central directory, to a lie.
    private static byte[] DeclareSmaller(byte[] zip, string entryName, uint size)
    {
        // Works on a copy, leaving the caller's archive as it was.
        var bytes = (byte[])zip.Clone();
        var name = System.Text.Encoding.UTF8.GetBytes(entryName);
        // 46 bytes is the fixed part of a central directory header, the longer of the two.
        // Stopping there keeps the name slice inside the array for either kind.
        for (var i = 0; i + 46 < bytes.Length; i++)
        {
            var signature = BitConverter.ToUInt32(bytes, i);
            // Offsets from the signature to the uncompressed size and to the name: 22 and 30 in a
            // local header, 24 and 46 in a central directory header. Any other value gives -1 and
            // is skipped.
            var (sizeAt, nameAt) = signature switch
            {
                0x04034b50 => (22, 30),
                0x02014b50 => (24, 46),
                _ => (-1, -1),
            };
            // Matching the name as well keeps other entries, and signature bytes that turn up by
            // chance in compressed data, from being overwritten.
            if (sizeAt < 0 || !bytes.AsSpan(i + nameAt).StartsWith(name))
                continue;
            BitConverter.TryWriteBytes(bytes.AsSpan(i + sizeAt, 4), size);
        }
        return bytes;
    }
}
