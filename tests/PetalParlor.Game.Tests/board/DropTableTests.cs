/*
 * Checks how a box picks a drop from its threshold table. Box builds a spawner whose entries and
 * chain refer to each other, and the tests hand it to SpawnCalculation. Good tables are judged by
 * counting many draws against shares worked out from the thresholds, unfit ones by a null result.
 */
namespace PetalParlor.Game.Tests.Board;

public class DropTableTests
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each one starts with a host of the same seed.
    /// </summary>
    private readonly HeadlessHost host = new(new HeadlessHostOptions { Seed = 20261223 });

    private static ItemData Box(int entries)
    {
        var chain = new ItemSeries { ItemSerieName = "Drops" };
        var drops = Enumerable.Range(0, entries)
            .Select(i => new ItemData { Name = $"Drop{i}", RealName = $"Drop {i}", AssetName = $"drop_{i}", ItemSeriesData = chain })
            .ToList();
        chain.ItemsOnThisSeries = drops;
        var boxes = new ItemSeries { ItemSerieName = "Boxes" };
        var box = new ItemData { Name = "Box", RealName = "Box", AssetName = "box", TypeOfItem = ItemType.Spawner, ItemSeriesData = boxes, IncludedItems = drops };
        boxes.ItemsOnThisSeries = [box];
        return box;
    }

    public static TheoryData<float[]> Tables => new()
    {
        new[] { 0f, 0.5f, 0.85f },
        new[] { 0f, 0.3f, 0.55f, 0.75f, 0.9f },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Nine_draws_in_ten_follow_the_table_and_the_rest_pick_any_entry(float[] thresholds)
    {
        var n = thresholds.Length;
        var box = Box(n);
        var table = n == 3 ? new BoxSpawnCalculation { DropChance3 = thresholds } : new BoxSpawnCalculation { DropChance5 = thresholds };
        const int draws = 20_000;
        var counts = new int[n];

        // IndexOf gives -1 for null, so a draw that yields nothing fails here with an index error.
        for (var i = 0; i < draws; i++)
            counts[box.IncludedItems.ToList().IndexOf(table.SpawnCalculation(box)!)]++;

        for (var i = 0; i < n; i++)
        {
            // An entry owns the span up to the next threshold, the last one up to 1. With 0, 0.5,
            // 0.85 the first share is 0.5, so 0.91 * 0.5 + 0.09 / 3 = 0.485 is expected.
            var share = (i + 1 < n ? thresholds[i + 1] : 1) - thresholds[i];
            var expected = 0.91 * share + 0.09 / n;
            Assert.InRange(counts[i] / (double)draws, expected - 0.015, expected + 0.015);
        }
    }

    [Fact]
    public void A_table_that_cannot_serve_the_spawner_yields_nothing()
    {
        var box = Box(3);

        // Two thresholds cannot cover three entries.
        Assert.Null(new BoxSpawnCalculation { DropChance3 = [0, 0.5f] }.SpawnCalculation(box));
        Assert.Null(new BoxSpawnCalculation().SpawnCalculation(Box(6)));
        // Below the first threshold the table part meets none; over many draws some fall there.
        var gappy = new BoxSpawnCalculation { DropChance3 = [0.6f, 0.7f, 0.8f] };
        Assert.Contains(null, Enumerable.Range(0, 200).Select(_ => gappy.SpawnCalculation(box)));
    }
}
