/*
 * Plays tween sequences on a headless host and checks where their targets stand after a known
 * number of frames. Each test lays out a sequence with tweens, intervals or callbacks and then
 * steps the host; the layout has to be finished before the first step, since a started sequence
 * rejects additions. A host frame lasts 1/60 s, so 30 frames cover a 0.5 s move. xUnit builds a
 * new instance for each test, so the transforms and the log start fresh.
 */
namespace PetalEngine.Tests.Tweens;

public sealed class SequenceTests
{
    private const float Precision = 1e-3f;

    /// <summary>
    /// Stands above the transforms because field initializers run in textual order and the objects
    /// are created without being handed an engine.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Transform a = new GameObject("A").Transform;
    private readonly Transform b = new GameObject("B").Transform;
    private readonly List<string> log = [];

    [Fact]
    public void Append_join_interval_and_callback_play_in_order_and_on_time()
    {
        // 0 ---- 0.5 ---- 0.75 ---- 1.25
        // a: right  |  wait  |cb  a: right again
        // b: up     |
        var sequence = Tween.Sequence(a.GameObject)
            .Append(a.MoveTo(new Vector2(10, 0), 0.5f).OnComplete(() => log.Add("a right")))
            .Join(b.MoveTo(new Vector2(0, 10), 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("callback"))
            .Append(a.MoveTo(new Vector2(20, 0), 0.5f).OnComplete(() => log.Add("a right again")))
            .OnComplete(() => log.Add("sequence"));
        Assert.Equal(1.25f, sequence.Duration);

        host.Step(15);
        Assert.Equal(5, a.Position.X, Precision);
        Assert.Equal(5, b.Position.Y, Precision);

        // Now at frame 44, or 0.733 s, just short of the callback at 0.75 s. The next check is at
        // frame 46, just past it, so rounding at frame 45 cannot decide the result.
        host.Step(29);
        Assert.Equal(["a right"], log);
        Assert.Equal(new Vector2(10, 0), a.Position);
        Assert.Equal(new Vector2(0, 10), b.Position);

        host.Step(2);
        Assert.Equal(["a right", "callback"], log);

        // The second move read its start when the sequence reached it, not when it was made.
        host.Step(14);
        Assert.Equal(15, a.Position.X, Precision);

        host.Step(15);
        Assert.Equal(new Vector2(20, 0), a.Position);
        Assert.Equal(["a right", "callback", "a right again", "sequence"], log);
        Assert.True(sequence.IsComplete);
    }

    /// <summary>
    /// Delay and insert time add up: the tween starts at 0.5 + 0.25 = 0.75 s, which is frame 45.
    /// Frame 44 still shows 0, and frame 60 is 0.25 s into the 0.5 s tween, giving 5 of 10.
    /// </summary>
    [Fact]
    public void Insert_places_a_tween_at_a_time_after_the_sequence_delay()
    {
        var value = 0f;
        Tween.Sequence(a.GameObject)
            .Insert(0.25f, Tween.To(a.GameObject, () => value, v => value = v, 10, 0.5f))
            .SetDelay(0.5f);
        host.Step(44);
        Assert.Equal(0, value);

        host.Step(16);
        Assert.Equal(5, value, Precision);
    }

    [Fact]
    public void Restart_loops_rewind_the_children_and_replay_their_callbacks()
    {
        var calls = 0;
        var sequence = Tween.Sequence(a.GameObject)
            .Append(a.MoveTo(new Vector2(10, 0), 0.5f))
            .AppendCallback(() => calls++)
            .Append(a.MoveTo(new Vector2(10, 10), 0.5f))
            .SetLoops(2);

        // One loop is 60 frames, so this is 0.25 s into the second: X has restarted and reached 5,
        // Y is back at 0, and the callback at 0.5 s has run in the first loop alone.
        host.Step(75);
        Assert.Equal(5, a.Position.X, Precision);
        Assert.Equal(0, a.Position.Y, Precision);
        Assert.Equal(1, calls);

        host.Step(45);
        Assert.Equal(new Vector2(10, 10), a.Position);
        Assert.Equal(2, calls);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Yoyo_loops_play_the_sequence_backward_to_where_it_began()
    {
        var sequence = Tween.Sequence(a.GameObject)
            .Append(a.MoveTo(new Vector2(10, 0), 0.5f))
            .Append(a.MoveTo(new Vector2(10, 10), 0.5f))
            .SetLoops(2, LoopType.Yoyo);

        // Frame 75 is 0.25 s into the way back, which equals 0.75 s forward: halfway through the
        // second move. Frame 105 equals 0.25 s forward, halfway through the first.
        host.Step(75);
        AssertClose(new Vector2(10, 5), a.Position);
        host.Step(30);
        AssertClose(new Vector2(5, 0), a.Position);
        host.Step(15);
        Assert.Equal(Vector2.Zero, a.Position);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void One_frame_across_several_loops_runs_every_loop_callback_and_completes_once()
    {
        var calls = 0;
        var completions = 0;
        Tween.Sequence(a.GameObject)
            .AppendInterval(0.25f)
            .AppendCallback(() => calls++)
            .AppendInterval(0.25f)
            .SetLoops(4)
            .OnComplete(() => completions++);
        // A single 10 s frame passes all four loops of 0.5 s; the five frames after it would
        // expose a repeated callback or completion.
        host.Engine.Step(10);
        host.Step(5);

        Assert.Equal(4, calls);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_where_they_are()
    {
        var calls = 0;
        var first = a.MoveTo(new Vector2(10, 0), 0.5f);
        var second = a.MoveTo(new Vector2(20, 0), 0.5f);
        var sequence = Tween.Sequence(a.GameObject).Append(first).AppendCallback(() => calls++).Append(second);
        // At 0.25 s the first move is half done, the second has not started and the callback at
        // 0.5 s is still ahead.
        host.Step(15);
        sequence.Kill();
        host.Step(60);

        Assert.True(first.IsKilled);
        Assert.True(second.IsKilled);
        Assert.Equal(5, a.Position.X, Precision);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Completing runs what is left, including the callback and the unstarted second move, and X
    /// must be exactly 20 despite the bounce ease.
    /// </summary>
    [Fact]
    public void Killing_a_sequence_with_completing_finishes_every_child_once()
    {
        var calls = 0;
        var completions = 0;
        var sequence = Tween.Sequence(a.GameObject)
            .Append(a.MoveTo(new Vector2(10, 0), 0.5f))
            .AppendCallback(() => calls++)
            .Append(a.MoveTo(new Vector2(20, 0), 0.5f).SetEase(Ease.OutBounce))
            .OnComplete(() => completions++);
        host.Step(15);
        sequence.Kill(complete: true);
        host.Step(60);

        Assert.Equal(new Vector2(20, 0), a.Position);
        Assert.Equal(1, calls);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Killing_the_tweens_of_a_target_reaches_into_sequences()
    {
        var ofA = a.MoveTo(new Vector2(10, 0), 0.5f);
        var ofB = b.MoveTo(new Vector2(10, 0), 0.5f);
        var sequence = Tween.Sequence(a.GameObject).Append(ofA).Join(ofB);
        host.Step(15);
        // Picks ofB by its target. The other move plays on to frame 30, and the sequence completes
        // without the killed child.
        b.KillTweens();
        host.Step(15);

        Assert.True(ofB.IsKilled);
        Assert.Equal(5, b.Position.X, Precision);
        Assert.Equal(new Vector2(10, 0), a.Position);
        Assert.True(sequence.IsComplete);
    }

    /// <summary>
    /// A child tween belongs to the object it moves, while the sequence belongs to A. Destroying B
    /// therefore removes one child, and destroying A ends the sequence with it.
    /// </summary>
    [Fact]
    public void Destroying_a_child_owner_kills_that_child_and_destroying_the_sequence_owner_kills_it_all()
    {
        var ofA = a.MoveTo(new Vector2(10, 0), 1);
        var ofB = b.MoveTo(new Vector2(10, 0), 1);
        var sequence = Tween.Sequence(a.GameObject).Append(ofA).Join(ofB);
        host.Step(15);
        GameObject.Destroy(b.GameObject);
        host.Step(15);

        Assert.True(ofB.IsKilled);
        Assert.True(sequence.IsPlaying);

        GameObject.Destroy(a.GameObject);
        host.Step();
        Assert.True(sequence.IsKilled);
        Assert.True(ofA.IsKilled);
    }

    [Fact]
    public void Unscaled_sequence_runs_its_children_while_time_is_stopped()
    {
        Time.TimeScale = 0;
        // SetUnscaled is called on the sequence alone and carries the child along.
        var sequence = Tween.Sequence(a.GameObject).Append(a.MoveTo(new Vector2(10, 0), 0.5f)).SetUnscaled();
        host.Step(30);

        Assert.True(sequence.IsComplete);
        Assert.Equal(new Vector2(10, 0), a.Position);
    }

    [Fact]
    public void Layout_mistakes_fail_loudly()
    {
        var sequence = Tween.Sequence(a.GameObject).Append(a.MoveTo(Vector2.One, 1));
        var other = Tween.Sequence(b.GameObject);
        var shared = b.MoveTo(Vector2.One, 1);
        other.Append(shared);

        // Three layouts are refused: a tween already placed in another sequence, a sequence inside
        // itself, and a child with endless loops, which has no finite length.
        Assert.Throws<InvalidOperationException>(() => sequence.Append(shared));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(sequence));
        Assert.Throws<ArgumentException>(() => sequence.Append(b.ScaleTo(2, 1).SetLoops(-1)));

        // One frame starts the sequence, which closes its layout to intervals and tweens alike.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(b.ScaleTo(2, 1)));
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
    }
}
