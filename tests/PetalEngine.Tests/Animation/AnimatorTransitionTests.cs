/*
 * Checks when an animator changes state: conditions on parameters, triggers, any-state
 * transitions, exit times and default states. A test builds a controller by adding parameters,
 * then states, then transitions, and assigns it to the rig's animator. It then sets parameter
 * values and steps frames, because transitions are taken during a step and not when a value is
 * set. Results are read from the current state, the normalized time and the start markers that the
 * clips send to the recorder.
 */
namespace PetalEngine.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    /// <summary>
    /// Each row gives the parameter's type, the comparison, its threshold, the value set and
    /// whether the state must change. Greater and Less are strict: 3 passes "greater than 2", while
    /// 2 does not. Rows with value equal to threshold pin that boundary.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equal, 2, 2, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equal, 2, 3, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2, 3, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2, 2, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2, 3, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2, 2, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 2, 1, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 2, 2, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5, 0.75, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5, 0.5, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5, 0.25, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5, 0.5, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IsTrue, 0, 1, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IsTrue, 0, 0, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IsFalse, 0, 1, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IsFalse, 0, 0, true)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.Triggered, 0, 1, true)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.Triggered, 0, 0, false)]
    public void A_condition_on_each_parameter_type_decides_the_transition(
        AnimatorParameterType type, AnimatorConditionMode mode, double threshold, double value, bool transitions)
    {
        var rig = new AnimatorRig();
        var controller = new AnimatorController("Table");
        // The result is discarded because each Add call changes the controller itself. The
        // parameter must exist before the transition below is added, since a condition on an
        // undeclared name throws.
        _ = type switch
        {
            AnimatorParameterType.Int => controller.AddInt("P"),
            AnimatorParameterType.Float => controller.AddFloat("P"),
            AnimatorParameterType.Bool => controller.AddBool("P"),
            _ => controller.AddTrigger("P"),
        };
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 1, loop: true));
        var next = controller.AddState("Next", new AnimationClip("Next", 1, loop: true));
        controller.AddTransition(idle, next, new AnimatorCondition("P", mode, threshold));
        // Assign the controller before setting values: assignment loads the controller's defaults,
        // and a value set with no controller is refused with a warning.
        rig.Animator.Controller = controller;

        switch (type)
        {
            case AnimatorParameterType.Int: rig.Animator.SetInteger("P", (int)value); break;
            case AnimatorParameterType.Float: rig.Animator.SetFloat("P", (float)value); break;
            case AnimatorParameterType.Bool: rig.Animator.SetBool("P", value != 0); break;
            // SetTrigger takes no value, so a row with value 0 is played by not calling it. The
            // guard then fails and the switch does nothing.
            case AnimatorParameterType.Trigger when value != 0: rig.Animator.SetTrigger("P"); break;
        }
        rig.Step();

        Assert.Equal(transitions ? "Next" : "Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void The_controller_starts_in_its_default_state_with_default_values()
    {
        var rig = new AnimatorRig();
        var controller = new AnimatorController("Makeover").AddInt("MechanicState", 4).AddBool("Open", true).AddFloat("Blend", 0.5f);
        controller.AddState("First", AnimatorRig.Marked("First"));
        // "First" was added first and would be the default; setting DefaultState overrides that,
        // so the marker of "First" must not appear.
        controller.DefaultState = controller.AddState("Second", AnimatorRig.Marked("Second"));

        rig.Animator.Controller = controller;
        rig.Step();

        Assert.True(rig.Animator.IsInState("Second"));
        Assert.Equal(["Second"], rig.Received);
        Assert.Equal(4, rig.Animator.GetInteger("MechanicState"));
        Assert.True(rig.Animator.GetBool("Open"));
        Assert.Equal(0.5f, rig.Animator.GetFloat("Blend"));
    }

    [Fact]
    public void Without_a_default_state_set_the_first_state_added_plays()
    {
        var controller = new AnimatorController("Plain");
        var first = controller.AddState("First", new AnimationClip("First", 1));
        controller.AddState("Second", new AnimationClip("Second", 1));

        // The default is already known from the controller alone, before an animator uses it.
        Assert.Same(first, controller.DefaultState);
    }

    [Fact]
    public void A_new_controller_restarts_from_its_own_default_state_and_values()
    {
        var rig = new AnimatorRig();
        var first = new AnimatorController("First").AddInt("Level");
        first.AddState("A", new AnimationClip("A", 1));
        var second = new AnimatorController("Second").AddInt("Level", 7);
        second.AddState("B", new AnimationClip("B", 1));
        rig.Animator.Controller = first;
        rig.Animator.SetInteger("Level", 3);
        rig.Step(2);

        // Both controllers declare "Level", which shows that values are not carried over by name:
        // the 3 set under the first gives way to the second's default of 7. The state and time are
        // checked without a step, so the switch takes effect on assignment.
        rig.Animator.Controller = second;

        Assert.Equal("B", rig.Animator.CurrentStateName);
        Assert.Equal(0, rig.Animator.NormalizedTime);
        Assert.Equal(7, rig.Animator.GetInteger("Level"));
    }

    /// <summary>
    /// The mechanics' pattern: Idle, and from any state into "Mechanic n" when "MechanicState" == n and
    /// "StartMechanic" is triggered; each mechanic returns to Idle when its clip ends.
    /// </summary>
    private static AnimatorController MechanicController(bool canTransitionToSelf = false)
    {
        var controller = new AnimatorController("Mechanics").AddInt("MechanicState").AddTrigger("StartMechanic");
        var idle = controller.AddState("Idle", AnimatorRig.Marked("Idle", loop: true));
        for (var n = 1; n <= 3; n++)
        {
            var mechanic = controller.AddState($"Mechanic{n}", AnimatorRig.Marked($"Mechanic{n}"));
            // Both conditions must hold in the same frame. The Int selects one of the three
            // transitions that share the trigger, so a trigger with "MechanicState" at 0 starts
            // none of them.
            var start = controller.AddAnyStateTransition(
                mechanic,
                AnimatorCondition.IntEquals("MechanicState", n),
                AnimatorCondition.Triggered("StartMechanic"));
            start.CanTransitionToSelf = canTransitionToSelf;
            // This transition has no condition, so reaching the end of the clip (normalized time
            // 1) is enough to return to Idle.
            controller.AddTransition(mechanic, idle).ExitTime = 1;
        }
        return controller;
    }

    [Fact]
    public void The_trigger_with_the_int_picks_the_mechanic_and_is_used_up()
    {
        var rig = new AnimatorRig();
        rig.Animator.Controller = MechanicController();
        rig.Step();

        rig.Animator.SetInteger("MechanicState", 2);
        rig.Animator.SetTrigger("StartMechanic");
        rig.Step(4);

        Assert.True(rig.Animator.IsInState("Mechanic2"));
        Assert.Equal(["Idle", "Mechanic2"], rig.Received);
        // The frame that takes the transition also advances the new clip, so four frames give 4 x
        // 0.125 = 0.5 and not 0.375.
        Assert.Equal(0.5f, rig.Animator.NormalizedTime);

        // The Int now matches Mechanic3, but the trigger was spent on entering Mechanic2, so
        // nothing moves until it is set again.
        rig.Animator.SetInteger("MechanicState", 3);
        rig.Step();
        Assert.True(rig.Animator.IsInState("Mechanic2"));

        rig.Animator.SetTrigger("StartMechanic");
        rig.Step();
        Assert.True(rig.Animator.IsInState("Mechanic3"));

        // Mechanic3 stands at 0.125 after its entry frame. Seven frames bring it to 1, and the
        // eighth takes the exit transition, which fires Idle's marker a second time.
        rig.Step(8);
        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.Equal(["Idle", "Mechanic2", "Mechanic3", "Idle"], rig.Received);
    }

    [Fact]
    public void A_trigger_no_transition_can_use_stays_set_until_one_can()
    {
        var rig = new AnimatorRig();
        rig.Animator.Controller = MechanicController();

        // "MechanicState" is still 0, which matches none of the mechanics 1 to 3, so the trigger
        // stays pending through five frames. Setting the Int to 1 then lets the next frame use it
        // without a second SetTrigger.
        rig.Animator.SetTrigger("StartMechanic");
        rig.Step(5);
        Assert.True(rig.Animator.IsInState("Idle"));

        rig.Animator.SetInteger("MechanicState", 1);
        rig.Step();
        Assert.True(rig.Animator.IsInState("Mechanic1"));
    }

    [Fact]
    public void A_reset_trigger_is_not_used_later()
    {
        var rig = new AnimatorRig();
        rig.Animator.Controller = MechanicController();

        rig.Animator.SetTrigger("StartMechanic");
        rig.Animator.ResetTrigger("StartMechanic");
        // The Int would now allow Mechanic1, so staying in Idle proves that the reset cleared the
        // pending trigger.
        rig.Animator.SetInteger("MechanicState", 1);
        rig.Step(3);

        Assert.True(rig.Animator.IsInState("Idle"));
    }

    /// <summary>
    /// "Hold" is a Bool and is not used up, so the any-state condition is true in all four frames.
    /// Each entry restarts the clip and fires its marker at 0: four entries when the state may
    /// re-enter itself, otherwise just the first.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 4)]
    public void An_any_state_transition_re_enters_its_own_target_only_when_allowed(bool canTransitionToSelf, int entries)
    {
        var rig = new AnimatorRig();
        var controller = new AnimatorController("Pulse").AddBool("Hold");
        controller.AddState("Idle", new AnimationClip("Idle", 1));
        var pulse = controller.AddState("Pulse", AnimatorRig.Marked("Pulse"));
        controller.AddAnyStateTransition(pulse, AnimatorCondition.IsTrue("Hold")).CanTransitionToSelf = canTransitionToSelf;
        rig.Animator.Controller = controller;

        rig.Animator.SetBool("Hold", true);
        rig.Step(4);

        Assert.Equal(entries, rig.Received.Count(m => m == "Pulse"));
    }

    [Theory]
    // Clip of 1 s at 8 frames a second: the transition is taken in the frame after the exit time is reached.
    [InlineData(false, 1f, 9)]
    [InlineData(false, 0.5f, 5)]
    [InlineData(true, 2f, 17)]
    public void An_exit_time_transition_waits_for_its_normalized_time(bool loop, float exitTime, int leavingFrame)
    {
        var rig = new AnimatorRig();
        var controller = new AnimatorController("Exit");
        var act = controller.AddState("Act", new AnimationClip("Act", 1, loop).AddEvent(1, "AnimationEnded"));
        var rest = controller.AddState("Rest", new AnimationClip("Rest", 1));
        controller.AddTransition(act, rest).ExitTime = exitTime;
        rig.Animator.Controller = controller;

        // These frames put the clip exactly on its exit time: 8 x 0.125 = 1, 4 x 0.125 = 0.5 and
        // 16 x 0.125 = 2. It is still in Act there, and the next frame leaves. An exit time of 2
        // on a looping clip therefore means two whole loops.
        rig.Step(leavingFrame - 1);
        Assert.True(rig.Animator.IsInState("Act"));
        rig.Step();
        Assert.True(rig.Animator.IsInState("Rest"));
    }

    [Fact]
    public void An_exit_time_transition_with_a_condition_needs_both()
    {
        var rig = new AnimatorRig();
        var controller = new AnimatorController("Exit").AddBool("Done");
        var act = controller.AddState("Act", new AnimationClip("Act", 1));
        var rest = controller.AddState("Rest", new AnimationClip("Rest", 1));
        controller.AddTransition(act, rest, AnimatorCondition.IsTrue("Done")).ExitTime = 1;
        rig.Animator.Controller = controller;

        // Frame 8 reaches the exit time, and the frames up to 12 show that the end of the clip
        // alone is not enough. The exit time stays satisfied, so the condition is acted on in the
        // next frame.
        rig.Step(12);
        Assert.True(rig.Animator.IsInState("Act"));

        rig.Animator.SetBool("Done", true);
        rig.Step();
        Assert.True(rig.Animator.IsInState("Rest"));
    }

    [Fact]
    public void Transitions_that_do_not_fit_the_controller_fail_when_added()
    {
        var controller = new AnimatorController("Strict").AddBool("Open");
        var a = controller.AddState("A", new AnimationClip("A", 1));
        var foreign = new AnimatorController("Other").AddState("B", new AnimationClip("B", 1));

        // Three misfits are refused while the controller is being built: an undeclared parameter,
        // an Int comparison on a Bool, and a state that belongs to another controller. Wrong names
        // given to a running animator are logged instead.
        Assert.Throws<ArgumentException>(() => controller.AddTransition(a, a, AnimatorCondition.IsTrue("Missing")));
        Assert.Throws<ArgumentException>(() => controller.AddTransition(a, a, AnimatorCondition.IntEquals("Open", 1)));
        Assert.Throws<ArgumentException>(() => controller.AddAnyStateTransition(foreign));
    }
}
