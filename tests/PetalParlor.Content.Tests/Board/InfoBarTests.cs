using PetalParlor.Content.Board;
using PetalParlor.Content.Tests.Scenes;

namespace PetalParlor.Content.Tests.Board;

/// <summary>The info bar and its collection panel over small boards; Scenes.InfoBarTests has it over a level's own board.</summary>
public class InfoBarTests
{
    private static InfoPanelManager Bar => InfoPanelManager.Instance!;

    private static BoardStage Open(TestChains chains, params CellPlan[] cells) =>
        new BoardStage(cells, chains: chains).Open();

    [Fact]
    public void A_sale_pays_the_definitions_gold_value_on_top_of_its_sale_price()
    {
        var chains = new TestChains();
        chains.Add("mirror", s => new ItemData { ItemSeriesData = s, Name = "Vase", RealName = "Vase", AssetName = "Vase", GoldValue = 2, SellCost = 3 });
        var rig = Open(chains, new CellPlan(0, "Vase"), new CellPlan(1));
        var stars = DataManager.Star;

        Bar.SetupItem(rig.ItemOn(0));
        Assert.Equal("3", Bar.GoldText.Value);
        Bar.SellItem();
        rig.Host.Step();

        Assert.Equal(stars + 5, DataManager.Star);
        Assert.Null(rig.Cell(0).HeldItem);
        Assert.False(Bar.ItemSelected);
    }

