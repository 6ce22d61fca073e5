/*
 * Checks which object a screen point hits, given sibling order, canvas sort order, canvas groups,
 * rotation and scale. Some tests tap and read the order of events from a shared log or count
 * clicks, and others call the event system's Raycast directly. Scenes are built per test, after
 * the host field has started the engine they live in.
 */
using static PetalEngine.Tests.UI.UiScene;

namespace PetalEngine.Tests.UI;

public sealed class RaycastTests
{
    /// <summary>
    /// The middle of the 1080 x 1920 canvas. Taps pass it straight in as a screen point, which
    /// relies on canvas and screen units being equal at the host's default size.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    private readonly HeadlessHost host = new();
    private readonly EventLog log = new();

    [Theory]
    [InlineData("nothing", "Front")]
    [InlineData("raycast target off", "Back")]
    [InlineData("group lets raycasts through", "Back")]
    [InlineData("group on the parent lets raycasts through", "Back")]
    [InlineData("inner group ignores the parent's", "Front")]
    [InlineData("inactive", "Back")]
    [InlineData("image disabled", "Back")]
    public void The_top_most_hittable_sibling_takes_the_tap(string frontChange, string expected)
    {
        var canvas = Canvas();
        var back = Box(canvas, "Back", Centre);
        var holder = GameObject.CreateUI("Holder", canvas.Transform);
        // Stretched over the canvas, the holder shares its lower-left corner, so Centre means the
        // same place for Front as for Back.
        holder.RectTransform.Stretch();
        var front = Box(holder, "Front", Centre);
        back.AddComponent<TapRecorder>().Log = log;
        front.AddComponent<TapRecorder>().Log = log;
        // "nothing" matches no case on purpose: Front then stays on top, since its holder was
        // created after Back.
        switch (frontChange)
        {
            case "raycast target off":
                front.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "group lets raycasts through":
                front.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "group on the parent lets raycasts through":
                holder.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "inner group ignores the parent's":
                holder.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                front.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                break;
            case "inactive":
                front.SetActive(false);
                break;
            case "image disabled":
                front.GetComponent<Image>()!.Enabled = false;
                break;
        }

        host.Tap(Centre);

        // Both recorders write to one log, so the exact list also shows that the other box heard
        // nothing.
        Assert.Equal([$"{expected}:down", $"{expected}:up", $"{expected}:click"], log.Lines);
    }

    [Theory]
    [InlineData(5, 0, "High")]
    [InlineData(0, 0, "Low")]
    public void The_canvas_with_the_higher_sort_order_is_hit_first_and_equal_orders_follow_the_roots(int highOrder, int lowOrder, string expected)
    {
        // High is created first, so with equal orders the later root, Low, is on top; an order of
        // 5 must overrule that.
        var high = Canvas("High", highOrder);
        var low = Canvas("Low", lowOrder);
        Box(high, "High", Centre).AddComponent<TapRecorder>().Log = log;
        Box(low, "Low", Centre).AddComponent<TapRecorder>().Log = log;

        host.Tap(Centre);

        // The click comes last, after down and up.
        Assert.Equal($"{expected}:click", log.Lines[^1]);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_button_clicks_only_when_it_and_its_groups_are_interactable(bool buttonInteractable, bool groupInteractable, int clicks)
    {
        var canvas = Canvas();
        // The group sits on the canvas, above the button, so its setting has to reach the button
        // through the hierarchy.
        canvas.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var button = Box(canvas, "Button", Centre).AddComponent<Button>();
        button.Interactable = buttonInteractable;
        var clicked = 0;
        button.OnClick += () => clicked++;

        host.Click(button.GameObject);

        Assert.Equal(clicks, clicked);
    }

    // A 200 x 20 bar centred on the screen; the point is an offset from its centre.
    [Theory]
    [InlineData(0, 1, 1, 90, 0, true)]
    [InlineData(0, 1, 1, 0, 50, false)]
    [InlineData(90, 1, 1, 0, 90, true)]
    [InlineData(90, 1, 1, 90, 0, false)]
    [InlineData(45, 1, 1, 60, 60, true)]
    [InlineData(45, 1, 1, 60, -60, false)]
    [InlineData(0, 2, 1, 150, 0, true)]
    [InlineData(0, 1, 3, 0, 25, true)]
    [InlineData(0, 0.5f, 1, 60, 0, false)]
    public void The_hit_test_follows_rotation_and_scale(float degrees, float scaleX, float scaleY, float dx, float dy, bool hits)
    {
        var canvas = Canvas();
        var bar = Box(canvas, "Bar", Centre, 200, 20);
        // Half extents are 100 x 10 before rotation and scale. At 45 degrees the offset 60,60 lies
        // 84.9 along the bar and hits, while 60,-60 lies 84.9 across it and misses. A scale of 0.5
        // on x leaves a half width of 50, so 60 misses.
        bar.Transform.LocalRotation = degrees;
        bar.Transform.LocalScale = new Vector2(scaleX, scaleY);

        var hit = host.Engine.EventSystem.Raycast(host.CanvasToScreen(Centre + new Vector2(dx, dy)));

        // A miss must give null, so the canvas behind the bar does not count as a hit.
        Assert.Equal(hits ? bar : null, hit);
    }

    [Fact]
    public void A_rotated_parent_turns_its_children_for_the_hit_test()
    {
        var canvas = Canvas();
        var arm = GameObject.CreateUI("Arm", canvas.Transform);
        // With no size, the arm's lower-left corner coincides with its pivot, so the tip's
        // position is a plain offset from the point the arm turns about.
        arm.RectTransform.SizeDelta = Vector2.Zero;
        arm.Transform.LocalRotation = 90;
        var tip = Box(arm, "Tip", new Vector2(200, 0), 40, 40);

        // The arm is a point at the canvas centre; turned a quarter, its tip at +200 on x points up.
        Assert.Equal(tip, host.Engine.EventSystem.Raycast(Centre + new Vector2(0, 200)));
        Assert.Null(host.Engine.EventSystem.Raycast(Centre + new Vector2(200, 0)));
    }
}
