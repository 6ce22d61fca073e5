namespace PetalParlor.Game.Tests.Board;

/// <summary>Two short merge chains: flowers (bud, rose, bouquet) and soaps (soap, lather), each with its own picture.</summary>
internal sealed class BoardChains
{
    public BoardChains()
    {
        Flowers = Chain("Flowers", "Bud", "Rose", "Bouquet");
        Soaps = Chain("Soaps", "Soap", "Lather");
    }

    public ItemSeries Flowers { get; }

    public ItemSeries Soaps { get; }

    public ItemData this[string name] =>
        Flowers.ItemsOnThisSeries.Concat(Soaps.ItemsOnThisSeries).Single(d => d.Name == name);

    public static Sprite Picture(string name) => Sprite.Whole(new Texture2D(4, 4, name), name);

    public static ItemSeries Chain(string name, params string[] names)
    {
        var series = new ItemSeries { ItemSerieName = name };
        series.ItemsOnThisSeries =
            [.. names.Select(n => new ItemData { ItemSeriesData = series, Name = n, RealName = n, AssetName = n, ItemSprite = Picture(n) })];
        return series;
    }
}
