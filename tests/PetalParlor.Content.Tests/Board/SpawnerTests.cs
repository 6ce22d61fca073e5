/*
 * Checks the spawner's life on a board: drops and their price in energy, the cooldown once the
 * supply is used up, the slower refill of single drops, and what survives a move or a closed game.
 * Rig defines the spawner and returns the stage unopened, so that a test can store progress or
 * advance the clock before Open. TapSpawner, SellDrops and Wait then play the game. The used count
 * and both timers are read from the record of the cell the spawner stands on, or straight from the
 * preferences.
 */
namespace PetalParlor.Content.Tests.Board;

public class SpawnerTests
{
    /// <summary>
    /// The preference that holds the start of the refill timer for cell 0, where Layout puts the
    /// spawner.
    /// </summary>
    private static readonly string Stamp = SpawnerKeys.NextRefreshCoolDown(BoardStage.LevelNumber, 0);

    // The spawner on cell 0 of an otherwise empty board of twelve cells: a row of seven over a row of five.
    private static readonly CellPlan[] Layout = [new(0, "Box"), .. Enumerable.Range(1, 11).Select(id => new CellPlan(id))];

    private static BoardStage Rig(
        int limit = 6, ItemType type = ItemType.Spawner, bool freeze = false, bool inOrder = false, BoxSpawnCalculation? table = null,
        string[]? drops = null, MemoryPrefsStore? prefs = null, bool tutorial = false, CellPlan[]? layout = null)
    {
        var chains = new TestChains();
        // Add calls this function before it lists the new chain, so the drops can name items of
        // the two standard chains but not the box itself; the lookup throws on an unknown name.
        chains.Add("box", s => new ItemData
        {
            ItemSeriesData = s, Name = "Box", RealName = "Box", AssetName = "Box", TypeOfItem = type, SpawnLimit = limit,
            FreezeSpawner = freeze, DisableRandomize = inOrder, IncludedItems = [.. (drops ?? ["Bud"]).Select(n => chains[n])],
            boxSpawnCalculation = table ?? new BoxSpawnCalculation(),
        });
        var rig = new BoardStage(layout ?? Layout, prefs, tutorial, chains);
        // The timer-skip lesson dims the board when a spawner first cools down; its own tests take it.
        rig.Prefs.SetInt(TutorialKeys.IsFırstTimeSkipDone, 1);
        rig.Prefs.SetInt(TutorialKeys.IsFırstTimeSkipWithAdOrDiamondDone, 1);
        return rig;
    }

    /// <summary>
    /// The cast throws if the cell holds an item that is no spawner.
    /// </summary>
    private static Spawner SpawnerOn(BoardStage rig, int id = 0) => (Spawner)rig.ItemOn(id);

    private static int Drops(BoardStage rig) => rig.Items.ItemsOnGame.Count(i => i is not Spawner);

    /// <summary>The first tap selects the spawner; the rest are drops.</summary>
    private static void TapSpawner(BoardStage rig, int drops, int id = 0)
    {
        // The loop runs drops + 1 times: 6 drops take 7 taps. Taps beyond the supply, the energy
        // or the free cells drop nothing, so tests may ask for more than they expect.
        for (var i = 0; i <= drops; i++)
            rig.Tap(id);
    }

    private static void SellDrops(BoardStage rig)
    {
        // Iterates over a copy, so that a sale that takes an item off the board's list cannot
        // break the enumeration.
        foreach (var item in rig.Items.ItemsOnGame.Where(i => i is not Spawner).ToList())
            item.Sell();
        rig.Host.Step();
    }

    private static void Wait(BoardStage rig, int seconds)
    {
        // The jump moves the clock without running a frame; the frames that follow let the
        // spawner's periodic checks see the new time.
        rig.Host.Clock.Advance(TimeSpan.FromSeconds(seconds));
        // Past the slower of the two checks.
        rig.Host.RunFor(Spawner.CoolDownCheckInterval + 0.1f);
    }