    [Fact]
    public void A_full_board_offers_no_split_and_a_gift_box_is_named_without_a_level()
    {
        var chains = new TestChains();
        var series = TestChains.Chain("Vases", ("Cup", "soap"), ("Jug", "sponge"), ("Vase", "lotion"));
        chains.Added.Add(series);
        chains.Add("gift", s => new ItemData { ItemSeriesData = s, Name = "Gift", RealName = "Gift", AssetName = "Gift", TypeOfItem = ItemType.LimitedSpawner, CantSellAble = true });
        var rig = Open(chains, new CellPlan(0, "Vase"), new CellPlan(1, "Gift"));

        Bar.SetupItem(rig.ItemOn(0));
        Assert.True(Bar.SplitButton.GameObject.ActiveSelf);
        Assert.False(Bar.SplitButton.Interactable);
        Assert.Equal("Vase  Level 3", Bar.InfoText.Value);

        Bar.SetupItem(rig.ItemOn(1));
        Assert.Equal("Gift", Bar.InfoText.Value);
        Assert.False(Bar.StarButton.GameObject.ActiveSelf);
        Assert.False(Bar.SplitButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_frozen_item_is_only_named_until_its_unfreeze_shows_its_actions()
    {
        var rig = new BoardStage([new(0, "Rose", Locked: true, HalfFreeze: true), new(1)])
        {
            Dress = layers => UnfreezePanel.Build(layers.Panels, SceneHost.Art),
        }.Open();
        var rose = rig.ItemOn(0);
        Bar.SetupItem(rose);
        Assert.Equal("Rose  Level 2", Bar.InfoText.Value);
        Assert.False(Bar.StarButton.GameObject.ActiveSelf || Bar.SplitButton.GameObject.ActiveSelf);

        rig.Popup.SetupPopUP(rose);
        rig.Popup.UnFreezeCurrentItem();

        Assert.Same(rose, Bar.CurrentItem);
        Assert.True(Bar.StarButton.GameObject.ActiveSelf && Bar.SplitButton.Interactable);
    }

    [Fact]
    public void The_collection_of_a_chains_fourth_item_shows_the_chain_in_rows_of_four_then_the_spawners_that_drop_it()
    {
        var chains = new TestChains();
        var vases = TestChains.Chain("Vases", ("V1", "seedling"), ("V2", "herb"), ("V3", "clover"), ("V4", "tulip"), ("V5", "rose"));
        chains.Added.Add(vases);
        var fourth = vases.ItemsOnThisSeries[3];
        chains.Add("toolbox", s => new ItemData { ItemSeriesData = s, Name = "Kiln", RealName = "Kiln", AssetName = "Kiln", TypeOfItem = ItemType.Spawner, SpawnLimit = 4, IncludedItems = [vases.ItemsOnThisSeries[0], fourth] });
        chains.Add("suitcase", s => new ItemData { ItemSeriesData = s, Name = "Oven", RealName = "Oven", AssetName = "Oven", TypeOfItem = ItemType.Spawner, SpawnLimit = 4, IncludedItems = [vases.ItemsOnThisSeries[0]] });
        chains.Add("gift", s => new ItemData { ItemSeriesData = s, Name = "Crate", RealName = "Crate", AssetName = "Crate", TypeOfItem = ItemType.LimitedSpawner, SpawnLimit = 1, IncludedItems = [fourth] });
        var rig = Open(chains, new CellPlan(0));
        ItemDiscovery.Discover(vases.ItemsOnThisSeries[0]);
        ItemDiscovery.Discover(fourth);

        Bar.OpenInfoPanelWithSendingData(fourth);
        var panel = Bar._OpenedInfoPanel!;
        Assert.True(panel.IsOpen);
        Assert.Equal(("Vases", "V4"), (panel.SeriesName.Value, panel.MainObjectName.Value));

        //  [1] -> [2] -> [3] -> [4]*
        //  [5]
        var tiles = panel.Tools.Children.Select(t => t.GameObject.GetComponent<InfoItemCell>()!).ToList();
        Assert.Equal(
            ["1 arrow picture", "2 arrow ?", "3 arrow ?", "4 marked picture", "5 ?"],
            tiles.Select(Describe));

        Assert.Equal(["Kiln", "Crate"], panel.Boxes.Children.Select(t => t.GameObject.GetComponent<InfoItemCell>()!.Data!.Name));
        Assert.All(panel.Boxes.Children, t => Assert.Equal(" ?", Describe(t.GameObject.GetComponent<InfoItemCell>()!)));

        // Opening again replaces the tiles rather than adding to them.
        Bar.OpenInfoPanelWithSendingData(vases.ItemsOnThisSeries[0]);
        rig.Host.Step();
        Assert.Equal(5, panel.Tools.ChildCount);
        Assert.Equal(["Kiln", "Oven"], panel.Boxes.Children.Select(t => t.GameObject.GetComponent<InfoItemCell>()!.Data!.Name));

        panel.Close();
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void The_spawners_section_keeps_its_distance_under_the_last_chain_tile_in_one_row_or_two()
    {
        var chains = new TestChains();
        var vases = TestChains.Chain("Vases", ("V1", "seedling"), ("V2", "herb"), ("V3", "clover"), ("V4", "tulip"), ("V5", "rose"));
        chains.Added.Add(vases);
        chains.Add("toolbox", s => new ItemData { ItemSeriesData = s, Name = "Kiln", RealName = "Kiln", AssetName = "Kiln", TypeOfItem = ItemType.Spawner, SpawnLimit = 4, IncludedItems = [chains["Bud"], vases.ItemsOnThisSeries[0]] });
        var rig = Open(chains, new CellPlan(0));
        var panel = Bar._OpenedInfoPanel!;

        // Measured on the card, once the card has popped in and the tiles are laid out.
        float GapUnder(ItemData item)
        {
            Bar.OpenInfoPanelWithSendingData(item);
            rig.Host.RunFor(1);
            var card = panel.BoxesPanel.Transform.Parent!;
            var last = panel.Tools.GetChild(panel.Tools.ChildCount - 1);
            return card.InverseTransformPoint(last.Position).Y - card.InverseTransformPoint(panel.BoxesPanel.Transform.Position).Y;
        }

        Assert.Equal(AligmentBoxes.GapUnderLastTile, GapUnder(chains["Bud"]), 3);
        Assert.Equal(AligmentBoxes.GapUnderLastTile, GapUnder(vases.ItemsOnThisSeries[0]), 3);
    }

    private static string Describe(InfoItemCell tile)
    {
        var parts = new List<string>();
        if (tile.Number.GameObject.ActiveSelf)
            parts.Add(tile.Number.Value);
        if (tile.Arrow.ActiveSelf)
            parts.Add("arrow");
        if (tile.GreenMarker.ActiveSelf)
            parts.Add("marked");
        // The template's picture stands for an item not yet discovered.
        var pictured = tile.ItemPic.Sprite != Bar._OpenedInfoPanel!.ItemCell!.ItemPic.Sprite;
        return string.Join(" ", parts) + (pictured ? " picture" : " ?");
    }
}
