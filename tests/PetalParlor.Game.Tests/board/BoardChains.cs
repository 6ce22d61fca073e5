using System.Runtime.CompilerServices;

namespace PetalParlor.Game.Tests.Board;

/// <summary>
/// Two short merge chains: flowers (bud, rose, bouquet) and soaps (soap, lather), each with its own picture;
/// tests add one-item chains of their own, such as spawners, which the board lists too and draws without one.
/// </summary>
internal sealed class BoardChains
{
    private static readonly ConditionalWeakTable<ItemData, Sprite> pictures = [];

    public BoardChains()
    {
        Flowers = Chain("Flowers", "Bud", "Rose", "Bouquet");
        Soaps = Chain("Soaps", "Soap", "Lather");
    }

    public ItemSeries Flowers { get; }

    public ItemSeries Soaps { get; }

    public List<ItemSeries> Added { get; } = [];

    public ItemData this[string name] =>
        new[] { Flowers, Soaps }.Concat(Added).SelectMany(s => s.ItemsOnThisSeries).Single(d => d.Name == name);

    /// <summary>A definition on a chain of its own, made by <paramref name="define"/> for that chain.</summary>
    public ItemData Add(Func<ItemSeries, ItemData> define)
    {
        var series = new ItemSeries { ItemSerieName = $"Chain{Added.Count}" };
        var data = define(series);
        series.ItemsOnThisSeries = [data];
        Added.Add(series);
        return data;
    }

    public static Sprite Picture(string name) => Sprite.Whole(new Texture2D(4, 4, name), name);

    /// <summary>The picture a definition of <see cref="Chain"/> is drawn with; null for the others.</summary>
    public static Sprite? PictureOf(ItemData data) => pictures.TryGetValue(data, out var picture) ? picture : null;

    public static ItemSeries Chain(string name, params string[] names)
    {
        var series = new ItemSeries { ItemSerieName = name };
        series.ItemsOnThisSeries = [.. names.Select(n => new ItemData { ItemSeriesData = series, Name = n, RealName = n, AssetName = n })];
        foreach (var data in series.ItemsOnThisSeries)
            pictures.Add(data, Picture(data.Name));
        return series;
    }
}
