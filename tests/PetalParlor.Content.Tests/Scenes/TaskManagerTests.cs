/*
 * Plays small levels, with tasks written by the test, through the salon's real cards and
 * controller. Task makes an entry, Rig puts the entries on a stage, and Complete clicks a card and
 * holds the finger until its mechanic ends; Shown and Look read the result back from the cards.
 * Rig just registers the scene and Open builds it, so stars a level should start with are set
 * between the two.
 */
namespace PetalParlor.Content.Tests.Scenes;

/// <summary>The task rules on the salon's own task row, with the first character's Nails, Blush, Acne and Eyebrows.</summary>
public class TaskManagerTests
{
    // The row has a card for every mechanic a character plays; this one is played by none.
    private const MechanicState WithoutCard = MechanicState.CustomizeAccessories;

    private static SalonStage Rig(IReadOnlyList<MetaTask> tasks) => new(tasks);

    /// <summary>
    /// Without isDefault, a task left at the other defaults sits in tier 0 and also requires tier
    /// 0, so it waits on itself. The name is the mechanic's own, which is what the card is expected
    /// to show.
    /// </summary>
    private static MetaTask Task(MechanicState state, int price = 10, bool isDefault = false, int level = 0, int requiredLevel = 0, bool customize = false) =>
        new() { Mechanic = state, TaskName = state.ToString(), GoldValue = price, IsDefault = isDefault, Level = level, RequiredLevel = requiredLevel, CustomizeTask = customize };

    /// <summary>
    /// Names follow the order of the row's cards and not that of the test's tasks: Acne is expected
    /// before Nails even where Nails comes first in the level.
    /// </summary>
    private static string[] Shown(SalonStage rig) => [.. rig.Buttons.Values.Where(b => b.GameObject.ActiveSelf).Select(b => b.ClickState.ToString())];

    private static (bool Pressable, bool Pulsing) Look(UIStartMechanic button) =>
        (button.button!.Interactable, button.GetComponent<Animator>()!.GetBool("DoIt"));

    /// <summary>
    /// The click has to start the mechanic, so the card must be showing and its price covered when
    /// this is called.
    /// </summary>
    private static void Complete(SalonStage rig, MechanicState state)
    {
        rig.Host.Click(rig.Buttons[state].GameObject);
        rig.PlayToEnd(rig.Controller.GetMechanicBase(state)!);
    }

    [Fact]
    public void Tiers_open_in_turn_and_the_next_tier_shows_1_1_seconds_after_the_last_task_of_its_required_tier()
    {
        MetaTask[] tasks =
        [
            Task(MechanicState.Nails, isDefault: true),
            Task(MechanicState.Blush, level: 1, requiredLevel: 0),
            Task(MechanicState.Acne, level: 1, requiredLevel: 5),
            Task(WithoutCard, isDefault: true, level: 3),
        ];
        var rig = Rig(tasks);

        rig.Open();

        Assert.Equal(["Acne", "Nails"], Shown(rig));
        // Nails is open by default. Acne requires tier 5, which has no tasks and so counts as
        // done. Blush waits for tier 0, where Nails is unfinished. The last task is enabled
        // although it has no card, and that is logged as an error while the rest of the row still
        // shows.
        Assert.Equal([true, false, true, true], tasks.Select(t => t.IsTaskEnabled));
        Assert.Equal([$"asda{WithoutCard}"], rig.Errors);

        Complete(rig, MechanicState.Nails);
        rig.Host.RunFor(1);
        // Empty after 1 second and filled 0.15 later, which puts the 1.1 second delay between the
        // two checks.
        Assert.Empty(Shown(rig));
        rig.Host.RunFor(0.15f);
        Assert.Equal(["Acne", "Blush"], Shown(rig));
        Assert.True(tasks[1].IsTaskEnabled);
    }

