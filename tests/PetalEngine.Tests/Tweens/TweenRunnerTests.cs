/*
 * Pins down when the runner calls back and when it picks up new tweens, counting in frames of 1/60
 * s.
 */
namespace PetalEngine.Tests.Tweens;

public sealed class TweenRunnerTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void Update_callback_runs_once_a_frame_while_the_values_change()
    {
        var box = new GameObject("Box");
        var updatesSeen = 0;
        box.Transform.MoveTo(Vector2.One, 0.5f).SetDelay(0.25f).OnUpdate(() => updatesSeen++);
        // The last 10 frames come after the move has ended and must add no updates.
        host.Step(15 + 30 + 10);

        // The frame the delay ends in, then the 30 frames of the move.
        Assert.Equal(31, updatesSeen);
    }

    [Fact]
    public void Tweens_started_by_a_completion_wait_for_the_next_frame()
    {
        var box = new GameObject("Box");
        box.Transform.MoveTo(new Vector2(10, 0), 0.5f)
            .OnComplete(() => box.Transform.MoveTo(new Vector2(10, 10), 0.5f));
        // The completion fires in frame 30 with Y still 0; 15 of the second move's 30 frames then
        // give 5.
        host.Step(30);
        Assert.Equal(new Vector2(10, 0), box.Transform.Position);

        host.Step(15);
        Assert.Equal(5, box.Transform.Position.Y, 1e-3f);
    }
}
