/*
 * Checks how makeover tasks are unlocked, shown as buttons, paid for in stars and completed. Rig
 * builds a makeover scene with four mechanics on the character, and Task makes the task data whose
 * tier, required tier and price drive the row of buttons. Tests open the rig, press buttons
 * through the host, play a mechanic to its end and then read the row through Shown and Look. Star
 * balances live in the static DataManager, so each test that depends on one sets it before opening
 * the rig.
 */
using PetalParlor.Game.Tests.Makeover;

namespace PetalParlor.Game.Tests.Progression;

public class TaskManagerTests
{
    /// <summary>
    /// Registers the same four mechanics whatever tasks are passed, each with the tools it needs.
    /// Mechanics listed in withoutButton get no button in the row, which lets a test provoke the
    /// missing-button error.
    /// </summary>
    private static MakeoverRig Rig(IReadOnlyList<MetaTask> tasks, params MechanicState[] withoutButton) =>
        new(tasks, (rig, _, character) =>
        {
            rig.AddMechanic<NailsMechanic>(character, MechanicState.Nails, m => m.NailBrush = MakeoverRig.Tool(character));
            rig.AddMechanic<BlushMechanic>(character, MechanicState.Blush, m => m.Brush = MakeoverRig.Tool(character));
            rig.AddMechanic<WaxMechanic>(character, MechanicState.Wax, m => m.Wood = MakeoverRig.Tool(character));
            rig.AddMechanic<BruiseMechanic>(character, MechanicState.Bruise, m => (m.Sponge, m.BruiseParent) = (MakeoverRig.Tool(character), MakeoverRig.Tool(character)));
        })
        { WithoutButton = [.. withoutButton] };

    /// <summary>
    /// With the defaults a task costs 10 stars, sits in tier 0, requires tier 0 and is not enabled
    /// from the start.
    /// </summary>
    private static MetaTask Task(MechanicState state, int price = 10, bool isDefault = false, int level = 0, int requiredLevel = 0, bool customize = false) =>
        new() { Mechanic = state, TaskName = state.ToString(), GoldValue = price, IsDefault = isDefault, Level = level, RequiredLevel = requiredLevel, CustomizeTask = customize };

    /// <summary>
    /// Names of the active buttons in the order of rig.Buttons, so the expected arrays must follow
    /// that order.
    /// </summary>
    private static string[] Shown(MakeoverRig rig) => [.. rig.Buttons.Where(b => b.Value.GameObject.ActiveSelf).Select(b => b.Key.ToString())];

    /// <summary>
    /// Pressable is the button's own state, Pulsing the animator flag that draws attention to it;
    /// they are compared as a pair because they should change together.
    /// </summary>
    private static (bool Pressable, bool Pulsing) Look(UIStartMechanic button) =>
        (button.button!.Interactable, button.GetComponent<Animator>()!.GetBool("DoIt"));

    /// <summary>
    /// The click has to start the mechanic before it can be played to its end, so the button must
    /// be shown and pressable when this is called.
    /// </summary>
    private static void Complete(MakeoverRig rig, MechanicState state)
    {
        rig.Host.Click(rig.Buttons[state].GameObject);
        rig.PlayToEnd(rig.Controller.GetMechanicBase(state)!);
    }

    [Fact]
    public void Tiers_open_in_turn_and_the_next_tier_shows_1_1_seconds_after_the_last_task_of_its_required_tier()
    {
        // Nails and Bruise are enabled as defaults. Blush waits for tier 0, where Nails is still
        // open. Wax requires tier 5, which has no tasks and so counts as done, and it is enabled
        // at once.
        MetaTask[] tasks =
        [
            Task(MechanicState.Nails, isDefault: true),
            Task(MechanicState.Blush, level: 1, requiredLevel: 0),
            Task(MechanicState.Wax, level: 1, requiredLevel: 5),
            Task(MechanicState.Bruise, isDefault: true, level: 3),
        ];
        var rig = Rig(tasks, withoutButton: MechanicState.Bruise);

        rig.Open();

        Assert.Equal(["Nails", "Wax"], Shown(rig));
        Assert.Equal([true, false, true, true], tasks.Select(t => t.IsTaskEnabled));
        // Bruise is enabled but has no button, so it is reported and left out of the row while the
        // other tasks still show.
        Assert.Equal(["asdaBruise"], rig.Errors);

        // Nails is the sole task of tier 0, so finishing it opens Blush. The row stays empty at 1
        // s and is filled at 1.15 s, either side of the 1.1 s delay.
        Complete(rig, MechanicState.Nails);
        rig.Host.RunFor(1);
        Assert.Empty(Shown(rig));
        rig.Host.RunFor(0.15f);
        Assert.Equal(["Blush", "Wax"], Shown(rig));
        Assert.True(tasks[1].IsTaskEnabled);
    }

