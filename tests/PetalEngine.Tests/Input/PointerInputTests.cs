namespace PetalEngine.Tests.Input;

public class PointerInputTests
{
    [Fact]
    public void Touch_phases_follow_the_finger_and_a_same_frame_tap_is_not_lost()
    {
        var host = new HeadlessHost();
        var phases = new List<TouchPhase?>();
        void Frame()
        {
            host.Step();
            phases.Add(host.Engine.Input.CurrentTouch?.Phase);
        }

        host.Press(new Vector2(10, 10));
        Frame();
        Frame();
        host.MovePointer(new Vector2(20, 10));
        Frame();
        host.Release();
        Frame();
        Frame();
        host.Press(new Vector2(5, 5));
        host.Release();
        Frame();
        Frame();

        Assert.Equal(
            [TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null, TouchPhase.Began, TouchPhase.Ended],
            phases);
    }
}
