/*
 * Tests two pieces of UI that move an object and must put it back: a sliding panel, and a hint
 * that lifts a button onto a backdrop. Panel loads a scene holding one row, runs a frame and
 * returns the row's mover. Positions and places among siblings are compared exactly, so a drift
 * from the starting layout fails.
 */
namespace PetalParlor.Game.Tests.Foundation;

public class PanelTests
{
    private readonly HeadlessHost host = new();
    private RectTransform row = null!;

    private UIMoveable Panel(MoveDirection direction)
    {
        // The scene builder assigns this, and it runs only during LoadScene, so the value must not
        // be used before that.
        UIMoveable moveable = null!;
        host.Engine.Scenes.Register("Panels", () =>
        {
            var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
            row = GameObject.CreateUI("Row", canvas.Transform).RectTransform;
            row.AnchoredPosition = new Vector2(10, -400);
            row.SizeDelta = new Vector2(800, 300);
            moveable = row.GameObject.AddComponent<UIMoveable>();
            moveable.MoveDirection = direction;
        });
        host.LoadScene("Panels");
        host.Step();
        return moveable;
    }

    /// <summary>
    /// The row starts at (10, -400) and measures 800 by 300, so up ends at -400 + 300 = -100 and
    /// left at 10 - 800 = -790.
    /// </summary>
    [Theory]
    [InlineData(MoveDirection.Up, 10, -100)]
    [InlineData(MoveDirection.Down, 10, -700)]
    [InlineData(MoveDirection.Right, 810, -400)]
    [InlineData(MoveDirection.Left, -790, -400)]
    public void A_panel_slides_away_by_its_own_size_and_back_to_where_the_scene_put_it(MoveDirection direction, float x, float y)
    {
        var panel = Panel(direction);

        panel.Move(false);
        host.RunFor(0.25f);
        // A repeated request must still aim one panel size from the resting place. Measured from
        // wherever the panel is by now, it would end too far away.
        panel.Move(false);
        host.RunFor(0.6f);
        Assert.Equal(new Vector2(x, y), row.AnchoredPosition);

        panel.Move(true);
        host.RunFor(0.6f);
        Assert.Equal(new Vector2(10, -400), row.AnchoredPosition);
    }

    [Fact]
    public void The_task_button_hint_lifts_the_button_before_its_backdrop_and_the_press_puts_it_back_in_its_row()
    {
        MetaButtonTutorial hint = null!;
        GameObject backdrop = null!, buttons = null!;
        host.Engine.Scenes.Register("Hint", () =>
        {
            var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
            buttons = GameObject.CreateUI("Buttons", canvas.Transform);
            // Siblings on both sides put the button at index 1, so a return that merely appended
            // it would give 2 and fail.
            GameObject.CreateUI("First", buttons.Transform);
            var task = GameObject.CreateUI("Task", buttons.Transform);
            GameObject.CreateUI("Last", buttons.Transform);
            backdrop = GameObject.CreateUI("Backdrop", canvas.Transform);
            // Hidden at first, so finding it active later shows that the hint opened it.
            backdrop.SetActive(false);
            hint = task.AddComponent<MetaButtonTutorial>();
            hint.TutorialBg = backdrop;
        });
        host.LoadScene("Hint");
        host.Step();

        Assert.True(backdrop.ActiveSelf);
        Assert.Same(backdrop, hint.GameObject.Parent);

        hint.Onclik();
        Assert.False(backdrop.ActiveSelf);
        Assert.Same(buttons, hint.GameObject.Parent);
        Assert.Equal(1, hint.Transform.GetSiblingIndex());
    }
}