    [Fact]
    public void Six_drops_cost_six_energy_the_sixth_starts_the_cooldown_and_the_whole_supply_returns_after_it()
    {
        var rig = Rig(tutorial: true).Open();
        var spawner = SpawnerOn(rig);
        var energy = DataManager.Energy;
        Assert.True(spawner.TutorialHand!.ActiveSelf);

        TapSpawner(rig, 6);

        Assert.Equal(energy - 6, DataManager.Energy);
        Assert.Equal(6, Drops(rig));
        Assert.Equal(6, rig.Level.SpawnedItemsCount);
        Assert.True(TutorialManager.IsFırstSpawnDone);
        var record = rig.Cell(0).State;
        Assert.True(spawner.IsBoxOnCoolDown);
        Assert.True(record.IsSpawnerOnCooldown);
        // The record keeps the moment the cooldown began, not its end, so the time left follows
        // from the clock.
        Assert.Equal(StoredTime.Format(rig.Host.Clock.Now), record.BigRefreshCoolDown);
        Assert.False(spawner.TutorialHand.ActiveSelf);
        Assert.Equal(["Play(MediumImpact)"], rig.Haptics.Distinct());

        // Makes room for the second supply: the spawner and 12 drops would need 13 cells, and the
        // board has 12.
        SellDrops(rig);
        Wait(rig, 14 * 60 + 30);
        // The clock face moves by whole minutes: 14 minutes 30 seconds of 15 show as 14/15.
        Assert.Equal(14 / 15f, spawner.ClockRevealImage!.FillAmount);
        Assert.True(spawner.ClockImage!.Enabled);
        Assert.False(spawner.RazorImage!.Enabled);
        // Exactly 15 minutes have now passed and the spawner still cools; it takes the one second
        // more below to end it.
        Wait(rig, 30);
        rig.Tap(0);
        Assert.Equal(0, Drops(rig));
        Assert.True(spawner.IsBoxOnCoolDown);

        Wait(rig, 1);

        Assert.False(spawner.IsBoxOnCoolDown);
        Assert.False(spawner.ClockImage.Enabled);
        Assert.True(spawner.RazorImage.Enabled);
        Assert.Equal((0, false, ""), (record.SpawnedItemsCount, record.IsSpawnerOnCooldown, record.BigRefreshCoolDown));
        TapSpawner(rig, 6);
        Assert.Equal(6, Drops(rig));
        // Two supplies of six at one energy a drop; the tap during the cooldown cost nothing.
        Assert.Equal(energy - 12, DataManager.Energy);
        Assert.True(spawner.IsBoxOnCoolDown);
    }

    [Fact]
    public void A_cooling_spawner_dragged_to_another_cell_keeps_its_clock()
    {
        var rig = Rig().Open();
        TapSpawner(rig, 6);
        var began = rig.Cell(0).State.BigRefreshCoolDown;
        rig.Host.Clock.Advance(TimeSpan.FromMinutes(5));

        rig.Drag(0, 11);

        var spawner = SpawnerOn(rig, 11);
        var moved = rig.Cell(11).State;
        // The used count and the timer are stored per cell, so the move has to carry them from
        // cell 0 to cell 11.
        Assert.Equal((6, true, began), (moved.SpawnedItemsCount, moved.IsSpawnerOnCooldown, moved.BigRefreshCoolDown));
        Assert.True(spawner.IsBoxOnCoolDown);
        // Ten minutes after the move the cooldown that began before it is over.
        Wait(rig, 10 * 60 + 1);
        Assert.False(spawner.IsBoxOnCoolDown);
        Assert.Equal(0, moved.SpawnedItemsCount);
    }

    [Fact]
    public void A_limited_spawner_drops_its_supply_for_free_and_leaves_with_the_last_drop()
    {
        var rig = Rig(limit: 3, type: ItemType.LimitedSpawner).Open();
        var energy = DataManager.Energy;

        TapSpawner(rig, 3);

        Assert.Equal(energy, DataManager.Energy);
        Assert.DoesNotContain(rig.Items.ItemsOnGame, i => i is Spawner);
        Assert.Null(rig.Host.FindObject<LimitedSpawner>());
        // The last drop lands on the cell the spawner left.
        Assert.Equal(["Bud", "Bud", "Bud"], new[] { 0, 1, 7 }.Select(rig.NameOn));
        // A limited spawner's drops leave the first-spawn flag unset, unlike those of an ordinary
        // spawner.
        Assert.False(TutorialManager.IsFırstSpawnDone);
        Assert.Empty(rig.Problems);
    }

    [Fact]
    public void A_drop_needs_energy_and_an_empty_cell()
    {
        // A limited spawner takes no energy for a drop, yet it also refuses to drop when there is
        // none.
        foreach (var type in new[] { ItemType.Spawner, ItemType.LimitedSpawner })
        {
            var rig = Rig(type: type).Open();
            DataManager.Energy = 0;

            TapSpawner(rig, 2);

            Assert.Equal(0, Drops(rig));
            Assert.Equal(0, DataManager.Energy);
            Assert.Equal(0, rig.Cell(0).State.SpawnedItemsCount);
        }

        var full = Rig(layout: [new(0, "Box"), new(1)]).Open();
        TapSpawner(full, 3);
        Assert.Equal(1, Drops(full));
        // The new stage starts with full energy although the loop left it at zero; the one drop
        // that found a cell is paid for, the refused taps are not.
        Assert.Equal(DataManager.MaxEnergy - 1, DataManager.Energy);
    }

