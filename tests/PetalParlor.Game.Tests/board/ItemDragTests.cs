/*
 * Drives whole drags on a small board through the headless host and checks where items end up.
 * Most tests open a BoardRig on the shared Layout, drag by cell id, and then read the result back
 * through ItemOn, NameOn, Snapshot or the stored preferences. The cases cover merging, swapping,
 * refusal, bubbles, splitting and the item list's change event. The expected cells follow from
 * Layout, so moving an item there changes what several tests mean.
 */
namespace PetalParlor.Game.Tests.Board;

public class ItemDragTests
{
    // 0 bud, 1 bud, 2 rose, 3 empty / 4 bouquet, 5 bouquet, 6 soap, 7 empty / 8 frozen bud, 9 locked rose, 10 soap, 11 empty.
    internal static readonly CellPlan[] Layout =
    [
        new(0, "Bud"), new(1, "Bud"), new(2, "Rose"), new(3),
        new(4, "Bouquet"), new(5, "Bouquet"), new(6, "Soap"), new(7),
        new(8, "Bud", Locked: true, HalfFreeze: true), new(9, "Rose", Locked: true), new(10, "Soap"), new(11),
    ];

    /// <summary>
    /// A drag moves the item to another parent, so position alone is not enough: the item must also
    /// be back under the item manager and at its normal scale.
    /// </summary>
    private static void AssertOnItsCell(BoardRig rig, int id)
    {
        var item = rig.ItemOn(id);
        Assert.Equal(rig.Cell(id).Transform.Position, item.Transform.Position);
        Assert.Same(rig.Items.Transform, item.Transform.Parent);
        Assert.Equal(Vector2.One, item.Transform.LocalScale);
    }

    [Fact]
    public void A_dragged_item_follows_the_finger_above_everything_and_a_drop_outside_the_board_sends_it_home()
    {
        var rig = new BoardRig(Layout).Open();
        var item = rig.ItemOn(0);
        var start = rig.Host.ScreenPointOf(rig.Cell(0).GameObject);
        // Taken before the press, because the drag puts the item under the canvas itself and the
        // same walk up would then end elsewhere.
        var canvas = item.GameObject.Parent!.Parent!;

        rig.Host.Press(start);
        rig.Host.Step();
        rig.Host.MovePointer(new Vector2(60, 900));
        rig.Host.Step();

        // The screen is half the reference size, so the finger's pixels count double on the canvas.
        Assert.Equal(rig.Host.ScreenToCanvas(new Vector2(60, 900)), item.Transform.Position);
        Assert.Same(canvas.Transform, item.Transform.Parent);
        // The last sibling is drawn on top of the others, which keeps the dragged item above the
        // whole canvas.
        Assert.Equal(canvas.Transform.ChildCount - 1, item.Transform.GetSiblingIndex());
        Assert.False(item.Selected);
        // No item catches the pointer during a drag, so none of them hides the cell under the
        // finger.
        Assert.All(rig.Items.ItemsOnGame, i => Assert.False(i.BlocksRaycasts));

        rig.Host.Release();
        // Gives the item time to travel back before its place is checked.
        rig.Host.RunFor(0.4f);

        Assert.Same(item, rig.ItemOn(0));
        AssertOnItsCell(rig, 0);
        Assert.True(item.Selected);
        Assert.Equal(["2: Rose", "10: Soap", "8: Bud frozen"], new[] { 2, 10, 8 }.Select(id => rig.Snapshot()[id]));
        // Locked and frozen items take touches again too: a tap on them tells the bar what frees them.
        Assert.All(rig.Items.ItemsOnGame, i => Assert.True(i.BlocksRaycasts));
    }

    [Fact]
    public void Dropping_on_an_equal_item_merges_the_pair_into_the_next_of_the_chain()
    {
        var rig = new BoardRig(Layout).Open();
        // A merge takes two items away and adds one, so the count must drop by exactly one.
        var count = rig.Items.ItemsOnGame.Count;

        rig.Drag(0, 1);

        Assert.Null(rig.NameOn(0));
        Assert.Equal("Rose", rig.NameOn(1));
        AssertOnItsCell(rig, 1);
        Assert.True(rig.ItemOn(1).Selected);
        Assert.Equal(count - 1, rig.Items.ItemsOnGame.Count);
        Assert.Equal(1, rig.Level.MergedItemsCount);
        Assert.Equal(1, rig.Prefs.GetInt(LevelKeys.MergedItemsCount(BoardRig.LevelNumber)));
        Assert.True(TutorialManager.IsMergeDone);
        // The merge is stored at once: the target cell holds the new name and the source cell is
        // marked empty, without the scene being closed.
        Assert.Equal("Rose", rig.Prefs.GetString(CellKeys.CurrentItem(BoardRig.LevelNumber, 1)));
        Assert.Equal(0, rig.Prefs.GetInt(CellKeys.IsContainItem(BoardRig.LevelNumber, 0)));
        Assert.True(rig.Cell(1).MergeParticle!.ActiveSelf);
        Assert.Equal("Play(MediumImpact)", rig.Haptics[^1]);
    }

