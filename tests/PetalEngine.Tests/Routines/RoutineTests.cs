/*
 * Checks when coroutines start, wait, resume and stop, counted in frames of a headless host that
 * runs at 60 frames per simulated second. Most tests start Steps on the owner component, advance
 * the host and compare the journal, whose entries carry the frame number. A routine runs inside
 * StartCoroutine up to its first yield, so its first entry has the frame of the call; what follows
 * depends on host.Step.
 */
using System.Collections;

namespace PetalEngine.Tests.Routines;

public class RoutineTests
{
    private readonly HeadlessHost host = new();
    private readonly Component owner;
    private readonly List<string> journal = [];

    /// <summary>
    /// Field initialisers run before this body, so the host exists by the time the object is made.
    /// </summary>
    public RoutineTests() => owner = new GameObject("owner").AddComponent<Holder>();

    private sealed class Holder : Component;

    /// <summary>
    /// Calling this journals nothing yet: an iterator's body starts only when something advances
    /// it.
    /// </summary>
    private IEnumerator Steps(object? wait, string name = "r")
    {
        journal.Add($"{name} begin @{host.FrameCount}");
        yield return wait;
        journal.Add($"{name} resumed @{host.FrameCount}");
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_yield_and_resumes_next_frame_on_null()
    {
        owner.StartCoroutine(Steps(null));
        Assert.Equal(["r begin @0"], journal);

        host.Step();
        Assert.Equal(["r begin @0", "r resumed @1"], journal);
    }

    public static TheoryData<float, int> TimeScaleCases => new()
    {
        // 1 s of game time at 60 fps is 60 frames at scale 1, 120 at scale 0.5.
        { 1f, 60 },
        { 0.5f, 120 },
        { 2f, 30 },
    };

    [Theory]
    [MemberData(nameof(TimeScaleCases))]
    public void WaitForSeconds_follows_game_time(float scale, int frames)
    {
        host.Engine.Time.TimeScale = scale;
        var routine = owner.StartCoroutine(Steps(new WaitForSeconds(1)));

        // Stopping one frame short pins the exact frame. At scale 2, 29 frames give 58/60 of a
        // second and the thirtieth completes it.
        host.Step(frames - 1);
        Assert.False(routine.IsDone);
        host.Step();
        Assert.True(routine.IsDone);
    }

    // Routines that run for a whole session share their wait objects instead of making one per yield.
    [Fact]
    public void One_wait_yielded_by_routines_started_at_different_frames_times_each_from_its_own_yield()
    {
        // Half a second is 30 frames. Both routines yield this one object, so the time each began
        // to wait has to be kept apart from it.
        var halfSecond = new WaitForSeconds(0.5f);
        var first = owner.StartCoroutine(Steps(halfSecond, "first"));
        host.Step(10);
        var second = owner.StartCoroutine(Steps(halfSecond, "second"));

        // Frame 30: the first has waited its 30 frames, the second only 20 of them.
        host.Step(20);
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        host.Step(10);

        Assert.Equal(["first begin @0", "second begin @10", "first resumed @30", "second resumed @40"], journal);
    }

    [Fact]
    public void WaitForSecondsRealtime_ignores_a_stopped_clock()
    {
        // At scale 0 game time stands still, so the game wait cannot end, while 30 frames still
        // add up to half a second of real time.
        host.Engine.Time.TimeScale = 0;
        var game = owner.StartCoroutine(Steps(new WaitForSeconds(0.5f), "game"));
        var real = owner.StartCoroutine(Steps(new WaitForSecondsRealtime(0.5f), "real"));

        host.Step(30);

        Assert.True(real.IsDone);
        Assert.False(game.IsDone);
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_in_the_same_frame_after_the_draw()
    {
        var order = new List<string>();
        // The renderer writes to the same list as the routine, which makes the order of draw and
        // resume visible.
        host.Engine.Renderer = new RecordingRenderer(order);
        owner.StartCoroutine(EndOfFrame(order));

        host.Step();

        // The count is still 1, the frame just drawn, so the routine did not slip into the next
        // one.
        Assert.Equal(["render", "end of frame 1"], order);
    }

    private IEnumerator EndOfFrame(List<string> order)
    {
        yield return new WaitForEndOfFrame();
        order.Add($"end of frame {host.FrameCount}");
    }

    private sealed class RecordingRenderer(List<string> order) : IFrameRenderer
    {
        public void Render(Engine engine) => order.Add("render");
    }

    [Fact]
    public void WaitUntil_checks_each_later_frame()
    {
        var open = false;
        var routine = owner.StartCoroutine(Steps(new WaitUntil(() => open)));
        host.Step(3);
        Assert.False(routine.IsDone);

        // The lambda captured the variable, not its value, so the routine sees this change at its
        // next check.
        open = true;
        host.Step();
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Nested_routines_run_inline_and_a_yielded_routine_is_awaited()
    {
        owner.StartCoroutine(Outer());
        host.Step(5);

        // No frame is lost between routines: inner ends at frame 1, and in that frame outer goes
        // on and starts other, which ends at frame 2 together with outer.
        Assert.Equal(["outer", "inner begin @0", "inner resumed @1", "outer after inner @1", "other begin @1", "other resumed @2", "outer after other @2"], journal);
    }

    private IEnumerator Outer()
    {
        journal.Add("outer");
        // A bare enumerator is run as part of this routine, whereas the yield below waits for a
        // routine started on its own.
        yield return Steps(null, "inner");
        journal.Add($"outer after inner @{host.FrameCount}");
        yield return owner.StartCoroutine(Steps(null, "other"));
        journal.Add($"outer after other @{host.FrameCount}");
    }

    [Fact]
    public void Routines_stop_with_their_object_deactivated_or_destroyed()
    {
        var paused = owner.StartCoroutine(Steps(new WaitForSeconds(0.1f)));
        owner.GameObject.SetActive(false);
        // Ten frames are more than the six that 0.1 s needs, so the routine would have resumed if
        // it were still alive.
        host.Step(10);
        Assert.True(paused.IsDone);
        Assert.Single(journal);

        owner.GameObject.SetActive(true);
        var destroyed = owner.StartCoroutine(Steps(new WaitForSeconds(0.5f)));
        GameObject.Destroy(owner.GameObject);
        host.Step(60);
        Assert.True(destroyed.IsDone);
        // Also covers the first routine: activating the object again did not bring it back.
        Assert.DoesNotContain(journal, l => l.Contains("resumed"));
        // Stopped routines must leave the scheduler too, not just be marked as done.
        Assert.Equal(0, host.Engine.Routines.Count);
    }
}
