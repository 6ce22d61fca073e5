/*
 * Checks where row, column and grid layout groups place their children. Each placement case names
 * an entry in a table of setups, which adds one configured group component to a 400 x 300 object
 * that already has its children. After one frame the children's corners are compared with the
 * expected rectangles, relative to the group's lower-left corner. A separate test covers inactive
 * children and when a layout is redone.
 */
using System.Globalization;
using static PetalEngine.Tests.UI.UiScene;

namespace PetalEngine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the cases pass these keys instead of delegates. A
    /// key has to match its InlineData text exactly, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, Action<GameObject>> setups = new()
    {
        ["row, upper left, padding 10, spacing 5"] = g =>
        {
            var row = g.AddComponent<HorizontalLayoutGroup>();
            row.Padding = LayoutPadding.All(10);
            row.Spacing = 5;
        },
        ["row, centred, spacing 10"] = g =>
        {
            var row = g.AddComponent<HorizontalLayoutGroup>();
            row.ChildAlignment = Alignment.MiddleCenter;
            row.Spacing = 10;
        },
        ["row, lower right"] = g => g.AddComponent<HorizontalLayoutGroup>().ChildAlignment = Alignment.LowerRight,
        ["row controlling both sizes, padding 10, spacing 20"] = g =>
        {
            // Width left for children is 400 - 2 x 10 - 2 x 20 = 340, or 113.33 each; height is
            // 300 - 2 x 10 = 280.
            var row = g.AddComponent<HorizontalLayoutGroup>();
            row.Padding = LayoutPadding.All(10);
            row.Spacing = 20;
            row.ChildControlWidth = true;
            row.ChildControlHeight = true;
        },
        ["row expanding, centred in slots"] = g =>
        {
            // Each of three children gets a slot of 400 / 3 = 133.33, and its 100 width is centred
            // there, leaving 16.67 on the left.
            var row = g.AddComponent<HorizontalLayoutGroup>();
            row.ChildForceExpandWidth = true;
            row.ChildAlignment = Alignment.MiddleCenter;
        },
        ["column, upper left, spacing 10"] = g => g.AddComponent<VerticalLayoutGroup>().Spacing = 10,
        ["column, lower centre"] = g => g.AddComponent<VerticalLayoutGroup>().ChildAlignment = Alignment.LowerCenter,
        ["grid, 2 columns, upper left"] = g =>
        {
            var grid = g.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(100, 50);
            grid.Spacing = new Vector2(10, 10);
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = 2;
        },
        ["grid, flexible, from lower right"] = g =>
        {
            // Three cells fit across, 3 x 100 + 2 x 10 = 320. The 320 x 110 block still sits at
            // the upper left; only the filling order starts from its lower right, so the first
            // child is at 220,190.
            var grid = g.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(100, 50);
            grid.Spacing = new Vector2(10, 10);
            grid.StartCorner = Corner.LowerRight;
        },
        ["grid, 2 rows, centred"] = g =>
        {
            // Five children in two rows need three columns. The 320 x 110 block is centred, so it
            // starts at (400 - 320) / 2 = 40 and (300 - 110) / 2 = 95.
            var grid = g.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(100, 50);
            grid.Spacing = new Vector2(10, 10);
            grid.Constraint = GridConstraint.FixedRowCount;
            grid.ConstraintCount = 2;
            grid.ChildAlignment = Alignment.MiddleCenter;
        },
    };

    private readonly HeadlessHost host = new();
    private readonly GameObject group;

    public LayoutGroupTests()
    {
        group = GameObject.CreateUI("Group", Canvas().Transform);
        group.RectTransform.SizeDelta = new Vector2(400, 300);
    }

    // A 400 x 300 group of 100 x 50 children; each expected rectangle is "x,y" of its lower-left
    // corner from the group's lower-left, with ",w,h" where the group sizes the children.
    [Theory]
    [InlineData("row, upper left, padding 10, spacing 5", "10,240 115,240 220,240")]
    [InlineData("row, centred, spacing 10", "40,125 150,125 260,125")]
    [InlineData("row, lower right", "100,0 200,0 300,0")]
    [InlineData("row controlling both sizes, padding 10, spacing 20", "10,10,113.33,280 143.33,10,113.33,280 276.67,10,113.33,280")]
    [InlineData("row expanding, centred in slots", "16.67,125 150,125 283.33,125")]
    [InlineData("column, upper left, spacing 10", "0,250 0,190 0,130")]
    [InlineData("column, lower centre", "150,100 150,50 150,0")]
    [InlineData("grid, 2 columns, upper left", "0,250 110,250 0,190 110,190 0,130")]
    [InlineData("grid, flexible, from lower right", "220,190 110,190 0,190 220,250 110,250")]
    [InlineData("grid, 2 rows, centred", "40,155 150,155 260,155 40,95 150,95")]
    public void Children_are_placed_by_the_group(string setup, string expected)
    {
        var rects = expected.Split(' ').Select(r => r.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToArray();
        // The children start centred at 500,500, outside the group, so an expected position can
        // only come from the layout. They exist before the group component is added.
        var children = Enumerable.Range(0, rects.Length).Select(i => Box(group, $"Child{i}", new(500, 500), 100, 50)).ToArray();
        setups[setup](group);

        host.Step();

        for (var i = 0; i < rects.Length; i++)
        {
            var (lowerLeft, size) = LowerLeftAndSize(children[i]);
            Assert.Equal(rects[i][0], lowerLeft.X, 0.01f);
            Assert.Equal(rects[i][1], lowerLeft.Y, 0.01f);
            // Sizes are listed only for the case where the group controls them.
            if (rects[i].Length == 4)
            {
                Assert.Equal(rects[i][2], size.X, 0.01f);
                Assert.Equal(rects[i][3], size.Y, 0.01f);
            }
        }
    }

    [Fact]
    public void Inactive_children_are_skipped_and_the_layout_follows_changes_but_leaves_moved_children_alone()
    {
        var row = group.AddComponent<HorizontalLayoutGroup>();
        var first = Box(group, "First", default, 100, 50);
        var second = Box(group, "Second", default, 100, 50);
        var third = Box(group, "Third", default, 100, 50);
        second.SetActive(false);
        // Lays out at once, without a frame. The inactive second child takes no slot, so the third
        // starts at 100 rather than 200.
        row.LayoutNow();
        Assert.Equal(100, LowerLeftAndSize(third).LowerLeft.X, 0.01f);

        // A 50-high child at the top of the 300-high group has its lower edge at 250, so 30 more
        // gives 280. The next frame must not undo the move, because nothing has called for a new
        // layout.
        third.RectTransform.AnchoredPosition += new Vector2(0, 30);
        host.Step();
        Assert.Equal(280, LowerLeftAndSize(third).LowerLeft.Y, 0.01f);

        second.SetActive(true);
        host.Step();
        Assert.Equal(100, LowerLeftAndSize(second).LowerLeft.X, 0.01f);
        Assert.Equal(200, LowerLeftAndSize(third).LowerLeft.X, 0.01f);
        Assert.Equal(0, LowerLeftAndSize(first).LowerLeft.X, 0.01f);
    }

    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right, so their difference is the size as
    /// long as nothing is rotated. Subtracting the group's corner makes the result independent of
    /// where the group sits.
    /// </summary>
    private (Vector2 LowerLeft, Vector2 Size) LowerLeftAndSize(GameObject child)
    {
        Span<Vector2> groupCorners = stackalloc Vector2[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        group.RectTransform.GetWorldCorners(groupCorners);
        child.RectTransform.GetWorldCorners(corners);
        return (corners[0] - groupCorners[0], corners[2] - corners[0]);
    }
}
