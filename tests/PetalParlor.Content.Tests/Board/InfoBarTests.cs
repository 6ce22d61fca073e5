/*
 * Checks what the info bar says about the selected item, which actions it offers, and what those
 * actions do to the board, the balances and the saved state. Some tests open a small BoardStage
 * with made-up chains; the others write preferences, load the Board scene through SceneHost and
 * then touch cells. The order matters there: stored items, cooldowns and balances go in through
 * the callback of Open, before the scene is loaded. Offers and Describe turn buttons and
 * collection tiles into short strings, so that a whole state can be compared at once.
 */
using PetalParlor.Content.Board;
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Tests.Scenes;
using Tessarin.HyperCasual;

namespace PetalParlor.Content.Tests.Board;

/// <summary>
/// The info bar and its collection panel, over small boards and over the first level's own board
/// (cell 24 holds the Seed Box, 23 a Herb, 15 a Seedling, 2 a frozen Clover; 8 starts empty).
/// </summary>
public class InfoBarTests
{
    /// <summary>
    /// Looked up on each use and not kept, so a test that loads the board a second time reads the
    /// current bar.
    /// </summary>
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
        // The label already shows the sum that will be paid: gold value 2 plus sale price 3.
        Assert.Equal("Sell +5", Bar.GoldText.Value);
        Bar.SellItem();
        rig.Host.Step();