    [Fact]
    public void Pressing_a_task_button_clears_the_row_plays_a_heavy_haptic_and_starts_its_mechanic()
    {
        var rig = Rig([Task(MechanicState.Nails, isDefault: true), Task(MechanicState.Acne, isDefault: true)]);
        rig.Open();

        rig.Host.Click(rig.Buttons[MechanicState.Acne].GameObject);

        Assert.Empty(Shown(rig));
        Assert.False(TaskButtonsManager.Instance!.Adam!.ActiveSelf);
        // Compares the first haptic call, so later ones do not affect the test.
        Assert.Equal("Play(HeavyImpact)", rig.Haptics.Calls[0]);
        Assert.Equal(MechanicState.Acne, rig.Controller.CurrentState);
        Assert.True(UIPointerController.Instance!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_price_is_charged_on_the_first_completion_only_and_a_finished_customization_stays_free_to_replay()
    {
        var task = Task(MechanicState.Nails, price: 50, isDefault: true, customize: true);
        // Blush waits on its own tier, so the level never completes and its closing view stays away.
        var rig = Rig([task, Task(MechanicState.Blush, level: 1, requiredLevel: 1)]);
        DataManager.Star = 60;
        rig.Open();
        var button = rig.Buttons[MechanicState.Nails];
        Assert.Equal(("Nails", "50"), (button.TaskName!.Value, button.GoldValue!.Value));

        Complete(rig, MechanicState.Nails);
        // 60 - 50 leaves 10 stars, less than the price, so the card being pressable afterwards
        // shows that the replay asks for no stars.
        Assert.Equal((10, true, true), (DataManager.Star, task.IsTaskCompleted, TutorialManager.IsFırstTaskDone));
        rig.Host.RunFor(1.2f);
        Assert.Equal(["Nails"], Shown(rig));
        Assert.False(button.Star!.ActiveSelf);
        Assert.Equal((true, true), Look(button));

        Complete(rig, MechanicState.Nails);
        rig.Host.RunFor(1.2f);

        Assert.Equal(10, DataManager.Star);
        // The replay logs this error and it is expected; nothing is charged and the card comes
        // back as before.
        Assert.Equal(["Mechanic already completed : Nails"], rig.Errors);
        Assert.Equal((true, true), Look(button));
    }

    [Fact]
    public void Short_of_stars_the_button_waits_and_the_scene_changer_pulses_until_stars_are_bought()
    {
        var rig = Rig([Task(MechanicState.Nails, price: 50, isDefault: true)]);
        DataManager.Star = 40;
        rig.Open();
        var button = rig.Buttons[MechanicState.Nails];

        Assert.Equal((false, false), Look(button));
        Assert.True(SceneChanger.Instance!.GetComponent<Animator>()!.GetBool("Play"));
        rig.Host.Click(button.GameObject);
        Assert.Equal(MechanicState.None, rig.Controller.CurrentState);

        DataManager.Star += 100;

        // 40 + 100 = 140 stars cover the price of 50. No frame is stepped in between, so the card
        // has to react to the change of stars itself.
        Assert.Equal((true, true), Look(button));
        rig.Host.Click(button.GameObject);
        Assert.Equal(MechanicState.Nails, rig.Controller.CurrentState);
    }

    [Fact]
    public void A_required_tier_counts_completed_tasks_only_and_an_empty_tier_counts_as_done()
    {
        var rig = Rig([Task(MechanicState.Nails, isDefault: true), Task(MechanicState.Blush, level: 1), Task(MechanicState.Acne, requiredLevel: 1),
            Task(MechanicState.Eyebrows, requiredLevel: 7)]);
        rig.Open();
        var manager = rig.TaskManager;

        // Nothing is completed yet. Nails and Blush require tier 0 and Acne tier 1, which both
        // hold unfinished tasks, while tier 7 is empty. Nails being open by default does not make
        // tier 0 done.
        Assert.Equal([false, false, false, true], new[] { MechanicState.Nails, MechanicState.Blush, MechanicState.Acne, MechanicState.Eyebrows }
            .Select(manager.IsRequiredLevelQuestComplated));
        // Lipstick has no task in this level, which gives false here and null from the lookup,
        // unlike an empty tier.
        Assert.False(manager.IsRequiredLevelQuestComplated(MechanicState.Lipstick));
        Assert.Same(manager.GiveMeTaskForState(MechanicState.Acne), manager.ReturnTaskWithMechanic(MechanicState.Acne));
        Assert.Null(manager.GiveMeTaskForState(MechanicState.Lipstick));
    }
}