    [Fact]
    public void A_half_reset_ends_the_cooldown_with_just_over_half_the_supply_used()
    {
        var rig = Rig(limit: 10).Open();
        TapSpawner(rig, 10);
        var spawner = SpawnerOn(rig);
        Assert.True(spawner.IsBoxOnCoolDown);

        spawner.ResetBoxHalf();

        var record = rig.Cell(0).State;
        Assert.False(spawner.IsBoxOnCoolDown);
        // With a limit of 10 the count stands at 6, so four drops are ready at once, and both
        // timers are cleared.
        Assert.Equal((6, false, "", ""), (record.SpawnedItemsCount, record.IsSpawnerOnCooldown, record.BigRefreshCoolDown, record.NextRefreshCoolDown));
    }

    /// <summary>
    /// Each row gives the drops used, the seconds passed, the drops still used afterwards and what
    /// becomes of the stored timer start. The timer is kept when nothing comes back, restarted
    /// while two or more drops remain used, and stopped below that. After 10 minutes 35 seconds the
    /// sum is 10 + 35 = 45, so nothing returns; one second later ten drops return and 8 used fall
    /// to 0, not below. At 10:44 twelve used become 2, while at 10:50 the seconds part gives one
    /// more and leaves 1.
    /// </summary>
    [Theory]
    // Continuous play: one drop back 46 seconds after the timer started, while at least two are used.
    [InlineData(1, 46, 1, "kept")]
    [InlineData(3, 46, 2, "restarted")]
    [InlineData(2, 46, 1, "stopped")]
    // After an absence the seconds part and the whole minutes must add up to 46.
    [InlineData(8, 10 * 60 + 20, 8, "kept")]
    [InlineData(8, 10 * 60 + 35, 8, "kept")]
    [InlineData(8, 10 * 60 + 36, 0, "stopped")]
    [InlineData(12, 10 * 60 + 44, 2, "restarted")]
    [InlineData(12, 10 * 60 + 50, 1, "stopped")]
    [InlineData(3, 24 * 3600 + 10, 0, "stopped")]
    public void Used_drops_come_back_with_the_time_since_the_refill_timer_started(int used, int seconds, int left, string timer)
    {
        var prefs = new MemoryPrefsStore();
        var rig = Rig(limit: 20, prefs: prefs);
        // Taken from the stage's own clock before Open, so that the stored start and the later
        // wait are measured on the same clock.
        var started = rig.Host.Clock.Now;
        // The count and the start are written straight to the preferences, as an earlier session
        // would have left them, and Open then loads them.
        prefs.SetInt(SpawnerKeys.SpawnedItemsCount(BoardStage.LevelNumber, 0), used);
        prefs.SetString(Stamp, started.ToString("G", System.Globalization.CultureInfo.CurrentCulture));
        rig.Open();

        Wait(rig, seconds);

        Assert.Equal(left, rig.Cell(0).State.SpawnedItemsCount);
        // A kept timer must still hold the very text stored above, while a restarted one holds the
        // present moment.
        var expected = timer switch { "kept" => StoredTime.Format(started), "restarted" => StoredTime.Format(rig.Host.Clock.Now), _ => "" };
        Assert.Equal(expected, prefs.GetString(Stamp));
    }

    [Fact]
    public void A_cooldown_start_that_cannot_be_read_is_dropped_with_one_warning_and_the_cooldown_starts_over()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(SpawnerKeys.SpawnedItemsCount(BoardStage.LevelNumber, 0), 6);
        prefs.SetInt(SpawnerKeys.IsSpawnerOnCooldown(BoardStage.LevelNumber, 0), 1);
        prefs.SetString(SpawnerKeys.BigRefreshCoolDown(BoardStage.LevelNumber, 0), "yesterday-ish");
        var rig = Rig(prefs: prefs).Open();
        var spawner = SpawnerOn(rig);

        // The wait of 899 seconds counts from the opening, since the stored start is unreadable;
        // two more seconds pass the 900 of a full cooldown.
        Wait(rig, 899);
        Assert.True(spawner.IsBoxOnCoolDown);
        Wait(rig, 2);