        Assert.Equal(stars + 5, DataManager.Star);
        Assert.Null(rig.Cell(0).HeldItem);
        Assert.False(Bar.ItemSelected);
    }

    [Fact]
    public void An_undo_on_a_full_board_says_so_and_keeps_the_stars_until_a_cell_is_free()
    {
        var chains = new TestChains();
        chains.Add("mirror", s => new ItemData { ItemSeriesData = s, Name = "Vase", RealName = "Vase", AssetName = "Vase", SellCost = 3 });
        var rig = Open(chains, new CellPlan(0, "Vase"), new CellPlan(1, "Bud"));
        var stars = DataManager.Star;
        rig.Tap(0);
        rig.Host.Click(Bar.StarButton.GameObject);
        rig.Host.Step(2);
        // The sale freed cell 0, so a new Bud is put there to fill both cells again before the
        // undo is pressed.
        var bud = rig.Items.SpawnItem(chains["Bud"]);
        bud.MoveClosestCell(rig.Cell(0));
        rig.Host.RunFor(0.3f);

        rig.Host.Click("SoldUndo");
        rig.Host.Step(2);
        // A refused undo takes nothing back: the 3 stars of the sale stay and the offer remains
        // open for another try.
        Assert.Equal((SaleUndo.BoardFullText, stars + 3), (Bar.SaleUndo.Line.Value, DataManager.Star));
        Assert.True(Bar.SaleUndo.IsOffered);

        // Taking the Bud off the board frees cell 0, and the same offer can then return the Vase
        // and take its 3 stars back.
        bud.ItemTakenOnQuest();
        rig.Host.Click("SoldUndo");
        rig.Host.RunFor(0.3f);
        Assert.Equal(["0: Vase", "1: Bud"], rig.Snapshot());
        Assert.Equal(stars, DataManager.Star);
    }

    [Fact]
    public void A_full_board_offers_no_split_and_a_gift_box_is_named_without_a_level()
    {
        var chains = new TestChains();
        // The Vase is third in its chain, which gives it Level 3 and a lower level to split into.
        // What stops the split is the lack of a free cell for the second half.
        var series = TestChains.Chain("Vases", ("Cup", "soap"), ("Jug", "sponge"), ("Vase", "lotion"));
        chains.Added.Add(series);
        chains.Add("gift", s => new ItemData { ItemSeriesData = s, Name = "Gift", RealName = "Gift", AssetName = "Gift", TypeOfItem = ItemType.LimitedSpawner, CantSellAble = true });
        var rig = Open(chains, new CellPlan(0, "Vase"), new CellPlan(1, "Gift"));

        Bar.SetupItem(rig.ItemOn(0));
        Assert.True(Bar.SplitButton.GameObject.ActiveSelf);
        Assert.False(Bar.SplitButton.Interactable);
        Assert.Equal("Vase  Level 3", Bar.InfoText.Value);

        // The gift cannot be sold and has nothing below it in its chain, so both buttons are
        // hidden and not merely disabled.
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

        // SetupItem is not called again here, so the bar has to show the actions by itself once
        // the item is freed.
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
        // Kiln drops V1 and V4, Oven drops V1 and Crate drops V4. The panel should therefore list
        // Kiln and Crate for V4, but Kiln and Oven for V1.
        chains.Add("toolbox", s => new ItemData { ItemSeriesData = s, Name = "Kiln", RealName = "Kiln", AssetName = "Kiln", TypeOfItem = ItemType.Spawner, SpawnLimit = 4, IncludedItems = [vases.ItemsOnThisSeries[0], fourth] });
        chains.Add("suitcase", s => new ItemData { ItemSeriesData = s, Name = "Oven", RealName = "Oven", AssetName = "Oven", TypeOfItem = ItemType.Spawner, SpawnLimit = 4, IncludedItems = [vases.ItemsOnThisSeries[0]] });
        chains.Add("gift", s => new ItemData { ItemSeriesData = s, Name = "Crate", RealName = "Crate", AssetName = "Crate", TypeOfItem = ItemType.LimitedSpawner, SpawnLimit = 1, IncludedItems = [fourth] });
        var rig = Open(chains, new CellPlan(0));
        // V1 and V4 are the two discovered items, so theirs are the tiles that show a picture
        // below.
        ItemDiscovery.Discover(vases.ItemsOnThisSeries[0]);
        ItemDiscovery.Discover(fourth);

        Bar.OpenInfoPanelWithSendingData(fourth);
        var panel = Bar._OpenedInfoPanel!;
        Assert.True(panel.IsOpen);
        Assert.Equal(("Vases", "V4"), (panel.SeriesName.Value, panel.MainObjectName.Value));

        //  [1] -> [2] -> [3] -> [4]*
        //  [5]
        var tiles = panel.Tools.Children.Select(t => t.GameObject.GetComponent<InfoItemCell>()!).ToList();
        // An arrow points to the next tile in the same row, so tile 4 has none at the end of its
        // row and tile 5 has none as the last item. The mark is on the item the panel was opened
        // for.
        Assert.Equal(
            ["1 arrow picture", "2 arrow ?", "3 arrow ?", "4 marked picture", "5 ?"],
            tiles.Select(Describe));

        Assert.Equal(["Kiln", "Crate"], panel.Boxes.Children.Select(t => t.GameObject.GetComponent<InfoItemCell>()!.Data!.Name));
        // Spawner tiles carry no number, arrow or mark, so Describe returns nothing but its
        // ending, with the leading space. None of these spawners has been discovered.
        Assert.All(panel.Boxes.Children, t => Assert.Equal(" ?", Describe(t.GameObject.GetComponent<InfoItemCell>()!)));

        // Opening again replaces the tiles rather than adding to them.
        Bar.OpenInfoPanelWithSendingData(vases.ItemsOnThisSeries[0]);
        rig.Host.Step();
        // Five tiles, not ten, show that those of the first opening are gone.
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
        // Kiln drops from both chains, so the spawners section has a tile whichever item is
        // opened. The Vases have five items and need a second row.
        chains.Add("toolbox", s => new ItemData { ItemSeriesData = s, Name = "Kiln", RealName = "Kiln", AssetName = "Kiln", TypeOfItem = ItemType.Spawner, SpawnLimit = 4, IncludedItems = [chains["Bud"], vases.ItemsOnThisSeries[0]] });
        var rig = Open(chains, new CellPlan(0));
        var panel = Bar._OpenedInfoPanel!;

        // Measured on the card, once the card has popped in and the tiles are laid out.
        float GapUnder(ItemData item)
        {
            Bar.OpenInfoPanelWithSendingData(item);
            rig.Host.RunFor(1);
            // Both points are converted to the card's own space, so the gap comes out in layout
            // units whatever the card's place or scale on the screen.
            var card = panel.BoxesPanel.Transform.Parent!;
            var last = panel.Tools.GetChild(panel.Tools.ChildCount - 1);
            return card.InverseTransformPoint(last.Position).Y - card.InverseTransformPoint(panel.BoxesPanel.Transform.Position).Y;
        }

        // The last argument is the number of decimal places compared, which leaves room for
        // rounding in the conversions.
        Assert.Equal(AligmentBoxes.GapUnderLastTile, GapUnder(chains["Bud"]), 3);
        Assert.Equal(AligmentBoxes.GapUnderLastTile, GapUnder(vases.ItemsOnThisSeries[0]), 3);
    }

    /// <summary>
    /// Puts the parts in a fixed order: number, arrow, mark, then picture or question mark. The
    /// fourth tile of a chain, discovered and selected, gives "4 marked picture". It compares with
    /// the tile template of the open bar, so a board must be loaded.
    /// </summary>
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

    private const int SeedBox = 24;
    /// <summary>
    /// The count of items given out at which the Seed Box runs dry. Stored as the spawned count it
    /// means an empty box, and one less leaves a single item to give.
    /// </summary>
    private const int SeedBoxSupply = 40;
    private const int Herb = 23;
    private const int Seedling = 15;
    private const int FrozenClover = 2;
    private const int LockedTile = 0;
    private const int Empty = 8;

    // The level's own board, made only by the tests that use it.
    private SceneHost? scene;

    private SceneHost Scene => scene ??= new();

    private HeadlessHost Host => Scene.Host;

    /// <summary>
    /// The callback runs before the scene is loaded, because the board takes its saved state from
    /// the preferences while loading. The steps after it let the scene settle before a test reads
    /// it.
    /// </summary>
    private void Open(Action? before = null)
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        before?.Invoke();
        Host.LoadScene(GameScenes.Board);
        Host.Step(3);
    }

    /// <summary>
    /// A stored item needs both the flag and the name. The keys are those of level 1, the level
    /// that Open sets.
    /// </summary>
    private void Store(int cell, string item)
    {
        Host.Prefs.SetInt(CellKeys.IsContainItem(1, cell), 1);
        Host.Prefs.SetString(CellKeys.CurrentItem(1, cell), item);
    }

    /// <summary>
    /// A running cooldown is three entries together: the flag, a spawned count at the full supply,
    /// and a start time. Starting it now keeps it from having run out by the time the board loads.
    /// </summary>
    private void StoreCoolingDown(int cell)
    {
        Host.Prefs.SetInt(SpawnerKeys.IsSpawnerOnCooldown(1, cell), 1);
        Host.Prefs.SetInt(SpawnerKeys.SpawnedItemsCount(1, cell), SeedBoxSupply);
        Host.Prefs.SetString(SpawnerKeys.BigRefreshCoolDown(1, cell), StoredTime.FormatNow());
    }

    /// <summary>
    /// Single throws when no cell or more than one has the id, so a wrong cell number fails at
    /// once.
    /// </summary>
    private GridCell Cell(int id) => GridManager.Instance!.Grids.Single(c => c.gridCellDataContainer.Id == id);

    /// <summary>
    /// The cell must hold an item with a picture. The item is read before the click, so the caller
    /// can still examine it after it has been sold or moved.
    /// </summary>
    private Item Touch(int cell)
    {
        var item = Cell(cell).HeldItem!;
        Host.Click(item.MainImage!.GameObject);
        Host.Step(2);
        return item;
    }

    /// <summary>
    /// A greyed button is visible but not offered, so both conditions are needed.
    /// </summary>
    private static bool Offered(Button button) => button.GameObject.ActiveInHierarchy && button.Interactable;

    /// <summary>
    /// Hidden buttons are left out and greyed ones get the suffix " (disabled)". The names come in
    /// the order of this list, not by their place on the screen, so expected lists must follow it.
    /// </summary>
    private List<string> Offers() =>
        [.. new (string Name, Button Button)[]
        {
            ("sell", Bar.StarButton), ("split", Bar.SplitButton), ("pop", Bar.BubleRemoveButton), ("reset", Bar.ResetTimeButton),
            ("diamond skip", Bar.SkipTimeWithDiamond), ("advert skip", Bar.SkipTimeWithAd),
        }.Where(b => b.Button.GameObject.ActiveInHierarchy).Select(b => Offered(b.Button) ? b.Name : b.Name + " (disabled)")];

    [Fact]
    public void The_bar_names_the_touched_item_and_offers_only_what_applies_to_it()
    {
        Open();
        Assert.Equal(InfoBar.EmptyText, Host.Get("EmptyHint").GetComponent<Text>()!.Value);

        Touch(Seedling);
        Assert.Equal(("Seedling  Level 1", "Sell +1"), (Bar.InfoText.Value, Bar.GoldText.Value));
        // A Seedling is Level 1, with no level below it, so there is no split to offer.
        Assert.Equal(["sell"], Offers());
        Assert.Null(Host.Find("EmptyHint"));

        Touch(Herb);
        Assert.Equal(["sell", "split"], Offers());
        // The number on the split button is the count of free splits left, 5 at the start.
        Assert.Equal("5", Bar.SplitText.Value);

        Touch(FrozenClover);
        Assert.Equal("Clover  Level 3", Bar.InfoText.Value);
        Assert.Empty(Offers());

        Touch(SeedBox);
        Assert.Equal("Seed Box  Level 1", Bar.InfoText.Value);
        Assert.Empty(Offers());
        Assert.True(Bar.InfoButton.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_split_makes_two_items_of_the_level_below_and_spends_one_free_split()
    {
        // Cosmetic3 is stored on the cell that starts empty, and the Cosmetic2 items are counted
        // first so that the result does not depend on what the level already holds.
        Open(() => Store(Empty, "Cosmetic3"));
        var before = ItemManager.Instance!.ItemsOnGame.Count(i => i.ItemData.Name == "Cosmetic2");

        Touch(Empty);
        Assert.Equal(["sell", "split"], Offers());
        Host.Click(Bar.SplitButton.GameObject);
        Host.RunFor(0.5f);

        // One half takes the cell of the split item and the other goes to another cell, so the
        // count rises by two.
        Assert.Equal("Cosmetic2", Cell(Empty).HeldItem?.ItemData.Name);
        Assert.Equal(before + 2, ItemManager.Instance.ItemsOnGame.Count(i => i.ItemData.Name == "Cosmetic2"));
        Assert.DoesNotContain(ItemManager.Instance.ItemsOnGame, i => i.ItemData.Name == "Cosmetic3" && !i.UnAvaible);
        Assert.Equal((4, "4"), (DataManager.Split, Bar.SplitText.Value));
        Assert.False(Bar.ItemSelected);
    }

    [Fact]
    public void Without_free_splits_the_split_is_shown_but_cannot_be_used()
    {
        Open(() => Host.Prefs.SetInt("Split", 0));
        Touch(Herb);
        // The button stays visible but greyed, so the player can still see that the Herb could be
        // split.
        Assert.Equal(["sell", "split (disabled)"], Offers());
    }

    [Fact]
    public void Selling_pays_the_sale_price_and_clears_the_bar()
    {
        Open();
        var stars = DataManager.Star;
        var herb = Touch(Herb);

        Host.Click(Bar.StarButton.GameObject);
        Host.Step(2);

        Assert.Equal(stars + 2, DataManager.Star);
        // The item object itself must be gone, not just detached from its cell.
        Assert.False(herb.GameObject.IsAlive);
        Assert.Null(Cell(Herb).HeldItem);
        Assert.Equal("", Bar.InfoText.Value);
        Assert.False(Bar.StarButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_sale_can_be_undone_for_a_few_seconds_and_the_herb_comes_back_with_its_stars_taken()
    {
        Open();
        var stars = DataManager.Star;
        Touch(Herb);
        Assert.Equal("Sell +2", Bar.GoldText.Value);

        Host.Click(Bar.StarButton.GameObject);
        Host.RunFor(0.5f);
        Assert.Equal(stars + 2, DataManager.Star);
        Assert.True(Bar.SaleUndo.Offer.GameObject.ActiveInHierarchy);

        Host.Click("SoldUndo");
        Host.RunFor(0.5f);

        // Flower2 is the data name of the item that the bar calls Herb.
        Assert.Equal("Flower2", Cell(Herb).HeldItem?.ItemData.Name);
        // The saved state of the cell has to be restored too, or the Herb would be lost at the
        // next load.
        Assert.True(Cell(Herb).State.IsCOntainItem);
        Assert.Equal(stars, DataManager.Star);
        Assert.False(Bar.SaleUndo.Offer.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_undo_offer_ends_after_a_few_seconds_and_with_the_scene()
    {
        Open();
        Touch(Herb);
        Host.Click(Bar.StarButton.GameObject);
        // Stops half a second before the offer ends. The further second below then passes the end
        // by half a second.
        Host.RunFor(SaleUndo.OfferSeconds - 0.5f);
        Assert.True(Bar.SaleUndo.IsOffered);

        Host.RunFor(1);
        Assert.False(Bar.SaleUndo.IsOffered);
        Assert.False(Bar.SaleUndo.Offer.GameObject.ActiveInHierarchy);

        // The second sale leaves its offer open while the scene is loaded again. The offer must
        // end there, and the Seedling must stay sold.
        Touch(Seedling);
        Host.Click(Bar.StarButton.GameObject);
        Host.Step(2);
        Host.LoadScene(GameScenes.Board);
        Host.Step(3);
        Assert.False(Bar.SaleUndo.IsOffered);
        Assert.Null(Cell(Seedling).HeldItem);
    }

    [Fact]
    public void An_undo_after_another_item_took_the_cell_puts_the_herb_on_the_nearest_empty_cell()
    {
        Open();
        var stars = DataManager.Star;
        Touch(Herb);
        Host.Click(Bar.StarButton.GameObject);
        Host.RunFor(0.5f);
        var seedling = Cell(Seedling).HeldItem!;
        // Dragging the Seedling onto the Herb's old cell takes the place to which the undo would
        // otherwise return it.
        Host.Drag(Host.ScreenPointOf(seedling.MainImage!.GameObject), Host.ScreenPointOf(Cell(Herb).GameObject));
        Host.RunFor(0.5f);
        Assert.Same(seedling, Cell(Herb).HeldItem);
        // Worked out before the undo, because afterwards the Herb holds that cell and another
        // would be the closest empty one.
        var nearest = GridManager.Instance!.ClosestEmptyGrid(Cell(Herb))!;

        Host.Click("SoldUndo");
        Host.RunFor(0.5f);

        Assert.Equal("Flower2", nearest.HeldItem?.ItemData.Name);
        Assert.Same(seedling, Cell(Herb).HeldItem);
        Assert.Equal(stars, DataManager.Star);
    }

    [Fact]
    public void Tapping_a_locked_or_frozen_cell_says_what_frees_it()
    {
        Open();
        Host.Click(Cell(LockedTile).HeldItem!.MainImage!.GameObject);
        Host.Step(2);
        // A locked cell shows a general name and text in place of its item's name, and the info
        // button is hidden along with the actions.
        Assert.Equal((InfoPanelManager.LockedName, InfoPanelManager.LockedText), (Bar.InfoText.Value, Bar.DetailText.Value));
        Assert.False(Bar.InfoButton.GameObject.ActiveSelf);
        Assert.Empty(Offers());

        Touch(FrozenClover);
        // The hint names the item to merge, which is the same kind as the frozen one.
        Assert.Equal(("Clover  Level 3", "Frozen: merge a Clover onto it to free it"), (Bar.InfoText.Value, Bar.DetailText.Value));
        Assert.True(Bar.DetailText.GameObject.ActiveInHierarchy);

        Touch(Seedling);
        // A Seedling has no split and no lock to explain, so the line left by the Clover must
        // disappear.
        Assert.False(Bar.DetailText.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(5, "Split: 2 × Level 1 · 5 left")]
    [InlineData(0, "Split: 2 × Level 1 · none left")]
    public void The_split_says_what_it_makes_and_how_many_free_splits_are_left(int splits, string detail)
    {
        Open(() => Host.Prefs.SetInt("Split", splits));
        Touch(Herb);
        Assert.Equal(detail, Bar.DetailText.Value);

        // The balance changes while the Herb stays selected, and the line has to follow without
        // another touch: 5 becomes 7, and 0 becomes 2.
        DataManager.Split = splits + 2;
        Assert.EndsWith($"{splits + 2} left", Bar.DetailText.Value);
    }

    [Fact]
    public void Found_in_pictures_the_spawners_the_player_has_used()
    {
        Open();
        Touch(SeedBox);
        // The first touch selects the box and the second makes it give an item. That use is what
        // marks the box as discovered.
        Touch(SeedBox);
        Host.RunFor(0.5f);
        Touch(Herb);
        Host.Click(Bar.InfoButton.GameObject);
        Host.RunFor(0.5f);

        var spawners = Bar._OpenedInfoPanel.Boxes.GameObject.GetComponentsInChildren<InfoItemCell>();
        // The text from Describe begins with a space for a tile without a number, so it can be
        // joined straight to the name.
        Assert.Equal(["Seed Box picture", "Flower Basket ?", "Flower Cart ?"], spawners.Select(t => t.Data!.RealName + Describe(t)));
    }

    [Theory]
    [InlineData(0, "pop (disabled)")]
    [InlineData(3, "pop")]
    public void A_bubble_offers_only_its_pop_and_popping_costs_one_diamond(int diamonds, string offer)
    {
        Open(() => Host.Prefs.SetInt("Diamond", diamonds));
        var items = ItemManager.Instance!;
        // A bubble is made by hand: a Herb is spawned, placed over the empty cell, settled into it
        // and then wrapped.
        var bubble = items.SpawnItem(items.GiveItem("Flower2")!);
        bubble.Transform.Position = Cell(Empty).Transform.Position;
        bubble.MoveClosestCell(Cell(Empty));
        bubble.StartBubleSection();
        Host.RunFor(0.5f);

        Touch(Empty);
        Assert.Equal([offer], Offers());
        // The button is pressed in both cases, because a greyed one still has to answer.
        Host.Click(Bar.BubleRemoveButton.GameObject);
        Host.Step(2);

        Assert.Equal(diamonds > 0, !bubble.IsObjectBubled);
        // One diamond is paid when there is one: 3 becomes 2, and 0 stays 0.
        Assert.Equal(Math.Max(0, diamonds - 1), DataManager.Diamond);
        // Without diamonds the greyed pop still answers a press: its face shakes and a line says what is missing.
        Assert.Equal(diamonds == 0, Bar.BubleRemoveButton.ScaleTarget!.GameObject.GetComponent<Shake>() is { IsShaking: true });
        Assert.Equal(diamonds == 0 ? "Not enough diamonds: 1 more needed" : null, Shortfall.Instance!.LastShown?.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void The_first_cooldown_lifts_the_free_reset_over_a_backdrop_until_it_is_used()
    {
        // The preferences hold no record of an earlier skip, so touching the cooling box starts
        // the lesson.
        Open(() => StoreCoolingDown(SeedBox));
        var spawner = (Spawner)Touch(SeedBox);

        Assert.Equal(["reset", "diamond skip", "advert skip (disabled)"], Offers());
        // The first number is the count of free resets left and the second the price of the
        // diamond skip.
        Assert.Equal(("5", "30"), (Bar.RestTimeText.Value, Bar.SkipTimeText.Value));
        Assert.True(Bar.SkipTimeTutorialBg!.ActiveSelf);
        Assert.True(Bar.SkipTimeTutorialHand!.ActiveInHierarchy);
        // During the lesson the reset button is a child of the backdrop, which lifts it above
        // everything that the backdrop covers.
        Assert.Same(Bar.SkipTimeTutorialBg.Transform, Bar.ResetTimeButton.Transform.Parent);

        Host.Click(Bar.ResetTimeButton.GameObject);
        Host.Step(2);

        // The saved record and the live spawner each hold the cooldown, and both have to be
        // cleared.
        Assert.False(spawner._parentGridCell!.State.IsSpawnerOnCooldown);
        Assert.False(spawner.IsBoxOnCoolDown);
        Assert.Equal(4, DataManager.Reset);
        Assert.True(TutorialManager.IsFırstTimeSkipDone);
        Assert.False(Bar.SkipTimeTutorialBg.ActiveSelf);
        // After the lesson the button must be back under its usual parent at normal size, or it
        // would stay enlarged or hidden with the backdrop.
        Assert.Equal(System.Numerics.Vector2.One, Bar.ResetTimeButton.Transform.LocalScale);
        Assert.Equal("Actions", Bar.ResetTimeButton.Transform.Parent!.Name);
        Assert.False(Bar.ItemSelected);
    }

    [Fact]
    public void Without_free_resets_the_cooldown_offers_only_the_paid_skips_and_no_lesson()
    {
        Open(() =>
        {
            StoreCoolingDown(SeedBox);
            Host.Prefs.SetInt("Reset", 0);
        });
        Touch(SeedBox);
        Assert.Equal(["reset (disabled)", "diamond skip", "advert skip (disabled)"], Offers());
        // The lesson teaches the free reset, so it must not start when there is none to use.
        Assert.False(Bar.SkipTimeTutorialBg!.ActiveSelf);
    }

    [Fact]
    public void The_diamond_skip_ends_the_cooldown_for_thirty_diamonds_and_opens_the_shop_when_short()
    {
        Open(() =>
        {
            StoreCoolingDown(SeedBox);
            // With the free reset lesson marked as done, the pointing hand moves on to the diamond
            // skip. The balance of 29 is one short of the price of 30.
            Host.Prefs.SetInt(TutorialKeys.IsFırstTimeSkipDone, 1);
            Host.Prefs.SetInt("Diamond", 29);
        });
        var shop = ShopManager.Instance!;
        var spawner = (Spawner)Touch(SeedBox);
        Assert.True(Bar.SkipTimeWithDiamondAdHand!.ActiveInHierarchy);

        Host.Click(Bar.SkipTimeWithDiamond.GameObject);
        Host.Step(2);
        Assert.True(shop.Opened);
        // A refused payment leaves the cooldown running.
        Assert.True(spawner.IsBoxOnCoolDown);
        Assert.Equal("Not enough diamonds: 1 more needed", Shortfall.Instance!.LastShown!.GetComponentInChildren<Text>()!.Value);

        shop.CloseShop();
        // The box is still selected after the shop closes, so the button can be pressed again
        // without a touch: 31 - 30 = 1.
        DataManager.Diamond = 31;
        Host.Click(Bar.SkipTimeWithDiamond.GameObject);
        Host.Step(2);
        Assert.False(spawner.IsBoxOnCoolDown);
        Assert.Equal(1, DataManager.Diamond);
        Assert.True(TutorialManager.IsFırstTimeSkipWithAdOrDiamondDone);
        Assert.Empty(Offers());
    }

    /// <summary>
    /// Null stands for no advert service at all, Skipped for a video that was left early and
    /// Finished for one watched to its end.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(ScriptedAdverts.Outcome.Skipped)]
    [InlineData(ScriptedAdverts.Outcome.Finished)]
    public void The_advert_skip_half_refills_the_spawner_once_the_video_is_watched(ScriptedAdverts.Outcome? outcome)
    {
        Open(() =>
        {
            StoreCoolingDown(SeedBox);
            Host.Prefs.SetInt(TutorialKeys.IsFırstTimeSkipDone, 1);
        });
        // With the remote switches on, the advert skip is enabled; the tests that leave them alone
        // see it disabled. They are set before the touch that fills the bar.
        RemoteData.Values = new RemoteSwitches { AllOn = true };
        var events = new List<string>();
        RecordedEventNames.Into(events);
        var adverts = outcome is { } scripted ? new ScriptedAdverts { Rewarded = scripted } : null;
        SDKWrapper.Instance!.Adverts = adverts;
        var spawner = (Spawner)Touch(SeedBox);
        // The skip is offered even when no service is running; the lack of one shows after the
        // press.
        Assert.Contains("advert skip", Offers());

        Host.Click(Bar.SkipTimeWithAd.GameObject);
        Host.Step(2);

        var record = spawner._parentGridCell!.State;
        if (adverts is null)
            Assert.Contains(Host.Log.Lines, l => l.Message == "No rewarded video for skip_time_reward: no advert service is running.");
        else
            Assert.Equal(["skip_time_reward"], adverts.Requests);
        if (outcome == ScriptedAdverts.Outcome.Finished)
        {
            // Half of the supply plus one is counted as used: 40 / 2 + 1 = 21, which leaves 19
            // items to give.
            Assert.Equal((false, SeedBoxSupply / 2 + 1), (record.IsSpawnerOnCooldown, record.SpawnedItemsCount));
            Assert.Equal(["video_for_skip_time"], events);
            Assert.True(TutorialManager.IsFırstTimeSkipWithAdOrDiamondDone);
            Assert.Empty(Offers());
            return;
        }
        // With no service or a skipped video, the cooldown and the count stay as stored, a panel
        // tells the player, and no event is recorded.
        Assert.Equal((true, SeedBoxSupply), (record.IsSpawnerOnCooldown, record.SpawnedItemsCount));
        Assert.NotNull(NoRewardAwaiblePanel.Instance!.LastCreated);
        Assert.Empty(events);
    }

    [Fact]
    public void A_spawner_running_out_turns_the_bar_to_its_cooldown_actions()
    {
        Open(() =>
        {
            // 39 of 40 items have been given, so the next one empties the box.
            Host.Prefs.SetInt(SpawnerKeys.SpawnedItemsCount(1, SeedBox), SeedBoxSupply - 1);
            Host.Prefs.SetInt(TutorialKeys.IsFırstTimeSkipDone, 1);
        });
        Touch(SeedBox);
        Assert.Empty(Offers());

        // The first touch selected the box; this one takes the last item. The bar must change to
        // the cooldown actions without being set up again.
        Touch(SeedBox);
        Host.RunFor(0.5f);

        Assert.Equal(["reset", "diamond skip", "advert skip (disabled)"], Offers());
    }

    [Fact]
    public void A_merge_shows_its_result()
    {
        Open();
        // The cell two places on holds a matching Herb, so the drop merges them into the next
        // level.
        Host.Drag(Host.ScreenPointOf(Cell(Herb).GameObject), Host.ScreenPointOf(Cell(Herb + 2).GameObject));
        Host.RunFor(0.5f);
        Assert.Equal("Clover  Level 3", Bar.InfoText.Value);
        // The bar must select the merged item on the target cell, as the two Herbs are gone.
        Assert.Same(Cell(Herb + 2).HeldItem, Bar.CurrentItem);
    }

    [Fact]
    public void The_bar_clears_itself_when_its_item_leaves_the_board()
    {
        Open();
        var herb = Touch(Herb);
        // The item leaves through a quest and not through the bar's own sale, so the bar has to
        // notice that by itself.
        herb.ItemTakenOnQuest();
        Host.Step(2);
        Assert.False(Bar.ItemSelected);
        Assert.Equal("", Bar.InfoText.Value);
        Assert.True(Host.Get("EmptyHint").ActiveInHierarchy);
    }

    [Fact]
    public void The_tutorial_board_only_names_the_item()
    {
        // Launch is used in place of Open, so no player level is stored and the game starts on the
        // tutorial board. The Seedling is found by its data name, because the cell numbers above
        // belong to the first level.
        Scene.Launch();
        Host.Step(2);
        var seedling = ItemManager.Instance!.ItemsOnGame.First(i => i.ItemData.Name == "Flower1");
        Host.Click(seedling.MainImage!.GameObject);
        Host.Step(2);
        Assert.Equal("Seedling  Level 1", Bar.InfoText.Value);
        Assert.Empty(Offers());
    }

    [Fact]
    public void The_info_button_opens_the_herbs_chain_with_the_spawners_that_drop_it()
    {
        Open();
        Touch(Herb);
        Host.Click(Bar.InfoButton.GameObject);
        Host.RunFor(0.5f);

        var panel = Bar._OpenedInfoPanel!;
        Assert.True(panel.IsOpen);
        Assert.Equal(("Flowers", "Herb"), (panel.SeriesName.Value, panel.MainObjectName.Value));
        var tiles = panel.Tools.GameObject.GetComponentsInChildren<InfoItemCell>();
        // The chain has eight items, so the tiles fill two rows of four, numbered in chain order.
        Assert.Equal(Enumerable.Range(1, 8).Select(n => n.ToString()), tiles.Select(t => t.Number.Value));
        Assert.All(tiles, t => Assert.True(t.GameObject.ActiveInHierarchy));
        Assert.Equal(["Seed Box", "Flower Basket", "Flower Cart"], panel.Boxes.GameObject.GetComponentsInChildren<InfoItemCell>().Select(t => t.Data!.RealName));
        // The spawners' section hangs under the second row of tiles, inside the card.
        Assert.True(Host.ScreenPointOf(panel.BoxesPanel).Y < Host.ScreenPointOf(tiles[^1].GameObject).Y);

        Host.Click(CollectionPanel.CloseButtonName);
        Host.Step(2);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void The_bar_sits_between_the_top_bar_and_the_board()
    {
        Open();
        var (top, bottom) = Edges(Host.Get("InfoBar").RectTransform);
        // The comparison is strict, so the cells may not even touch the bar. The message names the
        // cell that fails.
        Assert.All(GridManager.Instance!.Grids, c => Assert.True(Edges(c.GameObject.RectTransform).Top < bottom, $"{c.gridCellDataContainer} is under the bar"));
        Assert.True(top < Edges(Host.Get("TopBar").RectTransform).Bottom);
    }

    // Screen points count up from the bottom edge.
    private (float Top, float Bottom) Edges(RectTransform rect)
    {
        var centre = Host.ScreenPointOf(rect.GameObject);
        // The rectangle's size is in canvas units and the centre in screen pixels, so half the
        // height is multiplied by the canvas scale. A height of 100 at scale 2 reaches 100 pixels
        // above and below the centre.
        var half = rect.Size.Y / 2 * ScaleOf(rect);
        return (centre.Y + half, centre.Y - half);
    }

    /// <summary>
    /// The rectangle must lie under a canvas, since the scale is read from it.
    /// </summary>
    private static float ScaleOf(RectTransform rect) => Canvas.Of(rect.GameObject)!.ScaleFactor;
}
