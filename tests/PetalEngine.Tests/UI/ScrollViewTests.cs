/*
 * Checks that a ScrollView moves its content by wheel and drag, stays within its limits and clips
 * what lies outside it. Each test calls List to build a view of button rows on the canvas, sends
 * input through the host, then reads Offset, the clicked row names or a raycast result. Offsets
 * are in canvas units and count how far the content has moved up.
 */
using static PetalEngine.Tests.UI.UiScene;

namespace PetalEngine.Tests.UI;

public sealed class ScrollViewTests
{
    private const float RowHeight = 200;

    private readonly HeadlessHost host = new();
    private readonly Canvas canvas = Canvas();
    private readonly List<string> clicked = [];

    /// <summary>A 600-high view at the middle of the canvas over ten 200-high rows, each a button.</summary>
    private ScrollView List(int rows = 10)
    {
        var viewObject = Box(canvas, "View", new(540, 960), 800, 600);
        var view = viewObject.AddComponent<ScrollView>();
        var content = GameObject.CreateUI("Content", viewObject.Transform).RectTransform;
        // The content hangs from the view's top edge and spans its width: both anchors and the
        // pivot are at the top, so only the height comes from SizeDelta.
        content.AnchorMin = new(0, 1);
        content.AnchorMax = new(1, 1);
        content.Pivot = new(0.5f, 1);
        content.SizeDelta = new(0, rows * RowHeight);
        for (var i = 0; i < rows; i++)
        {
            var name = $"Row{i}";
            // Box measures from the lower-left corner, so rows are counted down from the top: of
            // ten rows, row 0 is centred at 2000 - 100 = 1900. The 10 taken off leaves a gap
            // between rows.
            var row = Box(content.GameObject, name, new(400, rows * RowHeight - (i + 0.5f) * RowHeight), 800, RowHeight - 10);
            row.AddComponent<Button>().OnClick += () => clicked.Add(name);
        }
        view.Content = content;
        host.Step();
        return view;
    }

    private Vector2 Centre(GameObject gameObject) => host.ScreenPointOf(gameObject);

    [Fact]
    public void The_wheel_over_the_view_scrolls_it_and_stops_at_either_end()
    {
        var view = List();
        var over = Centre(view.GameObject);
        var offsets = new List<float>();

        host.Scroll(over, -2);
        offsets.Add(view.Offset);
        host.Scroll(over, -100);
        offsets.Add(view.Offset);
        host.Scroll(over, 1);
        offsets.Add(view.Offset);
        host.Scroll(over, 100);
        offsets.Add(view.Offset);

        Assert.Equal(1400, view.MaxOffset);
        // One notch moves 120, so -2 gives 240; one notch back from the limit of 2000 - 600 = 1400
        // gives 1280.
        Assert.Equal([240, 1400, 1280, 0], offsets);
    }

    [Fact]
    public void The_wheel_elsewhere_leaves_the_view_alone()
    {
        var view = List();
        // Unclipped, Row5 would lie under this point, so it also shows that a hidden row does not
        // pass the wheel on.
        host.Scroll(host.CanvasToScreen(new(540, 100)), -3);
        Assert.Equal(0, view.Offset);
    }

    [Fact]
    public void A_list_shorter_than_its_view_does_not_move()
    {
        var view = List(rows: 2);
        host.Scroll(Centre(view.GameObject), -3);
        Assert.Equal((0f, 0f), (view.MaxOffset, view.Offset));
    }

    [Fact]
    public void A_drag_scrolls_without_clicking_the_row_it_began_on_and_a_tap_still_clicks()
    {
        var view = List();
        var start = Centre(view.GameObject);
        var scale = canvas.ScaleFactor;

        // The drag is in screen pixels, so 250 canvas units are multiplied by the canvas scale.
        host.Drag(start, start + new Vector2(0, 250 * scale));
        Assert.Equal(250, view.Offset, 0.01f);
        Assert.Empty(clicked);

        // The view's centre is 300 below its top; with the offset that is 550 into the content,
        // inside Row2, which covers 400 to 600.
        host.Tap(start);
        Assert.Equal(["Row2"], clicked);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_view_cannot_be_hit_past_its_edge()
    {
        List();
        // Row 3 lies just below the view's lower edge.
        var below = host.CanvasToScreen(new(540, 960 - 300 - RowHeight / 2));

        Assert.Null(host.Engine.EventSystem.Raycast(below));
    }
}