    [Fact]
    public void Pressing_a_task_button_clears_the_row_plays_a_heavy_haptic_and_starts_its_mechanic()
    {
        var rig = Rig([Task(MechanicState.Nails, isDefault: true), Task(MechanicState.Wax, isDefault: true)]);
        rig.Open();

        rig.Host.Click(rig.Buttons[MechanicState.Wax].GameObject);

        Assert.Empty(Shown(rig));
        Assert.False(rig.Adam.ActiveSelf);
        Assert.Equal("Play(HeavyImpact)", rig.Haptics.Calls[0]);
        Assert.Equal(MechanicState.Wax, rig.Controller.CurrentState);
        Assert.True(rig.PointerArea.ActiveSelf);
    }

    [Fact]
    public void The_price_is_charged_on_the_first_completion_only_and_a_finished_customization_stays_free_to_replay()
    {
        var task = Task(MechanicState.Nails, price: 50, isDefault: true, customize: true);
        var rig = Rig([task]);
        // 60 stars cover the price of 50 once: the first completion leaves 10, too few for a
        // second charge, so a replay must be free to stay pressable.
        DataManager.Star = 60;
        rig.Open();
        var button = rig.Buttons[MechanicState.Nails];
        Assert.Equal(("Nails", "50", true), (button.TaskName!.Value, button.GoldValue!.Value, button.TutorialHand!.ActiveSelf));

        Complete(rig, MechanicState.Nails);
        Assert.Equal((10, true, true), (DataManager.Star, task.IsTaskCompleted, TutorialManager.IsFırstTaskDone));
        rig.Host.RunFor(1.2f);
        // A customization task returns to the row after completion, now without its star price and
        // tutorial hand.
        Assert.Equal(["Nails"], Shown(rig));
        Assert.Equal((false, false), (button.Star!.ActiveSelf, button.TutorialHand.ActiveSelf));
        Assert.Equal((true, true), Look(button));

        // The replay runs through the same completion path, which logs that the mechanic is
        // already completed and leaves the balance at 10.
        Complete(rig, MechanicState.Nails);
        rig.Host.RunFor(1.2f);

        Assert.Equal(10, DataManager.Star);
        Assert.Equal(["Mechanic already completed : Nails"], rig.Errors);
        Assert.Equal((true, true), Look(button));
    }

    [Fact]
    public void Short_of_stars_the_button_waits_and_the_scene_changer_pulses_until_stars_are_bought()
    {
        var rig = Rig([Task(MechanicState.Nails, price: 50, isDefault: true)]);
        // Ten stars short of the price of 50, so the button is shown but cannot be pressed, and a
        // click leaves the state at None.
        DataManager.Star = 40;
        rig.Open();
        var button = rig.Buttons[MechanicState.Nails];

        Assert.Equal((false, false), Look(button));
        Assert.True(rig.SceneChangerAnimator.GetBool("Play"));
        rig.Host.Click(button.GameObject);
        Assert.Equal(MechanicState.None, rig.Controller.CurrentState);

        // The balance becomes 140. The button is checked without stepping the host, so it has to
        // react to the change itself and not on a later frame.
        DataManager.Star += 100;

        Assert.Equal((true, true), Look(button));
        rig.Host.Click(button.GameObject);
        Assert.Equal(MechanicState.Nails, rig.Controller.CurrentState);
    }

    [Fact]
    public void A_required_tier_counts_completed_tasks_only_and_an_empty_tier_counts_as_done()
    {
        // Tier 0 holds Nails, Wax and Bruise, and tier 1 holds Blush. Nails and Blush require tier
        // 0 and Wax requires tier 1, all unfinished, so they give false even though Nails is
        // enabled. Bruise requires the empty tier 7 and gives true.
        var rig = Rig([Task(MechanicState.Nails, isDefault: true), Task(MechanicState.Blush, level: 1), Task(MechanicState.Wax, requiredLevel: 1),
            Task(MechanicState.Bruise, requiredLevel: 7)]);
        rig.Open();
        var manager = rig.TaskManager;

        Assert.Equal([false, false, false, true], new[] { MechanicState.Nails, MechanicState.Blush, MechanicState.Wax, MechanicState.Bruise }
            .Select(manager.IsRequiredLevelQuestComplated));
        // A mechanic without a task gives false here, unlike an empty tier, and its lookup returns
        // null.
        Assert.False(manager.IsRequiredLevelQuestComplated(MechanicState.Acne));
        Assert.Same(manager.GiveMeTaskForState(MechanicState.Wax), manager.ReturnTaskWithMechanic(MechanicState.Wax));
        Assert.Null(manager.GiveMeTaskForState(MechanicState.Acne));
    }
}
