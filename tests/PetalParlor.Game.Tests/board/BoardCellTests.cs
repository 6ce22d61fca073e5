/*
 * Checks how board cells are looked up, saved, restored, unlocked and searched. Each board test
 * describes its cells as CellPlan entries, opens them through BoardRig as level 3, and compares
 * cells, saved keys or the text lines of Snapshot. Opening the same rig again reloads the scene on
 * the same prefs, which stands for a restart. Moves go through the pointer, so a drag passes
 * through the game's own drop and merge rules.
 */
namespace PetalParlor.Game.Tests.Board;

public class BoardCellTests
{
    // 0 locked bouquet, 1 soap locked to start frozen, 2 rose, 3 empty; the second row open, the third empty.
    private static readonly CellPlan[] StateLayout =
    [
        new(0, "Bouquet", Locked: true), new(1, "Soap", Locked: true, HalfFreeze: true), new(2, "Rose"), new(3),
        new(4, "Bud"), new(5, "Bud"), new(6), new(7),
    ];

    // Cell 5 has eight locked neighbours; cell 3 is locked too, but more than one spacing and a half away.
    private static readonly CellPlan[] RingLayout =
    [
        new(0, "Bud", Locked: true), new(1, "Soap", Locked: true), new(2, "Rose", Locked: true), new(3, "Bud", Locked: true),
        new(4, "Soap", Locked: true), new(5, "Bud"), new(6, "Lather", Locked: true), new(7, "Bud"),
        new(8, "Rose", Locked: true), new(9, "Bud", Locked: true), new(10, "Soap", Locked: true), new(11),
    ];

    [Fact]
    public void The_catalogue_lists_every_chain_in_order_and_a_lookup_takes_the_first_match()
    {
        var chains = new BoardChains();
        // Made with the static Chain and not added to chains, because the indexer used below takes
        // Single and would throw on a second "Rose".
        var decoys = BoardChains.Chain("Decoys", "Rose");
        var rig = new BoardRig([new(0)], chains: chains) { Series = [chains.Flowers, chains.Soaps, chains.Flowers, decoys] }.Open();

        // Flowers is listed twice and appears twice: the catalogue joins the series in order and
        // drops no duplicates.
        Assert.Equal(["Bud", "Rose", "Bouquet", "Soap", "Lather", "Bud", "Rose", "Bouquet", "Rose"], rig.Items.ItemsData.Select(d => d.Name));
        Assert.Same(chains["Rose"], rig.Items.GiveItem("Rose"));
        Assert.Empty(rig.Host.Log.Lines);

        // Names are matched by case. A miss returns null and logs two lines, first the name as
        // information and then the error.
        Assert.Null(rig.Items.GiveItem("rose"));
        Assert.Equal(
            [(LogLevel.Info, "rose"), (LogLevel.Error, "Itemi listeye koymayı unuttun !!!!!! " + new string('-', 108))],
            rig.Host.Log.Lines.Select(l => (l.Level, l.Message)));
    }

