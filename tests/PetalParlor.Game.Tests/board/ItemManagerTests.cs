/*
 * Checks that the item manager chooses the component class by the definition's kind and refuses a
 * kind it has no template for. Both tests open a board of one empty cell and spawn from a
 * definition made by Definition.
 */
namespace PetalParlor.Game.Tests.Board;

public class ItemManagerTests
{
    [Theory]
    [InlineData(ItemType.Normal, typeof(Item))]
    [InlineData(ItemType.Spawner, typeof(Spawner))]
    [InlineData(ItemType.LimitedSpawner, typeof(LimitedSpawner))]
    [InlineData(ItemType.Collectible, typeof(Collectible))]
    public void Each_kind_of_item_is_made_from_the_template_of_its_kind(ItemType type, Type made)
    {
        var rig = new BoardRig([new(0)]).Open();
        var definition = Definition(type);
        // The made-up definition has no picture of its own, so one is registered before the spawn.
        ItemPictures.Instance!.Add(definition, BoardChains.Picture(definition.Name));

        var item = rig.Items.SpawnItem(definition);

        Assert.Equal(made, item.GetType());
    }

    [Fact]
    public void A_kind_without_a_template_is_refused_instead_of_becoming_a_plain_item()
    {
        var rig = new BoardRig([new(0)]).Open();
        var before = rig.Items.ItemsOnGame.Count;

        // The cast produces a kind without a template. The error must name its number, and the
        // failed spawn must leave the item list unchanged.
        var error = Assert.Throws<InvalidOperationException>(() => rig.Items.SpawnItem(Definition((ItemType)4)));

        Assert.Contains("type 4", error.Message);
        Assert.Equal(before, rig.Items.ItemsOnGame.Count);
    }

    private static ItemData Definition(ItemType type)
    {
        var series = new ItemSeries { ItemSerieName = "Kinds" };
        var data = new ItemData { ItemSeriesData = series, Name = "Thing", RealName = "Thing", AssetName = "Thing", TypeOfItem = type };
        series.ItemsOnThisSeries = [data];
        return data;
    }
}
