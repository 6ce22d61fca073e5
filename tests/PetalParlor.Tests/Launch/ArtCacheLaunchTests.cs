/*
 * Starts the program once to fill a fresh art cache, damages ten of its files in different ways,
 * and starts it again on the same data folder. The second start must succeed and log each damaged
 * file as unusable.
 */
using PetalParlor.Tests.Support;
using static PetalParlor.Content.Tests.Art.CraftedCacheFiles;

namespace PetalParlor.Tests.Launch;

public class ArtCacheLaunchTests
{
    [Fact]
    public void A_start_on_crafted_art_cache_files_makes_them_again_and_plays()
    {
        var data = TempFolder.Create("crafted-cache");
        string[] start = ["--headless", "--frames", "5", "--data-dir", data];
        Assert.Equal(ExitCodes.Success, AppProcess.Run(start).ExitCode);
        var cache = Path.Combine(data, "ArtCache");
        // Sorted so that each index names the same file throughout; the test needs at least eight
        // pictures and two layer files.
        var pictures = Directory.GetFiles(cache, "*.png").Order(StringComparer.Ordinal).ToArray();
        var trees = Directory.GetFiles(cache, "*-layers.json").Order(StringComparer.Ordinal).ToArray();

        // The first once ended the game at the native level (exit 139), the third made every start exit 1.
        Craft(pictures[0], png => WithHeaderSize(png, 65536, 65537));
        // 65536 × 65537 is 2^32 + 65536, which wraps to 65536 in 32 bits. The next one, 50000 ×
        // 50000, is 2.5 billion, beyond a signed 32-bit integer.
        Craft(pictures[1], png => Resealed(WithHeaderSize(png, 65536, 65537), Path.GetFileName(pictures[1])));
        Craft(pictures[2], png => Resealed(WithHeaderSize(png, 50000, 50000), Path.GetFileName(pictures[2])));
        Craft(pictures[3], png => png[..(png.Length / 2)]);
        Craft(pictures[4], _ => "not a picture"u8.ToArray());
        Craft(pictures[5], WithSealHashAltered);
        // Swapped files keep their contents whole; only the name each lies under is wrong.
        Swap(pictures[6], pictures[7]);
        Swap(trees[0], trees[1]);

        var outcome = AppProcess.Run(start);

        Assert.Equal(ExitCodes.Success, outcome.ExitCode);
        var log = File.ReadAllText(Path.Combine(data, "logs", "petal-parlor.log"));
        Assert.All(pictures[..8].Concat(trees), file => Assert.Contains($"Cached art '{file}' is unusable", log, StringComparison.Ordinal));
    }

    private static void Craft(string file, Func<byte[], byte[]> craft) => File.WriteAllBytes(file, craft(File.ReadAllBytes(file)));

    private static void Swap(string file, string other)
    {
        // Read before the copy overwrites it.
        var mine = File.ReadAllBytes(file);
        File.Copy(other, file, overwrite: true);
        File.WriteAllBytes(other, mine);
    }
}