    [Theory]
    // Unequal items: the rose goes to the empty cell nearest to its own, not to where the bud came from.
    [InlineData(0, 2, "Rose", 3)]
    // Equal items at the end of their chain cannot merge and swap instead.
    [InlineData(4, 5, "Bouquet", 4)]
    public void Dropping_on_an_item_that_does_not_merge_swaps_them(int from, int to, string displaced, int displacedTo)
    {
        var rig = new BoardRig(Layout).Open();
        // Both items are held by reference before the drag, since ItemOn looks up by cell and
        // would return a different item afterwards.
        var dropped = rig.ItemOn(from);
        var standing = rig.ItemOn(to);

        rig.Drag(from, to);

        // The same objects must have moved; a merge would have replaced them with a new one. For 0
        // to 2 the rose lands on 3, one step from its cell, though 0 is free as well.
        Assert.Same(dropped, rig.ItemOn(to));
        Assert.Same(standing, rig.ItemOn(displacedTo));
        Assert.Equal(displaced, rig.NameOn(displacedTo));
        AssertOnItsCell(rig, to);
        AssertOnItsCell(rig, displacedTo);
        Assert.Equal(0, rig.Level.MergedItemsCount);
        Assert.Equal("Play(LightImpact)", rig.Haptics[^1]);
    }

    [Fact]
    public void On_a_full_board_a_swap_sends_the_displaced_item_to_the_cell_the_other_left()
    {
        // Twelve items fill the twelve cells, with the only rose on 6. Once 11 is picked up, its
        // cell is the one place left for the displaced rose.
        var rig = new BoardRig([.. Enumerable.Range(0, 12).Select(id => new CellPlan(id, id == 6 ? "Rose" : "Soap"))]).Open();

        rig.Drag(11, 6);

        Assert.Equal("Soap", rig.NameOn(6));
        Assert.Equal("Rose", rig.NameOn(11));
        Assert.False(rig.Grid.IsAnyGridAvaible());
    }

    [Fact]
    public void A_frozen_cell_refuses_a_different_item_and_gives_way_to_a_matching_one()
    {
        var rig = new BoardRig(Layout).Open();

        // A rose does not match the frozen bud, so it goes home and the ice stays.
        rig.Drag(2, 8);

        Assert.Equal("2: Rose", rig.Snapshot()[2]);
        Assert.Equal("8: Bud frozen", rig.Snapshot()[8]);
        AssertOnItsCell(rig, 2);

        // Two buds match, so the pair becomes a rose on cell 8 and the merge clears the ice.
        rig.Drag(0, 8);

        Assert.Null(rig.NameOn(0));
        Assert.Equal("8: Rose", rig.Snapshot()[8]);
        Assert.False(rig.Cell(8).State.IsGridCellFereeze);
        Assert.True(rig.Cell(8).IceSecondExplodeParticle!.ActiveSelf);
        Assert.True(rig.ItemOn(8).BlocksRaycasts);
    }

    [Fact]
    public void Refused_drops_send_the_item_home_and_a_drop_on_its_own_cell_leaves_it_there()
    {
        var rig = new BoardRig(Layout).Open();
        var soap = rig.ItemOn(10);
        // The snapshot covers the whole board, so a refused drop that disturbed any other cell
        // would show up too.
        var before = rig.Snapshot();

        // Onto the locked rose, then off the canvas's board altogether.
        rig.Drag(10, 9);
        rig.DragTo(10, new Vector2(20, 20));
        Assert.Equal(before, rig.Snapshot());
        AssertOnItsCell(rig, 10);

        rig.Drag(10, 10);
        Assert.Same(soap, rig.ItemOn(10));
        AssertOnItsCell(rig, 10);
        Assert.Equal("Play(LightImpact)", rig.Haptics[^1]);
    }

