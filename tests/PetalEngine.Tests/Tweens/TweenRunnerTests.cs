namespace PetalEngine.Tests.Tweens;

public sealed class TweenRunnerTests
{
    private readonly HeadlessHost host = new();
    private int updates;
    private int counted;

    [Fact]
    public void A_steady_tick_of_thousands_of_tweens_allocates_nothing()
    {
        for (var i = 0; i < 2000; i++)
        {
            var item = new GameObject($"Item {i}");
            item.Transform.MoveTo(new Vector2(i, 100), 0.5f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => updates++);
        }
        var owner = new GameObject("Owner");
        owner.AddComponent<Fader>().FadeTo(0, 0.3f).SetLoops(-1);
        Tween.Count(owner, 0, 1000, 0.2f, v => counted = v).SetLoops(-1);
        Tween.Sequence(owner)
            .Append(owner.Transform.ScaleTo(2, 0.1f))
            .AppendCallback(() => updates++)
            .Append(owner.Transform.RotateTo(90, 0.1f))
            .SetLoops(-1, LoopType.Yoyo);
        host.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 60; frame++)
            host.Engine.Tweens.Tick(host.FrameDuration, host.FrameDuration);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(updates > 2000 * 60);
        Assert.NotEqual(0, counted);
    }

    [Fact]
    public void Update_callback_runs_once_a_frame_while_the_values_change()
    {
        var box = new GameObject("Box");
        var updatesSeen = 0;
        box.Transform.MoveTo(Vector2.One, 0.5f).SetDelay(0.25f).OnUpdate(() => updatesSeen++);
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
        host.Step(30);
        Assert.Equal(new Vector2(10, 0), box.Transform.Position);

        host.Step(15);
        Assert.Equal(5, box.Transform.Position.Y, 1e-3f);
    }
}
