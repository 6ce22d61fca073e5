/*
 * Runs single tweens on a headless host and checks the values they write, their state flags and
 * their callbacks. host.Step advances by a number of 1/60 s frames, while host.Engine.Step takes
 * one frame of a given length in seconds, which lets a test cross several loop ends at once.
 * ValueTo supplies a tween over a plain field where no transform is needed. The fields are new for
 * each test because xUnit creates an instance per test.
 */
namespace PetalEngine.Tests.Tweens;

public sealed class TweenTests
{
    private const float Precision = 1e-3f;

    private readonly HeadlessHost host = new();
    private readonly GameObject box = new("Box");
    private float value;

    /// <summary>
    /// Owned by box but writing to the test's own field, so the value can still be watched after
    /// the owner is destroyed.
    /// </summary>
    private Tweener<float> ValueTo(float to, float duration) => Tween.To(box, () => value, v => value = v, to, duration);

    [Fact]
    public void Placement_tweens_land_on_their_end_values_in_world_or_local_space()
    {
        // The parent is offset and turned so that world and local values differ: a world rotation
        // of 90 must come out as 90 - 30 = 60 locally. The child's results pass through that
        // rotation and get a tolerance.
        var parent = new GameObject("Parent");
        parent.Transform.LocalPosition = new Vector2(100, 0);
        parent.Transform.LocalRotation = 30;
        var child = new GameObject("Child", parent.Transform).Transform;
        var ui = GameObject.CreateUI("Panel").RectTransform;
        var fader = box.AddComponent<Fader>();

        child.MoveTo(new Vector2(100, 50), 0.5f);
        child.RotateTo(90, 0.5f);
        box.Transform.LocalMoveTo(new Vector2(7, 8), 0.5f);
        box.Transform.ScaleTo(2, 0.5f);
        box.Transform.LocalRotateTo(-45, 0.5f);
        ui.AnchorMoveTo(new Vector2(-20, 40), 0.5f);
        fader.FadeTo(0.25f, 0.5f);
        host.Step(30);

        AssertClose(new Vector2(100, 50), child.Position);
        Assert.Equal(90, child.Rotation, Precision);
        Assert.Equal(60, child.LocalRotation, Precision);
        Assert.Equal(new Vector2(7, 8), box.Transform.LocalPosition);
        Assert.Equal(new Vector2(2, 2), box.Transform.LocalScale);
        Assert.Equal(-45, box.Transform.LocalRotation);
        Assert.Equal(new Vector2(-20, 40), ui.AnchoredPosition);
        Assert.Equal(0.25f, fader.Alpha);
    }

    [Fact]
    public void Tween_interpolates_with_its_ease_and_reports_its_state()
    {
        var linear = box.Transform.MoveTo(new Vector2(60, 0), 1);
        var eased = ValueTo(10, 1).SetEase(Ease.OutQuad);
        // At half time the move without an ease stands at 30 of 60, so the default is linear,
        // while OutQuad gives 0.75, or 7.5 of 10.
        host.Step(30);

        Assert.Equal(30, box.Transform.Position.X, Precision);
        Assert.Equal(7.5f, value, Precision);
        Assert.True(linear.IsPlaying);
        Assert.False(linear.IsComplete);

        host.Step(30);
        Assert.True(eased.IsComplete);
        Assert.False(eased.IsPlaying);
        Assert.Equal(10, value);
    }

    [Fact]
    public void Delay_holds_the_tween_and_the_start_value_is_read_when_it_ends()
    {
        var tween = box.Transform.MoveTo(new Vector2(10, 0), 0.5f).SetDelay(0.5f);
        host.Step(15);
        Assert.Equal(Vector2.Zero, box.Transform.Position);
        // Moving the box during the delay shows when the start is read: halfway from 100 to 10 is
        // 55, while a start read at creation would give 5.
        box.Transform.Position = new Vector2(100, 0);
        host.Step(15 + 15);

        Assert.Equal(55, box.Transform.Position.X, Precision);
        Assert.True(tween.IsPlaying);
    }

    /// <summary>
    /// The moves meet at 0.5 s, and the second must read its start after the first has written its
    /// end. Read one frame earlier, X would start at 9.667 and stand at 9.833 by frame 45, outside
    /// the tolerance.
    /// </summary>
    [Fact]
    public void Chained_moves_each_start_where_the_previous_one_ended()
    {
        box.Transform.MoveTo(new Vector2(10, 0), 0.5f);
        box.Transform.MoveTo(new Vector2(10, 20), 0.5f).SetDelay(0.5f);
        host.Step(45);

        AssertClose(new Vector2(10, 10), box.Transform.Position);
        host.Step(15);
        Assert.Equal(new Vector2(10, 20), box.Transform.Position);
    }

