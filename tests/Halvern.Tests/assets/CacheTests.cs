/*
 * Checks the cache below the assets service: how temporary files are named, when a file's record
 * is accepted, how versions compare, and how files are listed and deleted. Files are planted after
 * StartService, which is called without resources, because start-up would delete anything in
 * AssetBundles that is not configured.
 */
using Halvern.Assets;

namespace Halvern.Tests.Assets;

public class CacheTests : AssetsTest
{
    [Fact]
    public void The_temporary_name_hash_is_the_legacy_string_hash_and_tells_apart_addresses_with_the_same_last_segment()
    {
        // With no characters both accumulators keep their seed of 5381, and the result is the
        // first plus the second times 1566083941, wrapping on overflow. For "a" the first becomes
        // 177573 ^ 97 = 177604.
        Assert.Equal(unchecked(5381 + 5381 * 1566083941), AssetsUtility.GetStableHashCode(""));
        // One unit feeds the first accumulator only; the walk stops at a NUL.
        Assert.Equal(unchecked(((5381 * 33) ^ 'a') + 5381 * 1566083941), AssetsUtility.GetStableHashCode("a"));
        Assert.Equal(AssetsUtility.GetStableHashCode("ab"), AssetsUtility.GetStableHashCode("ab\0cd"));

        // Both addresses end in creative.png, so the names share the readable prefix and only the
        // hash of the address can tell them apart.
        var first = AssetsUtility.GetTemporaryBaseName("http://127.0.0.1/a/creative.png");
        var second = AssetsUtility.GetTemporaryBaseName("http://127.0.0.1/b/creative.png");
        Assert.StartsWith(Path.Join("Temp", "creative_"), first);
        Assert.StartsWith(Path.Join("Temp", "creative_"), second);
        Assert.NotEqual(first, second);
    }

    [Theory]
    [InlineData("{\"fileVersion\": 2, \"mimeType\": ", "not JSON")]
    [InlineData("{\"fileVersion\": 2, \"mimeType\": \"application/x-msdownload\", \"fileExtension\": \".exe\"}", "a foreign extension")]
    [InlineData("{\"fileVersion\": 2, \"mimeType\": \"image/png\", \"fileExtension\": \"/../../escape.png\"}", "an extension naming another file")]
    [InlineData("{\"fileVersion\": 2, \"mimeType\": \"application/zip\", \"fileExtension\": \".png\"}", "an extension its type does not imply")]
    public void A_meta_record_that_is_not_ours_makes_the_file_absent_with_one_warning(string meta, string what)
    {
        StartService();
        Directory.CreateDirectory(InData("AssetBundles"));
        File.WriteAllBytes(InData("AssetBundles/thing"), [1, 2, 3]);
        File.WriteAllText(InData("AssetBundles/thing.meta"), meta);

        // The content file exists, yet a record that cannot be accepted makes it count as absent.
        Assert.False(Cache.ContainsFile("AssetBundles/thing"), what);
        Assert.False(Cache.IsCachedVersionUpToDate("AssetBundles/thing", 1), what);
        // Two lookups were made, but the warning may appear only once.
        Assert.Single(Logged, line => line.Contains("is not valid", StringComparison.Ordinal));
    }

    [Fact]
    public void A_higher_cached_version_is_up_to_date_with_a_warning()
    {
        StartService();
        Plant("AssetBundles/backdrop", [1, 2, 3], version: 3);

        // The cached version is 3: enough for a required 2, though with a warning, and too low for
        // 4.
        Assert.True(Cache.IsCachedVersionUpToDate("AssetBundles/backdrop", 2));
        Assert.False(Cache.IsCachedVersionUpToDate("AssetBundles/backdrop", 4));
        Assert.Contains(Logged, line => line == "Cached resource 'AssetBundles/backdrop' version is higher than required. It can cause unexpected error in future updates.");
    }

    [Fact]
    public void A_png_is_listed_with_its_extension_and_deleted_by_its_full_path_with_its_record()
    {
        StartService();
        Plant("Temp/creative_1", TinyPng, version: 1, "image/png", ".png");

        Assert.Equal([Path.Join("Temp", "creative_1.png")], Cache.GetFilesInDirectory("Temp"));

        // The path carries the extension, while the record is named without it, so deleting has to
        // map creative_1.png back to creative_1.meta. Passing false keeps the Temp folder even
        // though it is now empty.
        Cache.DeleteFile(Path.Join("Temp", "creative_1.png"), deleteEmptyParentDirectories: false);

        Assert.False(File.Exists(InData("Temp/creative_1.png")));
        Assert.False(File.Exists(InData("Temp/creative_1.meta")));
        Assert.True(Directory.Exists(InData("Temp")));
    }
}
