/*
 * Checks how an animator moves through a clip: entry at a normalized time, restarts, loops, the
 * choice of clock, pausing and wrong names. Each test gives an AnimatorRig the two-state
 * controller, steps it in frames of 0.125 s and compares NormalizedTime with exact eighths. The
 * markers in rig.Received show which clip events fired, and in what order.
 */
namespace PetalEngine.Tests.Animation;

public sealed class AnimatorPlaybackTests
{
    private static AnimatorController TwoStates()
    {
        var controller = new AnimatorController("Salon").AddInt("MechanicState").AddTrigger("StartMechanic");
        controller.AddState("Idle", AnimatorRig.Marked("Idle", loop: true));
        // Normalized time is a fraction of the 2 s length, so 0.5 means the event at 1 s. No
        // transition links the two states, so a test leaves Idle by calling Play.
        controller.AddState("Brush", new AnimationClip("Brush", 2)
            .AddEvent(0, "AnimationTrigger", "start")
            .AddEvent(1, "AnimationTrigger", "middle")
            .AddEvent(1.5f, "AnimationTrigger", "late")
            .AddEvent(2, "AnimationEnded"));
        return controller;
    }

    [Fact]
    public void Play_enters_a_state_at_a_normalized_time_and_skips_the_events_before_it()
    {
        var rig = new AnimatorRig();
        rig.Animator.Controller = TwoStates();
        rig.Step();

        rig.Animator.Play("Brush", 0.5f);
        Assert.Equal(("Brush", 0.5f), (rig.Animator.CurrentStateName, rig.Animator.NormalizedTime));
        rig.Step();
        // Entry at 1 s drops "start" but still fires "middle": an event exactly at the entry time
        // counts.
        Assert.Equal(["Idle", "middle"], rig.Received);

        // The clip stands at 1.125 s; seven more frames bring it to 2 s, past the event at 1.5 s
        // and onto the one at its end.
        rig.Step(7);
        Assert.Equal(["Idle", "middle", "late", "AnimationEnded"], rig.Received);
        Assert.Equal(1, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void Play_of_the_current_state_restarts_it()
    {
        var rig = new AnimatorRig();
        rig.Animator.Controller = TwoStates();
        rig.Step(3);

        rig.Animator.Play("Idle");
        rig.Step();

        // Without the restart the time would be 0.5 and the marker at 0 would appear once.
        Assert.Equal(["Idle", "Idle"], rig.Received);
        Assert.Equal(0.125f, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void Play_into_a_looping_state_counts_whole_loops()
    {
        var rig = new AnimatorRig();
        rig.Animator.Controller = TwoStates();

        rig.Animator.Play("Idle", 2.25f);
        rig.Step(6);

        // Six frames add 0.75 to 2.25. The single marker belongs to the loop that begins at 3,
        // since entry was already past the one at 2.
        Assert.Equal(3, rig.Animator.NormalizedTime);
        Assert.Equal(["Idle"], rig.Received);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.GameTime, 0)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f)]
    public void The_update_mode_picks_the_clock(AnimatorUpdateMode mode, float expected)
    {
        var rig = new AnimatorRig();
        rig.Animator.UpdateMode = mode;
        rig.Animator.Controller = TwoStates();
        Time.TimeScale = 0;

        // Four frames are 0.5 s of unscaled time, while a time scale of 0 keeps game time still.
        rig.Step(4);

        Assert.Equal(expected, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void Wrong_names_are_logged_and_change_nothing()
    {
        var rig = new AnimatorRig();
        rig.Animator.SetTrigger("StartMechanic");
        Assert.True(rig.Warned("no controller"));

        rig.Animator.Controller = TwoStates();
        rig.Animator.SetInteger("MechanicStat", 2);
        rig.Animator.SetBool("MechanicState", true);
        rig.Animator.Play("Brsh");

        Assert.True(rig.Warned("no parameter 'MechanicStat'"));
        Assert.True(rig.Warned("'MechanicState' of controller 'Salon' is Int, not Bool"));
        Assert.True(rig.Warned("no state 'Brsh'"));
        // The refused SetBool left the Int at its default, and reading an undeclared name also
        // gives 0.
        Assert.Equal(0, rig.Animator.GetInteger("MechanicState"));
        Assert.Equal(0, rig.Animator.GetInteger("Nothing"));
        Assert.True(rig.Animator.IsInState("Idle"));
    }

    [Fact]
    public void A_disabled_animator_holds_and_resumes_where_it_was()
    {
        var rig = new AnimatorRig();
        rig.Animator.Controller = TwoStates();
        rig.Step(2);

        rig.Animator.Enabled = false;
        rig.Step(4);
        Assert.Equal(0.25f, rig.Animator.NormalizedTime);

        rig.Animator.Enabled = true;
        rig.Step(2);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime);
    }
}