    /// <summary>
    /// The frame count modulo 30 gives the place in the loop. Restart at 33 is 3 frames in, so 1;
    /// Yoyo at 40 is 10 frames back from 10, so 6.6667; Yoyo at 645 is 15 frames into pass 22, a
    /// backward one, so 5. A count of -1 loops without end.
    /// </summary>
    [Theory]
    // 0.5 s a loop from 0 to 10; 30 frames a loop.
    [InlineData(LoopType.Restart, 3, 15, 5f, false)]
    [InlineData(LoopType.Restart, 3, 33, 1f, false)]   // restarted from 0
    [InlineData(LoopType.Restart, 3, 90, 10f, true)]
    [InlineData(LoopType.Yoyo, 3, 40, 6.6667f, false)] // on the way back
    [InlineData(LoopType.Yoyo, 3, 75, 5f, false)]
    [InlineData(LoopType.Yoyo, 3, 90, 10f, true)]
    [InlineData(LoopType.Yoyo, 2, 60, 0f, true)]        // an even count ends at the start
    [InlineData(LoopType.Restart, -1, 615, 5f, false)]
    [InlineData(LoopType.Yoyo, -1, 645, 5f, false)]
    public void Loops_restart_or_go_back_and_forth(LoopType loopType, int loops, int frames, float expected, bool complete)
    {
        var completions = 0;
        var tween = ValueTo(10, 0.5f).SetLoops(loops, loopType).OnComplete(() => completions++);
        host.Step(frames);

        Assert.Equal(expected, value, Precision);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(complete ? 1 : 0, completions);
    }

    /// <summary>
    /// 1.25 s is two loops and 0.25 s, so 5; 0.6 s is 0.1 s into the way back, so 8; 2.1 s is 0.1 s
    /// into the fifth pass, a forward one, so 2.
    /// </summary>
    [Theory]
    // One frame crossing one or more loop ends, 0.5 s a loop from 0 to 10.
    [InlineData(LoopType.Restart, 3, 1.25f, 5f)]
    [InlineData(LoopType.Yoyo, 3, 0.6f, 8f)]
    [InlineData(LoopType.Yoyo, -1, 2.1f, 2f)]
    public void A_frame_crossing_loop_ends_lands_inside_the_right_loop(LoopType loopType, int loops, float frame, float expected)
    {
        ValueTo(10, 0.5f).SetLoops(loops, loopType);
        host.Engine.Step(frame);

        Assert.Equal(expected, value, Precision);
    }

