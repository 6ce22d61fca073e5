using static PetalEngine.Tests.UI.UiScene;

namespace PetalEngine.Tests.UI;

public sealed class EscapeRouterTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> closed = [];

    private Button Closable(GameObject parent, string name, float x = 540)
    {
        var button = Box(parent, name, new(x, 960), 100, 100).AddComponent<Button>();
        button.OnClick += () => closed.Add(name);
        EscapeClosable.On(button);
        return button;
    }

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
    public void Hidden_disabled_or_unclickable_ways_out_are_passed_over()
    {
        var canvas = Canvas();
        // Side by side, so none covers another from the pointer.
        Closable(canvas.GameObject, "Open", x: 100);
        Closable(canvas.GameObject, "Hidden", x: 300).GameObject.SetActive(false);
        Closable(canvas.GameObject, "Unclickable", x: 500).Interactable = false;
        Closable(canvas.GameObject, "Disabled", x: 700).GetComponent<EscapeClosable>()!.Enabled = false;
        var group = Box(canvas, "Locked", new(900, 960), 100, 100).AddComponent<CanvasGroup>();
        group.Interactable = false;
        Closable(group.GameObject, "InLockedGroup", x: 50);
        host.Step();

        EscapeRouter.CloseTopMost(host.Engine);
        EscapeRouter.CloseTopMost(host.Engine);

        Assert.Equal(["Open", "Open"], closed);
        canvas.GameObject.SetActive(false);
        Assert.False(EscapeRouter.CloseTopMost(host.Engine));
    }

    [Fact]
    public void A_way_out_covered_by_a_panel_without_one_is_not_taken()
    {
        var canvas = Canvas();
        Closable(canvas.GameObject, "Beneath");
        var cover = Box(canvas, "Claim", new(540, 960), 1080, 1920);
        host.Step();

        Assert.False(EscapeRouter.CloseTopMost(host.Engine));
        cover.SetActive(false);
        Assert.True(EscapeRouter.CloseTopMost(host.Engine));
        Assert.Equal(["Beneath"], closed);
    }

    [Fact]
    public void A_key_press_is_seen_for_one_frame_and_consumed_once()
    {
        var seen = new List<(bool Pressed, bool Consumed)>();
        host.Engine.Keyboard.Report(Key.Escape);
        host.Step();
        seen.Add((host.Engine.Keyboard.WasPressed(Key.Escape), host.Engine.Keyboard.Consume(Key.Escape)));
        seen.Add((host.Engine.Keyboard.WasPressed(Key.Escape), host.Engine.Keyboard.Consume(Key.Escape)));
        host.Engine.Keyboard.Report(Key.Escape);
        host.Step(2);
        seen.Add((host.Engine.Keyboard.WasPressed(Key.Escape), false));

        Assert.Equal([(true, true), (false, false), (false, false)], seen);
    }
}