    [Fact]
    public void A_cell_keeps_its_state_under_keys_of_its_level_and_id()
    {
        var rig = new BoardRig([new(12, "Bud")]).Open();
        var record = rig.Cell(12).State;
        record.SpawnedItemsCount = 2;

        Assert.Equal("Grid3_", record.GridName);
        Assert.Equal("Bud", rig.Prefs.GetString(CellKeys.CurrentItem(3, 12)));
        Assert.Equal(1, rig.Prefs.GetInt(CellKeys.IsContainItem(3, 12)));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, rig.Prefs.GetInt(CellKeys.IsFirstSpawn(3, 12), -1));
        Assert.Equal(2, rig.Prefs.GetInt(SpawnerKeys.SpawnedItemsCount(3, 12)));
        // The spawn count belongs to the cell's own key; the level-wide key of similar name must
        // stay untouched.
        Assert.False(rig.Prefs.HasKey(LevelKeys.SpawnedItemsCount(3)));
    }

    [Fact]
    public void One_record_keeps_separate_state_on_each_level_whichever_state_was_made_first()
    {
        // The record keeps its state in prefs, so a host has to exist although nothing else here
        // uses it.
        _ = new HeadlessHost();
        var record = new GridCellDataContainer { Id = 4 };
        // Level 2's state is made first and written last, so a record that remembered only its
        // first or latest level would mix the two.
        var onTwo = record.StateOn(2);
        record.StateOn(1).CurrentItem = "Rose";
        onTwo.IsCOntainItem = true;

        Assert.Equal(("Rose", false), (record.StateOn(1).CurrentItem, record.StateOn(1).IsCOntainItem));
        Assert.Equal(("", true), (onTwo.CurrentItem, onTwo.IsCOntainItem));
    }

    [Fact]
    public void Cells_are_laid_out_at_their_placeholders_with_alternating_backgrounds()
    {
        var rig = new BoardRig(StateLayout).Open();

        // Places come from the id: cell 5 is column 1 of row 1, so it lies at ((1 - 1.5) * 150, (1
        // - 1) * 150) = (-75, 0).
        Assert.Equal(StateLayout.Select(c => BoardRig.PlaceOf(c.Id)), rig.Grid.Grids.Select(c => c.GameObject.RectTransform.AnchoredPosition));
        // The backgrounds alternate by position in the list, and with four columns each row starts
        // with Light again.
        Assert.Equal(
            ["Light", "Dark", "Light", "Dark", "Light", "Dark", "Light", "Dark"],
            rig.Grid.Grids.Select(c => c.GetComponent<Image>()!.Sprite!.Name));
        Assert.Same(rig.Level.GridsOnThisLevel, rig.Grid.GridCelss);
    }

    [Fact]
    public void The_restore_locks_freezes_and_opens_cells_and_a_restart_brings_back_the_same()
    {
        var rig = new BoardRig(StateLayout).Open();
        List<string> expected = ["0: Bouquet locked", "1: Soap frozen", "2: Rose", "3: empty", "4: Bud", "5: Bud", "6: empty", "7: empty"];

        Assert.Equal(expected, rig.Snapshot());
        var locked = rig.ItemOn(0);
        // A locked item hides behind the lock picture, while a frozen one shows its own picture
        // with ice on top. Both still take the pointer.
        Assert.Same(BoardRig.LockedSprite, locked.MainImage!.Sprite);
        Assert.True(locked.BlocksRaycasts);
        var frozen = rig.ItemOn(1);
        Assert.Same(rig.Chains["Soap"].ItemSprite, frozen.MainImage!.Sprite);
        Assert.True(frozen.LockedImage!.Enabled);
        Assert.Same(BoardRig.IceSprite, frozen.LockedImage.Sprite);
        Assert.True(frozen.BlocksRaycasts);
        Assert.False(rig.ItemOn(2).LockedImage!.Enabled);
        // Seen items are discovered; the one behind the lock is not.
        Assert.Equal([false, true, true], new[] { "Bouquet", "Soap", "Rose" }.Select(n => ItemDiscovery.IsItemDiscovered(rig.Chains[n])));

        // This rebuilds the scene, so the items fetched above belong to the old board and only the
        // snapshot is compared.
        rig.Open();

        Assert.Equal(expected, rig.Snapshot());
        Assert.Empty(rig.Problems);
    }

    [Fact]
    public void A_starting_cell_that_was_emptied_stays_empty_after_a_restart()
    {
        var rig = new BoardRig(StateLayout).Open();
        var stars = DataManager.Star;

        rig.ItemOn(2).Sell();
        rig.Host.Step();

        Assert.Equal(stars + 2, DataManager.Star);
        Assert.Null(rig.NameOn(2));
        // Five cells start with an item, and one has been sold.
        Assert.Equal(4, rig.Items.ItemsOnGame.Count);
        rig.Open();
        Assert.Null(rig.NameOn(2));
        // "unset" would come back if the key were missing, so this shows that the emptied cell was
        // saved and not merely forgotten.
        Assert.Equal("", rig.Prefs.GetString(CellKeys.CurrentItem(BoardRig.LevelNumber, 2), "unset"));
    }

    [Fact]
    public void A_cell_saved_under_a_name_the_level_does_not_list_stays_as_saved_and_takes_no_drop()
    {
        var prefs = new MemoryPrefsStore();
        // Saved before the board opens, on a cell whose plan is empty, so the restore has to go by
        // the prefs.
        prefs.SetString(CellKeys.CurrentItem(BoardRig.LevelNumber, 6), "Tulip");
        prefs.SetInt(CellKeys.IsContainItem(BoardRig.LevelNumber, 6), 1);
        var rig = new BoardRig(StateLayout, prefs).Open();

        Assert.Equal(["Tulip"], rig.Host.Log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message));
        Assert.Null(rig.Cell(6).HeldItem);

        // The cell holds no item object but is still marked as occupied, so the dropped bud goes
        // back to 5 and the saved name is not overwritten.
        rig.Drag(5, 6);

        Assert.Equal("Bud", rig.NameOn(5));
        Assert.Equal("Tulip", prefs.GetString(CellKeys.CurrentItem(BoardRig.LevelNumber, 6)));
    }

    [Fact]
    public void A_merge_unlocks_all_eight_neighbours_at_once_and_nothing_farther()
    {
        var rig = new BoardRig(RingLayout).Open();

        // Two buds merge into a rose on 5. Diagonal neighbours are about 212 units away, within
        // one and a half spacings (225), while cell 3 is about 335 away. Neighbours move one stage
        // only, from locked to frozen.
        rig.Drag(7, 5);

        Assert.Equal(
            ["0: Bud frozen", "1: Soap frozen", "2: Rose frozen", "3: Bud locked", "4: Soap frozen", "5: Rose", "6: Lather frozen",
             "7: empty", "8: Rose frozen", "9: Bud frozen", "10: Soap frozen", "11: empty"],
            rig.Snapshot());
        Assert.All([0, 1, 2, 4, 6, 8, 9, 10], id => Assert.True(rig.Cell(id).State.IsGridUnlocked));
        Assert.False(rig.Cell(3).State.IsGridUnlocked);
        // Unlocked items are now seen under ice.
        Assert.True(ItemDiscovery.IsItemDiscovered(rig.Chains["Lather"]));
    }

    [Fact]
    public void On_a_tutorial_level_merges_unlock_nothing()
    {
        var rig = new BoardRig(RingLayout, tutorial: true).Open();

        rig.Drag(7, 5);

        Assert.Equal("Rose", rig.NameOn(5));
        // The merge itself still counts on a tutorial level; only the unlocking is left out.
        Assert.Equal(1, rig.Level.MergedItemsCount);
        Assert.All([0, 1, 2, 3, 4, 6, 8, 9, 10], id => Assert.True(rig.Cell(id).IsGridLocked));
    }

    [Theory]
    // Cells 4 and 6 lie equally far from 5: the one created first wins.
    [InlineData(5, new[] { 4, 6 }, 4)]
    [InlineData(5, new[] { 6, 11 }, 6)]
    // An empty cell is its own nearest.
    [InlineData(6, new[] { 4, 6 }, 6)]
    [InlineData(0, new int[0], -1)]
    public void The_nearest_empty_cell_prefers_the_earlier_cell_on_a_tie(int from, int[] empty, int expected)
    {
        // Every cell not listed as empty gets a soap, so the search can choose only among the
        // listed ones. From 5, cell 6 is 150 units away and cell 11 about 335.
        var rig = new BoardRig([.. Enumerable.Range(0, 12).Select(id => new CellPlan(id, empty.Contains(id) ? null : "Soap"))]).Open();

        // A full board gives null, which becomes -1 here so that it fits the inline data.
        Assert.Equal(expected, rig.Grid.ClosestEmptyGrid(rig.Cell(from))?.gridCellDataContainer.Id ?? -1);
        Assert.Equal(empty.Length > 0, rig.Grid.IsAnyGridAvaible());
    }
}
