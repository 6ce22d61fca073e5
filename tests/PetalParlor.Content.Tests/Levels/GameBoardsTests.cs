/*
 * Checks the 63-cell boards that GameLevels.Create builds, reading cells, starting items and
 * quests straight from the data without running a scene. Cell ids carry the geometry: the board
 * has seven columns and nine rows, so Id / 7 is the row and Id % 7 the column. The tests share one
 * level list and only read it, so they can run in any order.
 */
using System.Numerics;
using PetalParlor.Content.Levels;

namespace PetalParlor.Content.Tests.Levels;

public class GameBoardsTests
{
    private static readonly IReadOnlyList<LevelBase> Levels = GameLevels.Create();

    [Fact]
    public void Cells_are_numbered_row_by_row_from_the_top_left_and_placed_in_that_order()
    {
        var places = GameBoards.FakeGrids();

        Assert.Equal(63, places.Count);
        // Neighbouring places lie 136 apart around a centre of zero. Index 10 is row 1, column 3,
        // which gives x = -408 + 3 * 136 = 0 and y = 544 - 136 = 408.
        Assert.Equal(new Vector2(-408, 544), places[0]);
        Assert.Equal(new Vector2(0, 408), places[10]);
        Assert.Equal(new Vector2(408, -544), places[62]);
        foreach (var level in Levels)
            Assert.Equal(Enumerable.Range(0, 63), level.GridsOnThisLevel.Select(c => c.Id));
    }

    [Fact]
    public void The_tutorial_board_is_open_and_offers_a_merge_side_by_side()
    {
        var cells = Levels[0].GridsOnThisLevel;
        var starts = cells.Where(c => c.IsSarting).ToList();

        Assert.DoesNotContain(cells, c => c.IsDefaultLocked);
        Assert.Equal([62], cells.Where(c => c.HiddenGrid).Select(c => c.Id));
        Assert.InRange(starts.Count, 2, 6);
        Assert.Single(starts, c => c.StartingItem!.TypeOfItem == ItemType.Spawner);
        // Column 6 is ruled out because the next id starts a new row: 6 and 7 are consecutive but
        // not side by side.
        Assert.Contains(starts, c => c.Id % 7 < 6 && starts.Any(n => n.Id == c.Id + 1 && n.StartingItem == c.StartingItem));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void An_ordinary_board_starts_lived_in_with_a_locked_edge_and_a_gift_cell(int index)
    {
        var cells = Levels[index].GridsOnThisLevel;
        var open = cells.Where(c => c.IsSarting && !c.IsDefaultLocked).Select(c => c.StartingItem!).ToList();
        var locked = cells.Where(c => c.IsDefaultLocked).ToList();

        Assert.InRange(open.Count(i => i.TypeOfItem != ItemType.Spawner), 12, 20);
        Assert.All(open, i => Assert.InRange(i.LevelNumber, 1, 2));
        Assert.InRange(open.Count(i => i.TypeOfItem == ItemType.Spawner), 1, 2);
        Assert.InRange(locked.Count, 10, 16);
        // Allowed are ids 0 to 20, the top three rows, and the two outer columns below them. Cell
        // 24, at row 3 and column 3, would fail.
        Assert.All(locked, c => Assert.True(c.Id / 7 < 3 || c.Id % 7 is 0 or 6, $"cell {c.Id} is locked away from the top and the sides"));
        Assert.InRange(locked.Count(c => c.HalfFreeze), 2, 5);
        Assert.DoesNotContain(cells, c => c.HalfFreeze && !c.IsDefaultLocked);
        var gift = Assert.Single(cells, c => c.HiddenGrid);
        Assert.False(gift.IsSarting);
        Assert.Equal(62, gift.Id);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void No_level_opens_with_its_first_quest_already_met(int index)
    {
        var level = Levels[index];
        var open = level.GridsOnThisLevel.Where(c => c.IsSarting && !c.IsDefaultLocked).Select(c => c.StartingItem!.AssetName).ToList();
        var first = level.QuestsOnThisLevel[0];

        // Items and required counts pair up by index. One item in short supply keeps the quest
        // unmet, so a single false is enough.
        var met = first.QuestItems.Select((item, k) => open.Count(a => a == item.AssetName) >= first.Requrequirement[k]);

        Assert.Contains(false, met);
    }
}
