/*
 * Plays the board scene headless through taps, drags and elapsed time, then reads the outcome from
 * the managers' Instance properties. Most tests follow one path: store preferences, load the
 * board, step three times so the items exist, act, let time pass and check. Preferences come
 * before the load because they decide which level and state the scene starts with. The test
 * framework creates a new class instance per test, so each gets its own SceneHost.
 */
using PetalParlor.Content.Scenes;

namespace PetalParlor.Content.Tests.Scenes;

public class BoardSceneTests
{
    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    [Fact]
    public void The_first_levels_board_starts_with_its_items_on_their_cells()
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.LoadScene(GameScenes.Board);
        Host.Step(3);

        Assert.DoesNotContain(Host.Log.Lines, l => l.Level == LogLevel.Error);
        var items = ItemManager.Instance!.ItemsOnGame;
        var held = GridManager.Instance!.Grids.Where(c => c.HeldItem is not null).ToList();
        Assert.NotEmpty(items);
        Assert.All(held, cell =>
        {
            var item = cell.HeldItem!;
            Assert.True(item.GameObject.ActiveInHierarchy, $"{item.ItemData.Name} is hidden");
            Assert.NotNull(item.MainImage!.Sprite);
            // Positions are compared on screen with a tolerance of 2, so the item and the cell
            // need not share a parent or match exactly.
            Assert.True(System.Numerics.Vector2.Distance(Host.ScreenPointOf(item.GameObject), Host.ScreenPointOf(cell.GameObject)) < 2, $"{item.ItemData.Name} is off its cell");
        });
    }

    [Fact]
    public void A_second_tap_on_a_spawner_spends_one_energy_and_drops_an_item_beside_it()
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.LoadScene(GameScenes.Board);
        Host.Step(3);
        var spawner = ItemManager.Instance!.ItemsOnGame.OfType<Spawner>().First(s => s.IsDraggable);
        var before = ItemManager.Instance.ItemsOnGame.Count;

        Host.Click(spawner.MainImage!.GameObject);
        Host.Step(2);
        // The first tap spawns nothing; were both taps to count, the energy and item checks below
        // would be off by one.
        Host.Click(spawner.MainImage.GameObject);
        // Half a second lets the dropped item travel to its cell before its position is measured.
        Host.RunFor(0.5f);

        // One energy spent from a starting 100.
        Assert.Equal(99, DataManager.Energy);
        Assert.Equal(before + 1, ItemManager.Instance.ItemsOnGame.Count);
        // New items join the end of the list, so the last entry is the one just dropped.
        var dropped = ItemManager.Instance.ItemsOnGame[^1];
        Assert.Contains(dropped.ItemData, spawner.ItemData.IncludedItems);
        Assert.True(System.Numerics.Vector2.Distance(Host.ScreenPointOf(dropped.GameObject), Host.ScreenPointOf(dropped._parentGridCell!.GameObject)) < 2);
    }

    [Fact]
    public void The_tutorial_board_points_at_its_first_pair_and_can_be_skipped_to_the_first_guest()
    {
        // No level is stored first, so the launch leads to the tutorial board.
        scene.Launch();
        Host.RunFor(1);
        Assert.Equal(GameScenes.Board, Host.Engine.Scenes.ActiveSceneName);
        var hint = Host.GetObject<MergeTutorialHand>();
        Assert.Equal(2, hint.ItemsOnTutorial.Count(i => i is not null));
        Assert.All(hint.ItemsOnTutorial, i => Assert.Equal("Flower1", i!.ItemData.Name));

        Host.Click(PetalParlor.Content.Board.TutorialHints.SkipButtonName);
        Host.Step(3);

        // Skipping does two things, checked together: it moves the player on to level 1 and
        // changes the scene.
        Assert.Equal((1, GameScenes.Makeover), (DataManager.CurrentLevel, Host.Engine.Scenes.ActiveSceneName));
    }

    [Fact]
    public void After_twenty_merges_a_frozen_item_gets_the_hammer_and_its_first_unfreeze_is_free()
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        // Seeding the counter stands in for playing twenty merges, and has to happen before the
        // board loads.
        Host.Prefs.SetInt(LevelKeys.MergedItemsCount(1), 20);
        Host.LoadScene(GameScenes.Board);
        Host.Step(3);
        var popup = UnfreezePopup.Instance!;
        // Either outcome ends the wait: the popup opens by itself, or a badge appears on an item.
        // The limit comes to 3600, and the text names what was awaited.
        Host.RunUntil(() => popup.Panel.ActiveSelf || ItemManager.Instance!.ItemsOnGame.Any(i => i.IsHammerActive), 60 * 60, "a hammer badge");
        // With only a badge showing, tapping its item is what opens the popup.
        if (!popup.Panel.ActiveSelf)
            Host.Click(ItemManager.Instance!.ItemsOnGame.First(i => i.IsHammerActive).MainImage!.GameObject);
        Host.Step(2);
        // Kept before the button is pressed, so the item can still be checked once the popup is
        // done with it.
        var frozen = popup.CurrentItem!;

        Host.Click(PetalParlor.Content.Board.UnfreezePanel.DiamondButtonName);
        Host.Step(3);

        Assert.False(frozen.HalfFreeze);
        Assert.True(TutorialManager.HammerTutorialDone);
        // The balance is still 30, which shows that the diamond button charged nothing this time.
        Assert.Equal(30, DataManager.Diamond);
    }

    [Fact]
    public void A_stored_gift_waits_on_the_gift_cell_and_a_tap_sends_it_onto_the_board()
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.LoadScene(GameScenes.Board);
        Host.Step(3);
        var gifts = GiftGridCellManager.Instance!;
        gifts.SendSingleItem(ItemManager.Instance!.GiveItem("Flower2")!);
        // The gift needs time to reach its cell; checking at once would be too early.
        Host.RunFor(2.5f);
        // Exactly one cell may be hidden, and it must be a GiftGridCell itself, as IsType does not
        // accept a subclass.
        var cell = Assert.IsType<GiftGridCell>(GridManager.Instance!.Grids.Single(c => c.gridCellDataContainer.HiddenGrid));
        Assert.Equal("Flower2", cell.HeldItem?.ItemData.Name);

        Host.Click(cell.HeldItem!.MainImage!.GameObject);
        Host.RunFor(0.5f);

        Assert.Null(cell.HeldItem);
        // The gift cell is excluded, so the item has to be found on another cell.
        Assert.Contains(GridManager.Instance.Grids, c => c != cell && c.HeldItem?.ItemData.Name == "Flower2");
    }

    [Fact]
    public void A_merge_flashes_its_cell_once_and_the_flash_goes_away()
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.LoadScene(GameScenes.Board);
        Host.Step(3);
        // Both cells lie in row 3 of the seven-column board, at columns 2 and 4, since 23 = 3 * 7
        // + 2 and 25 = 3 * 7 + 4. Their items must match, or the drag would not merge them into
        // Flower3.
        var (from, onto) = (Cell(23), Cell(25));

        Host.Drag(Host.ScreenPointOf(from.HeldItem!.MainImage!.GameObject), Host.ScreenPointOf(onto.HeldItem!.MainImage!.GameObject));
        Host.Step(2);
        // Checked within two steps of the drop, while the flash is still on; a second later it
        // must be off on every cell.
        Assert.True(onto.MergeParticle!.ActiveSelf);

        Host.RunFor(1);
        Assert.Equal("Flower3", onto.HeldItem!.ItemData.Name);
        Assert.DoesNotContain(GridManager.Instance!.Grids, c => c.MergeParticle!.ActiveSelf);
    }

    /// <summary>
    /// Single throws when the id is missing or used twice, so a changed board layout shows up here
    /// first.
    /// </summary>
    private static GridCell Cell(int id) => GridManager.Instance!.Grids.Single(c => c.gridCellDataContainer.Id == id);
}