    /// <summary>
    /// OutBack passes its target on the way, so the exact comparison shows that the overshoot does
    /// not leak into the landing. Two yoyo passes land on the start, 0.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 10f)]
    [InlineData(3, LoopType.Restart, 10f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    public void A_frame_past_the_end_lands_exactly_on_the_end_and_completes_once(int loops, LoopType loopType, float end)
    {
        var completions = 0;
        var tween = ValueTo(10, 0.5f).SetEase(Ease.OutBack).SetLoops(loops, loopType).OnComplete(() => completions++);
        host.Engine.Step(10);
        host.Step(5);

        Assert.Equal(end, value);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Kill_without_completing_leaves_the_value_where_it_is()
    {
        var completions = 0;
        var tween = ValueTo(10, 1).OnComplete(() => completions++);
        host.Step(30);
        tween.Kill();
        // Noted after the kill; a living tween would go on to 10 in the frames that follow.
        var atKill = value;
        host.Step(60);

        Assert.Equal(atKill, value);
        Assert.True(tween.IsKilled);
        Assert.False(tween.IsPlaying);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Kill_with_completing_jumps_to_the_end_and_completes_once()
    {
        var completions = 0;
        var tween = ValueTo(10, 1).OnComplete(() => completions++);
        host.Step(30);
        tween.Kill(complete: true);
        // The second kill meets a finished tween and must not run the completion again.
        tween.Kill(complete: true);
        host.Step(60);

        Assert.Equal(10, value);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// No frame is stepped: Kill itself has to end the delay, report the start 3 and jump to 5,
    /// leaving out 4.
    /// </summary>
    [Fact]
    public void Kill_with_completing_during_the_delay_reads_the_start_then_lands_on_the_end()
    {
        var shown = new List<int>();
        Tween.Count(box, 3, 5, 1, shown.Add).SetDelay(1).Kill(complete: true);

        Assert.Equal(new[] { 3, 5 }, shown);
    }

    /// <summary>
    /// An endless tween has no last loop, so it completes at the end of a forward pass. After 40
    /// frames Yoyo is heading back to 0, yet must land on 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 40)]
    [InlineData(LoopType.Yoyo, 15)]
    [InlineData(LoopType.Yoyo, 40)]  // on a backward pass: it plays one more forward
    public void Completing_an_endless_tween_lands_on_its_end_value(LoopType loopType, int frames)
    {
        var completions = 0;
        var tween = ValueTo(10, 0.5f).SetLoops(-1, loopType).OnComplete(() => completions++);
        host.Step(frames);
        tween.Kill(complete: true);

        Assert.Equal(10, value);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Unscaled_tween_keeps_going_while_time_is_stopped()
    {
        Time.TimeScale = 0;
        var scaled = box.Transform.MoveTo(new Vector2(10, 0), 0.5f);
        var unscaled = ValueTo(10, 0.5f).SetDelay(0.25f).SetUnscaled();
        // 45 frames are the 0.25 s delay plus the 0.5 s tween, so the delay must ignore the time
        // scale too.
        host.Step(45);

        Assert.Equal(Vector2.Zero, box.Transform.Position);
        Assert.True(scaled.IsPlaying);
        Assert.True(unscaled.IsComplete);
        Assert.Equal(10, value);
    }

    [Fact]
    public void Destroying_the_owner_kills_its_tweens_and_those_of_its_children()
    {
        var child = new GameObject("Child", box.Transform);
        var own = ValueTo(10, 1);
        var childMove = child.Transform.MoveTo(new Vector2(10, 0), 1);
        host.Step(30);
        GameObject.Destroy(box);
        host.Step();
        // Taken one frame after the Destroy call; from here on the value must stand still.
        var atDestroy = value;
        host.Step(60);

        Assert.True(own.IsKilled);
        Assert.True(childMove.IsKilled);
        Assert.Equal(atDestroy, value);
        Assert.False(own.IsComplete);
    }

    [Fact]
    public void An_inactive_owner_keeps_its_tweens_running()
    {
        var tween = box.Transform.MoveTo(new Vector2(10, 0), 0.5f);
        box.SetActive(false);
        host.Step(30);

        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector2(10, 0), box.Transform.Position);
    }

    [Fact]
    public void From_plays_from_the_given_value_to_the_current_one_and_shows_the_start_at_once()
    {
        var fader = box.AddComponent<Fader>();
        fader.Alpha = 0.8f;
        // From swaps the ends: the given 0 becomes the start and the current 0.8 the goal. The
        // start shows before the 60 delay frames, and 15 frames into the fade alpha is 0.4.
        fader.FadeTo(0, 0.5f).From().SetDelay(1);
        Assert.Equal(0, fader.Alpha);

        host.Step(60 + 15);
        Assert.Equal(0.4f, fader.Alpha, Precision);
        host.Step(15);
        Assert.Equal(0.8f, fader.Alpha);
    }

    [Fact]
    public void Relative_values_are_offsets_from_the_current_value()
    {
        box.Transform.Position = new Vector2(5, 5);
        box.Transform.MoveTo(new Vector2(10, 0), 0.5f).SetRelative();
        host.Step(30);
        Assert.Equal(new Vector2(15, 5), box.Transform.Position);

        // Combined, the offset gives the start: 5 - 100 = -95, from which the move plays back to
        // 5. SetRelative comes before From, which applies the start at once.
        box.Transform.MoveTo(new Vector2(0, -100), 0.5f).SetRelative().From();
        Assert.Equal(new Vector2(15, -95), box.Transform.Position);
        host.Step(30);
        Assert.Equal(new Vector2(15, 5), box.Transform.Position);
    }

    [Fact]
    public void Count_reports_every_number_once_and_the_last_one_only_at_the_end()
    {
        var shown = new List<int>();
        var count = Tween.Count(box, 10, 21, 1.9f, shown.Add);
        // 1.9 s is 114 frames. After 113 the count is 10 + 11 * 113 / 114 = 20.9, shown as 20, so
        // 21 waits for the last frame. A frame advances it by less than 0.1, so no number is
        // skipped.
        host.Step(113);
        Assert.Equal(20, shown[^1]);

        host.Step(1);
        Assert.True(count.IsComplete);
        Assert.Equal(Enumerable.Range(10, 12), shown);
    }

    /// <summary>
    /// The move and the fade share the owner box but have different targets, the transform and the
    /// fader. KillTweens picks by target and KillAll by owner; a kill that completes still sets
    /// IsKilled.
    /// </summary>
    [Fact]
    public void Killing_by_target_or_by_owner_stops_only_the_matching_tweens()
    {
        var fader = box.AddComponent<Fader>();
        var move = box.Transform.MoveTo(Vector2.One, 1);
        var fade = fader.FadeTo(0, 1);
        var other = new GameObject("Other").Transform.ScaleTo(2, 1);

        box.Transform.KillTweens(complete: true);
        Assert.Equal(Vector2.One, box.Transform.Position);
        Assert.True(move.IsKilled);
        Assert.True(fade.IsPlaying);

        Tween.KillAll(box);
        Assert.True(fade.IsKilled);
        Assert.True(other.IsPlaying);
    }

    [Fact]
    public void Timing_cannot_change_once_a_tween_has_started()
    {
        var tween = ValueTo(1, 1);
        host.Step();

        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1));
        Assert.Throws<InvalidOperationException>(() => tween.SetLoops(2));
        // Uses a fresh tween, so the refusal of zero loops does not depend on the tween having
        // started.
        Assert.Throws<ArgumentOutOfRangeException>(() => ValueTo(1, 1).SetLoops(0));
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
    }
}
