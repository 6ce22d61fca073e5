/*
 * Checks when a resting pointer highlights a button or a HoverHighlight piece, and what takes the
 * highlight away. Tests switch on CanHover, rest the pointer over a target for some frames, then
 * read IsHovered and the image's Highlight. Pressing, leaving or disabling the target must bring
 * the highlight back to zero.
 */
using static PetalEngine.Tests.UI.UiScene;

namespace PetalEngine.Tests.UI;

public sealed class HoverTests
{
    private readonly HeadlessHost host = new();
    private readonly Canvas canvas = Canvas();

    private Button NewButton(string name, Vector2 centre)
    {
        var button = Box(canvas, name, centre).AddComponent<Button>();
        // A label over the button must not hide it from the hover.
        Box(button.GameObject, "Label", new(100, 100)).GetComponent<Image>()!.RaycastTarget = true;
        return button;
    }

    /// <summary>
    /// Ten frames give the highlight time to finish fading in or out, which the exact zero checks
    /// depend on.
    /// </summary>
    private void RestOver(GameObject target)
    {
        host.MovePointer(host.ScreenPointOf(target));
        host.Step(10);
    }

    [Fact]
    public void A_resting_mouse_lights_up_only_the_button_under_it_and_the_light_fades_when_it_leaves()
    {
        host.Engine.Input.CanHover = true;
        var first = NewButton("First", new(300, 960));
        var second = NewButton("Second", new(800, 960));

        // The pointer hits the label, so the button has to be found through its child.
        RestOver(first.Transform.Find("Label")!.GameObject);

        Assert.True(first.IsHovered);
        Assert.False(second.IsHovered);
        Assert.True(first.GetComponent<Image>()!.Highlight > 0);
        Assert.True(first.GetComponent<Image>()!.DrawColor.R >= 0.99f);

        RestOver(second.GameObject);

        Assert.Equal(0, first.GetComponent<Image>()!.Highlight);
        Assert.True(second.IsHovered);
    }

    [Fact]
    public void No_hover_while_pressed_while_not_interactable_or_for_a_finger()
    {
        var button = NewButton("Button", new(540, 960));
        var image = button.GetComponent<Image>()!;

        // CanHover has not been set yet, so the host behaves like a touch device here.
        RestOver(button.GameObject);
        Assert.False(button.IsHovered);

        host.Engine.Input.CanHover = true;
        host.PressOn(button.GameObject);
        host.Step(5);
        Assert.False(button.IsHovered);
        host.Release();
        // The pointer has not moved since the press, so the hover must come back by itself after
        // release.
        host.Step(10);
        Assert.True(button.IsHovered);

        button.Interactable = false;
        host.Step(10);
        Assert.False(button.IsHovered);
        Assert.Equal(0, image.Highlight);
    }

    [Fact]
    public void A_highlighted_piece_glows_under_a_resting_mouse_and_not_while_it_is_dragged()
    {
        host.Engine.Input.CanHover = true;
        var piece = Box(canvas, "Piece", new(540, 960));
        piece.AddComponent<HoverHighlight>();
        var image = piece.GetComponent<Image>()!;

        RestOver(piece);
        Assert.Equal(0.22f, image.Highlight, 0.001f);

        // Holding the piece without moving it is already enough to clear the glow.
        host.PressOn(piece);
        host.Step(10);
        Assert.Equal(0, image.Highlight);

        host.Release();
        // The piece spans 440 to 640 by 860 to 1060, so this point is well clear of it and the
        // glow must not return after release.
        host.MovePointer(host.CanvasToScreen(new(100, 100)));
        host.Step(10);
        Assert.Equal(0, image.Highlight);
    }
}
