/*
 * Drives a simulated pointer over a canvas and compares the exact order of the events that objects
 * receive. Recorder components write lines such as "Button:down" to the shared EventLog, and its
 * OnEvent hook lets a test act from inside a handler, for instance to move or destroy the object.
 * A host frame has to run between pointer changes and checks, which Click and Drag do within
 * themselves and the manual tests do with Step.
 */
using static PetalEngine.Tests.UI.UiScene;

namespace PetalEngine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// Comes before the canvas because field initializers run in textual order and the canvas is
    /// created without being handed an engine.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly EventLog log = new();
    private readonly Canvas canvas = Canvas();

    [Fact]
    public void A_tap_sends_down_up_and_click_to_the_pressed_object()
    {
        var button = Box(canvas, "Button", new(540, 960));
        button.AddComponent<TapRecorder>().Log = log;

        host.Click(button);

        Assert.Equal(["Button:down", "Button:up", "Button:click"], log.Lines);
    }

    /// <summary>
    /// The press stays bound to First: it gets the up although the pointer is over Second, which
    /// receives nothing.
    /// </summary>
    [Fact]
    public void Releasing_elsewhere_sends_the_up_to_the_pressed_object_and_no_click()
    {
        var first = Box(canvas, "First", new(300, 960));
        var second = Box(canvas, "Second", new(800, 960));
        first.AddComponent<TapRecorder>().Log = log;
        second.AddComponent<TapRecorder>().Log = log;

        host.PressOn(first);
        host.MovePointer(host.ScreenPointOf(second));
        host.Step();
        host.Release();
        host.Step();

        Assert.Equal(["First:down", "First:up"], log.Lines);
    }

    /// <summary>
    /// A move of 9 against a threshold of 10 remains a click, and 11 becomes a drag. Beginning and
    /// first drag arrive in the same frame, and a drag ends before the up and gives no click.
    /// </summary>
    [Theory]
    [InlineData(10, 9, false)]
    [InlineData(10, 11, true)]
    [InlineData(30, 20, false)]
    public void A_press_becomes_a_drag_only_past_the_threshold(float threshold, float moved, bool drags)
    {
        host.Engine.EventSystem.DragThreshold = threshold;
        var item = Box(canvas, "Item", new(540, 960));
        item.AddComponent<DragRecorder>().Log = log;

        host.Drag(host.ScreenPointOf(item), host.ScreenPointOf(item) + new Vector2(moved, 0), moveFrames: 1);

        string[] expected = drags
            ? ["Item:down", "Item:begin", "Item:drag", "Item:end", "Item:up"]
            : ["Item:down", "Item:up", "Item:click"];
        Assert.Equal(expected, log.Lines);
    }

    /// <summary>
    /// The item is drawn above the slot and follows the pointer, so while it still catches raycasts
    /// it hides the slot and no drop is sent. Once it lets them through, the drop comes before the
    /// item's own end event.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drop_goes_to_the_target_under_the_pointer_once_the_dragged_item_stops_catching_it(bool itemTurnsRaycastOff)
    {
        var slot = Box(canvas, "Slot", new(800, 400));
        slot.AddComponent<DropRecorder>().Log = log;
        var item = Box(canvas, "Item", new(300, 1400));
        item.AddComponent<DragRecorder>().Log = log;
        var itemImage = item.GetComponent<Image>()!;
        log.OnEvent = (what, data) =>
        {
            if (what == "Item:begin")
                itemImage.RaycastTarget = !itemTurnsRaycastOff;
            if (what == "Item:drag")
                item.RectTransform.AnchoredPosition += data.Delta;
            if (what == "Slot:drop")
                Assert.Same(item, data.PointerDrag);
        };

        host.DragObject(item, slot, moveFrames: 4);

        string[] drop = itemTurnsRaycastOff ? ["Slot:drop"] : [];
        Assert.Equal(["Item:down", "Item:begin", .. Enumerable.Repeat("Item:drag", 4), .. drop, "Item:end", "Item:up"], log.Lines);
    }

    /// <summary>
    /// The press goes to the entry, but the entry has no drag handler, so the drag passes up to the
    /// list. The entry gets its up before the list's begin, and the list gets no down or up of its
    /// own.
    /// </summary>
    [Fact]
    public void Dragging_a_parent_releases_the_pressed_child_at_once_and_cancels_its_click()
    {
        var list = Box(canvas, "List", new(540, 960), 600, 600);
        list.AddComponent<DragRecorder>().Log = log;
        var entry = Box(list, "Entry", new(300, 300));
        entry.AddComponent<TapRecorder>().Log = log;

        host.Drag(host.ScreenPointOf(entry), host.ScreenPointOf(entry) + new Vector2(0, 100), moveFrames: 2);

        Assert.Equal(["Entry:down", "Entry:up", "List:begin", "List:drag", "List:drag", "List:end"], log.Lines);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void A_handler_that_removes_its_object_stops_its_events_and_the_next_tap_reaches_what_lay_beneath(string removal)
    {
        var under = Box(canvas, "Under", new(540, 960));
        under.AddComponent<TapRecorder>().Log = log;
        var popup = Box(canvas, "Popup", new(540, 960));
        popup.AddComponent<TapRecorder>().Log = log;
        // A second recorder on the same object: its down must be missing from the log, because the
        // first one has already removed the popup.
        popup.AddComponent<TapRecorder>().Log = log;
        log.OnEvent = (what, _) =>
        {
            if (what != "Popup:down")
                return;
            if (removal == "destroy")
                GameObject.Destroy(popup);
            else
                popup.SetActive(false);
        };

        host.Click(popup);
        // Under lies at the same spot, so this tap would hit the popup if it were still there.
        host.Click(under);

        Assert.Equal(["Popup:down", "Under:down", "Under:up", "Under:click"], log.Lines);
    }

    [Fact]
    public void The_hovered_object_follows_the_pointer()
    {
        // A plain box without any event handler is enough to be hovered.
        var button = Box(canvas, "Button", new(540, 960));
        var events = host.Engine.EventSystem;

        host.MovePointer(host.ScreenPointOf(button));
        // The hovered object is read after a frame has run with the new pointer position.
        host.Step();
        Assert.Same(button, events.HoveredObject);
        Assert.True(events.IsPointerOverUI);

        host.MovePointer(new Vector2(10, 10));
        host.Step();
        Assert.Null(events.HoveredObject);
        Assert.False(events.IsPointerOverUI);
    }
}