        Assert.False(spawner.IsBoxOnCoolDown);
        // The checks run many times during the waits, yet the unreadable text is reported once.
        Assert.Single(rig.Problems, l => l.Level == LogLevel.Warning && l.Message.Contains("yesterday-ish", StringComparison.Ordinal));
    }

    [Fact]
    public void A_frozen_spawner_drops_items_that_freeze_their_cells()
    {
        var rig = Rig(freeze: true).Open();

        TapSpawner(rig, 2);

        // The drops fill the cells next to the spawner first: 1 is beside it and 7 below it in a
        // row of seven.
        Assert.Equal(["1: Bud frozen", "7: Bud frozen"], rig.Snapshot().Where(s => s.Contains("Bud", StringComparison.Ordinal)));
        Assert.True(rig.Cell(1).State.IsGridCellFereeze);
    }

    [Fact]
    public void A_spawner_without_randomness_drops_its_list_in_order()
    {
        var rig = Rig(limit: 3, inOrder: true, drops: ["Rose", "Soap", "Bud"]).Open();

        TapSpawner(rig, 3);

        Assert.Equal(["Rose", "Soap", "Bud"], new[] { 1, 7, 8 }.Select(rig.NameOn));
        // Drops from a fixed list leave the level's counter alone, while random drops raise it.
        Assert.Equal(0, rig.Level.SpawnedItemsCount);
    }

    public static TheoryData<BoxSpawnCalculation?> BrokenTables => new()
    {
        // Two entries, but a threshold list of one.
        new BoxSpawnCalculation { DropChance2 = [0] },
        // A threshold no draw meets: only the occasional pick of any entry drops.
        new BoxSpawnCalculation { DropChance2 = [2, 3] },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_tap_whose_table_yields_nothing_spends_nothing_and_the_table_is_reported_once(BoxSpawnCalculation? table)
    {
        // Two spawners share one definition, which shows that the report is made once for the
        // table and not once for each spawner.
        CellPlan[] twoBoxes = [new(0, "Box"), new(1, "Box"), .. Enumerable.Range(2, 10).Select(id => new CellPlan(id))];
        var rig = Rig(table: table, drops: ["Bud", "Soap"], layout: twoBoxes).Open();
        var energy = DataManager.Energy;

        TapSpawner(rig, 4, id: 0);
        TapSpawner(rig, 4, id: 1);

        var dropped = Drops(rig);
        // What still drops is random, so the test bounds it to 3 of the 8 tries and ties the
        // energy, the counters and the flag below to the number that did drop.
        Assert.InRange(dropped, 0, 3);
        Assert.Equal(energy - dropped, DataManager.Energy);
        Assert.Equal(dropped, rig.Level.SpawnedItemsCount);
        Assert.Equal(dropped, rig.Cell(0).State.SpawnedItemsCount + rig.Cell(1).State.SpawnedItemsCount);
        Assert.Equal(dropped > 0, TutorialManager.IsFırstSpawnDone);
        Assert.Equal(
            ["The spawner Box has a drop table that does not serve its 2 items; its drops fail."],
            rig.Problems.Select(l => l.Message));
    }

    [Fact]
    public void A_cooldown_goes_on_while_the_game_is_closed()
    {
        var first = Rig().Open();
        TapSpawner(first, 6);

        var second = Rig(prefs: first.Prefs);
        // The second stage has its own clock and shares just the preferences, so the time away is
        // made by advancing that clock before Open.
        second.Host.Clock.Advance(TimeSpan.FromMinutes(10));
        second.Open();
        var spawner = SpawnerOn(second);
        Assert.True(spawner.IsBoxOnCoolDown);
        Assert.Equal(10 / 15f, spawner.ClockRevealImage!.FillAmount);

        Wait(second, 5 * 60 + 1);

        Assert.False(spawner.IsBoxOnCoolDown);
        Assert.Equal(0, second.Cell(0).State.SpawnedItemsCount);
    }

    [Fact]
    public void A_refill_counts_the_time_the_game_was_closed()
    {
        var first = Rig().Open();
        TapSpawner(first, 3);

        // One minute and 45 seconds: the seconds part gives one drop more and the sum just reaches 46.
        var second = Rig(prefs: first.Prefs);
        second.Host.Clock.Advance(TimeSpan.FromSeconds(105));
        second.Open();

        // Read straight after Open with no wait, so the refill is worked out on loading: 3 used
        // less 2 returned leaves 1, and a count below two stops the timer.
        Assert.Equal(1, second.Cell(0).State.SpawnedItemsCount);
        Assert.Equal("", first.Prefs.GetString(Stamp));
    }
}
