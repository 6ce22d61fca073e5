/*
 * Checks which open element Escape closes and how a key press is reported and consumed. Closable
 * builds a button that logs its name when clicked and registers it as a way out;
 * EscapeRouter.CloseTopMost then picks the one drawn last. Its result tells whether Escape was
 * taken, which is also true when a panel merely holds it. Closing here just logs, so the tests
 * hide elements themselves to reach the next one.
 */
using static PetalEngine.Tests.UI.UiScene;

namespace PetalEngine.Tests.UI;

public sealed class EscapeRouterTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> closed = [];

    /// <summary>
    /// The x parameter lets a test set buttons side by side, so that they do not cover one another
    /// by accident.
    /// </summary>
    private Button Closable(GameObject parent, string name, float x = 540)
    {
        var button = Box(parent, name, new(x, 960), 100, 100).AddComponent<Button>();
        button.OnClick += () => closed.Add(name);
        EscapeClosable.On(button);
        return button;
    }

    /// <summary>
    /// Top is created first, so its sort order of 5 is what puts it above Bottom. Within a canvas a
    /// later sibling beats an earlier one and a child beats its parent, hence LowerChild and not
    /// Lower.
    /// </summary>
    [Fact]
    public void The_closable_drawn_last_is_closed_first_across_siblings_children_and_canvas_order()
    {
        var top = Canvas("Top", sortOrder: 5);
        var bottom = Canvas("Bottom");
        var lower = Closable(bottom.GameObject, "Lower");
        Closable(lower.GameObject, "LowerChild");
        Closable(top.GameObject, "Upper");
        var upperSibling = Closable(top.GameObject, "UpperSibling");
        host.Step();

        Assert.True(EscapeRouter.CloseTopMost(host.Engine));
        upperSibling.GameObject.SetActive(false);
        EscapeRouter.CloseTopMost(host.Engine);
        top.GameObject.SetActive(false);
        EscapeRouter.CloseTopMost(host.Engine);

        Assert.Equal(["UpperSibling", "Upper", "LowerChild"], closed);
    }

    [Fact]
    public void Hidden_or_disabled_ways_out_are_passed_over()
    {
        var canvas = Canvas();
        Closable(canvas.GameObject, "Open", x: 100);
        Closable(canvas.GameObject, "Hidden", x: 300).GameObject.SetActive(false);
        Closable(canvas.GameObject, "Disabled", x: 700).GetComponent<EscapeClosable>()!.Enabled = false;
        host.Step();

        // Open is drawn first of the three, yet is reached both times: the others are passed over,
        // and a click does not hide it.
        EscapeRouter.CloseTopMost(host.Engine);
        EscapeRouter.CloseTopMost(host.Engine);

        Assert.Equal(["Open", "Open"], closed);
        canvas.GameObject.SetActive(false);
        Assert.False(EscapeRouter.CloseTopMost(host.Engine));
    }

    // A panel whose way out is locked, covered or missing is still open: Escape waits on it rather
    // than closing the one beneath (or, for the caller, opening the pause menu over it).
    [Theory]
    [InlineData("Unclickable")]
    [InlineData("InLockedGroup")]
    [InlineData("Covered")]
    [InlineData("NoWayOut")]
    public void An_open_panel_that_cannot_be_closed_yet_holds_escape(string kind)
    {
        var canvas = Canvas();
        Closable(canvas.GameObject, "Beneath", x: 100);
        var top = Box(canvas, "Top", new(540, 960), 200, 200);
        // Four ways to block the exit: the button itself is locked, a group above it is locked, a
        // later sibling is drawn over it, or the panel has no button and is marked with Holds.
        switch (kind)
        {
            case "Unclickable":
                Closable(top, kind).Interactable = false;
                break;
            case "InLockedGroup":
                top.AddComponent<CanvasGroup>().Interactable = false;
                Closable(top, kind);
                break;
            case "Covered":
                Closable(top, kind);
                Box(top, "Cover", new(540, 960), 1080, 1920);
                break;
            case "NoWayOut":
                EscapeClosable.Holds(top);
                break;
        }
        host.Step();

        // True with nothing closed means that Escape was taken by the panel. Hiding the panel lets
        // the next call reach Beneath.
        Assert.True(EscapeRouter.CloseTopMost(host.Engine));
        Assert.Empty(closed);
        top.SetActive(false);
        Assert.True(EscapeRouter.CloseTopMost(host.Engine));
        Assert.Equal(["Beneath"], closed);
    }

    [Fact]
    public void A_key_press_is_seen_for_one_frame_and_consumed_once()
    {
        var seen = new List<(bool Pressed, bool Consumed)>();
        host.Engine.Keyboard.Report(Key.Escape);
        host.Step();
        // Tuple items are evaluated left to right, so WasPressed is read before Consume clears the
        // press. The second pair is taken in the same frame and finds nothing left.
        seen.Add((host.Engine.Keyboard.WasPressed(Key.Escape), host.Engine.Keyboard.Consume(Key.Escape)));
        seen.Add((host.Engine.Keyboard.WasPressed(Key.Escape), host.Engine.Keyboard.Consume(Key.Escape)));
        host.Engine.Keyboard.Report(Key.Escape);
        // The second frame drops the unconsumed press. Consume is not called in the last entry;
        // its false is a fixed filler.
        host.Step(2);
        seen.Add((host.Engine.Keyboard.WasPressed(Key.Escape), false));

        Assert.Equal([(true, true), (false, false), (false, false)], seen);
    }
}
