/*
 * Drives pointer input frame by frame and compares the touch phase seen in each frame. One test
 * goes through a HeadlessHost's press, move and release; the other reports straight to a
 * PointerInput, where BeginFrame takes up the reports. Both use a local Frame function that
 * advances one frame and then records, so the lists hold one entry per frame.
 */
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
        // Press and release both come before the next frame, yet Began and Ended each get a frame
        // of their own.
        host.Press(new Vector2(5, 5));
        host.Release();
        Frame();
        Frame();

        Assert.Equal(
            [TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null, TouchPhase.Began, TouchPhase.Ended],
            phases);
    }

    [Fact]
    public void Changes_reported_between_two_frames_arrive_one_a_frame_in_order_where_they_happened()
    {
        var pointer = new PointerInput();
        var frames = new List<(TouchPhase? Phase, Vector2 Position)>();
        void Frame()
        {
            pointer.BeginFrame();
            frames.Add((pointer.CurrentTouch?.Phase, pointer.Position));
        }

        // Held at (10, 10); between two frames it lifts, lands again at (30, 10) and moves on to (40, 10).
        pointer.Report(new Vector2(10, 10), down: true);
        Frame();
        pointer.Report(new Vector2(10, 10), down: false);
        pointer.Report(new Vector2(30, 10), down: true);
        pointer.Report(new Vector2(40, 10), down: true);
        // Three reports are waiting, so it takes three frames to see Ended, Began and Moved.
        Frame();
        Frame();
        Frame();

        Assert.Equal(
            [(TouchPhase.Began, new Vector2(10, 10)), (TouchPhase.Ended, new Vector2(10, 10)), (TouchPhase.Began, new Vector2(30, 10)), (TouchPhase.Moved, new Vector2(40, 10))],
            frames);
    }
}