    [Fact]
    public void Locked_and_frozen_items_stay_put_when_dragged()
    {
        var rig = new BoardRig(Layout).Open();
        var before = rig.Snapshot();

        // Cell 11 is empty, so nothing about the target could explain a refusal; only the state of
        // the dragged item can.
        rig.Drag(9, 11);
        rig.Drag(8, 11);

        Assert.Equal(before, rig.Snapshot());
        AssertOnItsCell(rig, 8);
        AssertOnItsCell(rig, 9);
    }

    [Fact]
    public void A_bubble_swaps_rather_than_merges_and_vanishes_after_a_minute_unless_popped()
    {
        var rig = new BoardRig(Layout).Open();
        // Puts a bubbled rose on an empty cell. It is placed there first so the move is short, and
        // the 0.2 seconds let it settle before anything is dragged.
        Item Bubble(int near)
        {
            var bubble = rig.Items.SpawnItem(rig.Chains["Rose"]);
            bubble.Transform.Position = rig.Cell(near).Transform.Position;
            bubble.MoveClosestCell(rig.Cell(near));
            bubble.StartBubleSection();
            rig.Host.RunFor(0.2f);
            return bubble;
        }
        var doomed = Bubble(3);
        var popped = Bubble(7);
        Assert.True(doomed.Buble!.Enabled);
        Assert.False(doomed.IsItemAvaibleQuest());

        // Both are roses and would normally merge; the bubble makes them trade cells instead.
        rig.Drag(3, 2);
        Assert.Same(doomed, rig.ItemOn(2));
        Assert.Equal("Rose", rig.NameOn(3));
        // Popped before its time is up, which must stop the countdown and leave an ordinary item.
        popped.EndBubleSection();

        // The bubble's time started before this wait, so a full period is enough to end it.
        rig.Host.RunFor(BoardRig.BubleSeconds);

        Assert.True(doomed.GameObject.IsDestroyed);
        Assert.Null(rig.NameOn(2));
        Assert.DoesNotContain(doomed, rig.Items.ItemsOnGame);
        Assert.Same(popped, rig.ItemOn(7));
        Assert.True(popped.IsItemAvaibleQuest());
    }

    [Fact]
    public void A_bubble_still_on_the_board_when_the_scene_closes_is_not_restored()
    {
        var rig = new BoardRig(Layout).Open();
        var bubble = rig.Items.SpawnItem(rig.Chains["Rose"]);
        bubble.MoveClosestCell(rig.Cell(3));
        bubble.StartBubleSection();
        rig.Host.Step();
        // The bubble's item has been stored like any other, so it is the reopening that has to
        // leave it out.
        Assert.Equal("Rose", rig.Prefs.GetString(CellKeys.CurrentItem(BoardRig.LevelNumber, 3)));

        rig.Open();

        Assert.Null(rig.NameOn(3));
    }

    [Fact]
    public void Splitting_leaves_two_of_the_level_below_on_the_vacated_cell_and_the_next_nearest()
    {
        var rig = new BoardRig(Layout).Open();
        var count = rig.Items.ItemsOnGame.Count;

        // The rose on 2 becomes two buds. One takes the vacated cell and the other goes to 3, the
        // nearest empty one, so the count rises by one.
        rig.ItemOn(2).SplitItem();
        rig.Host.RunFor(0.2f);

        Assert.Equal("Bud", rig.NameOn(2));
        Assert.Equal("Bud", rig.NameOn(3));
        AssertOnItsCell(rig, 3);
        Assert.Equal(count + 1, rig.Items.ItemsOnGame.Count);
    }

    [Fact]
    public void Every_change_of_the_item_list_is_announced_and_leaving_the_scene_drops_the_listeners()
    {
        var rig = new BoardRig(Layout).Open();
        var changes = 0;
        rig.Items.OnItemListChange += () => changes++;

        rig.Drag(0, 1);

        // Two removed, one created.
        Assert.Equal(3, changes);
        // The manager is kept in a local so that it can still be called after the scene has been
        // left. Registering an item then must not reach the old listener, and the count stays at
        // 3.
        var items = rig.Items;
        SceneFlow.LeaveTo(BoardRig.SceneName);
        items.RegisterItem(items.ItemsOnGame[0]);
        Assert.Equal(3, changes);
    }
}
