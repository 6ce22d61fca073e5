/*
 * Covers three small helpers: turning a flat pixel array into a grid and back, picking a random
 * list item, and sizing a panel by its number of entries. The grid is indexed row first with the
 * picture's top row at 0, while the flat array starts with the bottom row. Each test builds its
 * own input.
 */
using BriskTools;

namespace PetalParlor.Game.Tests.Foundation;

public class SharedUtilitiesTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void A_pixel_array_survives_the_trip_to_a_grid_and_back_with_the_bottom_row_last_in_the_grid()
    {
        // 4 x 2 picture, bottom row first: R is the bottom-left pixel.
        string[] pixels = ["R", "b", "c", "d", "e", "f", "g", "h"];

        var grid = TextureManager.ConvertTo2Dimension(pixels, 4, 2);

        // R has flat index 0 and lands in the last grid row, while e, at index 4, starts the top
        // row and lands in row 0.
        Assert.Equal("R", grid[1, 0]);
        Assert.Equal("e", grid[0, 0]);
        Assert.Equal(pixels, TextureManager.ConvertTo1Dimension(grid));
        // Eight cells do not fit a target of 7, which must be refused and not filled in part.
        Assert.Throws<ArgumentException>(() => TextureManager.ConvertTo1Dimension(grid, new string[7]));
    }

    [Fact]
    public void A_random_item_is_uniform_over_every_entry_and_an_empty_list_is_refused()
    {
        int[] list = [10, 20, 30];
        var counts = Enumerable.Range(0, 3000).Select(_ => list.RandomItem()).GroupBy(v => v).ToDictionary(g => g.Key, g => g.Count());

        Assert.Equal([10, 20, 30], counts.Keys.Order());
        // The expected count is 1000 with a standard deviation of about 26, so a margin of 150
        // practically never fails by chance.
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
        Assert.Throws<ArgumentException>(() => Array.Empty<int>().RandomItem());
    }

    [Fact]
    public void A_panel_with_three_entries_gets_a_bottom_offset_of_minus_310_when_shown()
    {
        var panel = GameObject.CreateUI("Panel");
        panel.SetActive(false);
        var entries = GameObject.CreateUI("Entries", panel.Transform);
        for (var i = 0; i < 3; i++)
            GameObject.CreateUI($"Entry{i}", entries.Transform);
        // The 12 must survive, which shows that only the bottom edge is changed.
        panel.RectTransform.OffsetMin = new Vector2(12, 0);
        panel.AddComponent<PanelBottomSizer>().SizeHelper = entries.Transform;

        panel.SetActive(true);

        Assert.Equal(new Vector2(12, -310), panel.RectTransform.OffsetMin);
    }
}
