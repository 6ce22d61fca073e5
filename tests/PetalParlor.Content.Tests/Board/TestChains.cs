using PetalParlor.Content.Levels;

namespace PetalParlor.Content.Tests.Board;

/// <summary>
/// Two short merge chains: flowers (bud, rose, bouquet) and soaps (soap, lather), each drawn with an
/// emoji of the game's art; tests add one-item chains of their own, such as spawners, which the board lists too.
/// </summary>
internal sealed class TestChains
{
    public TestChains()
    {
        Flowers = Chain("Flowers", ("Bud", "seedling"), ("Rose", "rose"), ("Bouquet", "bouquet"));
        Soaps = Chain("Soaps", ("Soap", "soap"), ("Lather", "bubbles"));
    }

    public ItemSeries Flowers { get; }

    public ItemSeries Soaps { get; }

    public List<ItemSeries> Added { get; } = [];

    public IEnumerable<ItemSeries> All => [Flowers, Soaps, .. Added];

    public ItemData this[string name] => All.SelectMany(s => s.ItemsOnThisSeries).Single(d => d.Name == name);

    /// <summary>A definition on a chain of its own, made by <paramref name="define"/> for that chain and drawn as <paramref name="emoji"/>.</summary>
    public ItemData Add(string emoji, Func<ItemSeries, ItemData> define)
    {
        var series = new ItemSeries { ItemSerieName = $"Chain{Added.Count}" };
        var data = define(series);
        ItemArt.Assign(data, emoji);
        series.ItemsOnThisSeries = [data];
        Added.Add(series);
        return data;
    }

    /// <summary>A chain of the named items, lowest first, each drawn as its emoji.</summary>
    public static ItemSeries Chain(string name, params (string Name, string Emoji)[] items)
    {
        var series = new ItemSeries { ItemSerieName = name };
        series.ItemsOnThisSeries = [.. items.Select(i => Definition(series, i.Name, i.Emoji))];
        return series;
    }

    private static ItemData Definition(ItemSeries series, string name, string emoji)
    {
        var data = new ItemData { ItemSeriesData = series, Name = name, RealName = name, AssetName = name };
        ItemArt.Assign(data, emoji);
        return data;
    }
}
