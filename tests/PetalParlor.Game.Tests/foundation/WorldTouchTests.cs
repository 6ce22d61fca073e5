/*
 * Follows a finger from the host's pointer to the touches TouchManager reports for the world. The
 * constructor loads a scene with a main camera, the manager and a button carrying
 * UIButtonTouchDisabler, then gathers began, moved and ended touches into one list in the order
 * they arrive. It subscribes only after loading, since the scene builder is what creates the
 * manager.
 */
using BriskTools;
using TouchPhase = BriskTools.TouchPhase;

namespace PetalParlor.Game.Tests.Foundation;

public class WorldTouchTests
{
    private readonly HeadlessHost host = new();
    private readonly List<TouchInput> seen = [];
    private Button shield = null!;

    public WorldTouchTests()
    {
        host.Engine.Scenes.Register("World", () =>
        {
            var camera = new GameObject("Camera").AddComponent<Camera2D>();
            // The world position is compared with Camera2D.Main, so this camera has to be the main
            // one.
            camera.IsMain = true;
            new GameObject("Touches").AddComponent<TouchManager>();
            var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
            var button = GameObject.CreateUI("Shield", canvas.Transform);
            // Placed away from the points the first test presses, so that the button does not
            // swallow them.
            button.RectTransform.AnchoredPosition = new Vector2(0, 600);
            button.RectTransform.SizeDelta = new Vector2(300, 200);
            button.AddComponent<Image>();
            shield = button.AddComponent<Button>();
            button.AddComponent<UIButtonTouchDisabler>();
        });
        host.LoadScene("World");
        var touches = TouchManager.Instance!;
        touches.onTouchBegan += seen.Add;
        touches.onTouchMoved += seen.Add;
        touches.onTouchEnded += seen.Add;
    }

    [Fact]
    public void A_finger_begins_moves_rests_and_ends_with_deltas_since_the_last_frame()
    {
        host.Press(new Vector2(100, 100));
        host.Step();
        host.MovePointer(new Vector2(130, 90));
        host.Step();
        // The finger rests in this frame yet still gives a Moved touch. Its delta is zero because
        // it is measured from the frame before, not from the first press.
        host.Step();
        host.Release();
        host.Step();
        // One frame past the end is needed for the phase to fall from Ended to NotActive, and it
        // must add no entry.
        host.Step();

        Assert.Equal([TouchPhase.Started, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended], seen.Select(t => t.Phase));
        Assert.Equal(new Vector2(30, -10), seen[1].DeltaScreenPosition);
        Assert.Equal(Vector2.Zero, seen[2].DeltaScreenPosition);
        Assert.Equal(new Vector2(100, 100), seen[3].FirstScreenPosition);
        Assert.Equal(new Vector2(130, 90), seen[3].ScreenPosition);
        Assert.Equal(Camera2D.Main!.ScreenToWorld(new Vector2(130, 90)), seen[3].WorldPosition);
        Assert.Equal(TouchPhase.NotActive, TouchManager.Instance!.Touch.Phase);
    }

    [Fact]
    public void Holding_a_button_that_carries_the_switch_pauses_world_touches_until_release()
    {
        host.PressOn(shield.GameObject);
        host.Step(5);
        // The switch must hold for as long as the button is pressed, so five frames bring no touch
        // at all.
        Assert.False(TouchManager.Instance!.isActive);
        Assert.Empty(seen);

        host.Release();
        host.Step();
        Assert.True(TouchManager.Instance.isActive);
    }
}
