/*
 * Checks how MechanicController picks the character for the current level, starts a mechanic,
 * passes its state to the animators and handles its end. Tests set the level or the stored flags
 * first, then open the rig, because opening is what chooses the character. They subscribe to the
 * controller's events only afterwards, since the controller exists only once the scene is built. A
 * mechanic then ends through the clip's last event, reached by holding, or through the same
 * message sent by hand.
 */
namespace PetalParlor.Game.Tests.Makeover;

public class MechanicControllerTests
{
    private static readonly MetaTask NailsTask = new() { Mechanic = MechanicState.Nails, TaskName = "Nails", GoldValue = 10, IsDefault = true };

    private static MakeoverRig NailsRig() =>
        new([NailsTask], (rig, _, character) => rig.AddMechanic<NailsMechanic>(character, MechanicState.Nails, m => m.NailBrush = MakeoverRig.Tool(character)));

    /// <summary>
    /// Name, state number and current clip state of each animator, in the controller's order, so
    /// that one comparison covers them all.
    /// </summary>
    private static List<(string, int, string?)> AnimatorStates(MakeoverRig rig) =>
        [.. rig.Controller.MechanicAnimators.Select(a => (a.Name, a.GetInteger("MechanicState"), a.CurrentStateName))];

    [Fact]
    public void The_level_number_picks_the_character_and_only_its_mechanics_and_distinct_animators_are_taken()
    {
        var rig = new MakeoverRig(dress: (rig, level, character) =>
        {
            var nails = rig.AddMechanic<NailsMechanic>(character, MechanicState.Nails, m => m.NailBrush = MakeoverRig.Tool(character));
            // A second mechanic on the same animated object, and one without an animator.
            nails.GameObject.AddComponent<BlushMechanic>().Brush = MakeoverRig.Tool(character);
            rig.AddMechanic<FakeBurn>(character, MechanicState.FakeBurnBride, animated: false);
        });
        // An index into the level list, which the rig orders 0, 2, 1. Position 1 therefore holds
        // level number 2, and the third character is expected.
        DataManager.CurrentLevel = 1;

        rig.Open();

        Assert.Equal([false, false, true], rig.Characters.Select(c => c.ActiveSelf));
        // The body mechanic, nails, blush and the fake burn. Nails and blush share one animator
        // and the fake burn has none, which leaves two distinct animators.
        Assert.Equal(4, rig.Controller.Mechanics.Count);
        Assert.All(rig.Controller.Mechanics, m => Assert.Equal(rig.Characters[2], m.GameObject.Parent));
        Assert.Equal(["Body", "NailsMechanic"], rig.Controller.MechanicAnimators.Select(a => a.Name));
        Assert.IsType<BlushMechanic>(rig.Controller.GetMechanicBase(MechanicState.Blush));
        Assert.Null(rig.Controller.GetMechanicBase(MechanicState.Wax));
    }

    [Fact]
    public void A_start_tells_every_animator_the_state_and_the_end_returns_them_all_to_idle()
    {
        var rig = NailsRig();
        rig.Open();
        var heard = new List<string>();
        rig.Controller.OnMechanicStart += s => heard.Add($"start {s}");
        rig.Controller.OnMechanicEnd += s => heard.Add($"end {s} while {rig.Controller.CurrentState}");
        var nails = (NailsMechanic)rig.Controller.GetMechanicBase(MechanicState.Nails)!;

        rig.Controller.StartMechanic(MechanicState.Nails);
        // The start only sets parameters and the trigger; the animators change state when the next
        // frame runs.
        rig.Host.Step();

        Assert.Equal(MechanicState.Nails, rig.Controller.CurrentState);
        Assert.True(nails.isMechanicActive);
        Assert.Equal([("Body", 7, "Work"), ("NailsMechanic", 7, "Work")], AnimatorStates(rig));

        rig.PlayToEnd(nails);

        // The current state is already back to None when the end event is raised, so a listener
        // has to take the finished state from its argument.
        Assert.Equal(["start Nails", "end Nails while None"], heard);
        Assert.Equal([("Body", 0, "Idle"), ("NailsMechanic", 0, "Idle")], AnimatorStates(rig));
        // Releasing the finger slows the animator towards 0, so the end has to restore speed 1 or
        // the idle clip would stand still.
        Assert.Equal(1, nails.mechAnimator!.Speed);
        Assert.Empty(rig.Host.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message));
    }

    [Fact]
    public void Starting_a_state_without_a_mechanic_logs_it_and_changes_nothing()
    {
        var rig = NailsRig();
        rig.Open();
        var starts = 0;
        rig.Controller.OnMechanicStart += _ => starts++;

        rig.Controller.StartMechanic(MechanicState.Blush);
        rig.Host.Step();

        Assert.Equal(["No mechanic found with StateName : Blush"], rig.Errors);
        Assert.Equal(MechanicState.None, rig.Controller.CurrentState);
        Assert.Equal(0, starts);
        Assert.All(rig.Controller.MechanicAnimators, a => Assert.Equal("Idle", a.CurrentStateName));
    }

    [Fact]
    public void A_completed_mechanic_is_reported_and_still_runs()
    {
        var rig = NailsRig();
        // Set before opening, under level number 0, so the mechanic counts as completed from its
        // first frame.
        rig.Host.Prefs.SetInt(MechanicKeys.Completed(0, MechanicState.Nails), 1);
        rig.Open();

        rig.Controller.StartMechanic(MechanicState.Nails);

        Assert.Equal(["Mechanic already completed : Nails"], rig.Errors);
        Assert.Equal(MechanicState.Nails, rig.Controller.CurrentState);
        Assert.True(rig.Controller.GetMechanicBase(MechanicState.Nails)!.isMechanicActive);
    }

    [Fact]
    public void The_flags_are_keyed_by_the_level_number_not_the_list_position()
    {
        var rig = NailsRig();
        // Position 1 is level number 2, so flags keyed by position would turn up under 1, where
        // the last value checked must be 0.
        DataManager.CurrentLevel = 1;
        rig.Open();
        var nails = rig.Controller.GetMechanicBase(MechanicState.Nails)!;

        rig.Controller.StartMechanic(MechanicState.Nails);
        rig.PlayToEnd(nails);

        Assert.Equal((1, 1, 0), (rig.Host.Prefs.GetInt(MechanicKeys.Completed(2, MechanicState.Nails)),
            rig.Host.Prefs.GetInt(MechanicKeys.Avaible(2, MechanicState.Nails)), rig.Host.Prefs.GetInt(MechanicKeys.Completed(1, MechanicState.Nails))));
    }

    [Fact]
    public void An_animation_end_while_the_mechanic_is_not_running_does_nothing()
    {
        var rig = NailsRig();
        rig.Open();
        var nails = rig.Controller.GetMechanicBase(MechanicState.Nails)!;
        var ends = 0;
        rig.Controller.OnMechanicEnd += _ => ends++;

        // Sent by name, as the clip's own event would be, once before the start and once after the
        // real end. Only the end in between may be counted.
        nails.GameObject.SendMessage(nameof(MechanicBase.AnimationEnded));
        rig.Controller.StartMechanic(MechanicState.Nails);
        rig.PlayToEnd(nails);
        nails.GameObject.SendMessage(nameof(MechanicBase.AnimationEnded));
        // Two more seconds let any delayed effect of the extra message show before the count and
        // the stars are read.
        rig.Host.RunFor(2);

        Assert.Equal(1, ends);
        Assert.Equal(40, DataManager.Star);
    }
}
