/*
 * Plays the makeover scene from launch to scene change: which tasks are shown and affordable, how
 * a held press drives a task, what finishing it costs and opens, and what is left after a restart
 * or a move to the board. Most tests start with OpenLevel, which seeds the preferences and
 * launches, then act through clicks and Hold. Completed tasks and currency live in the
 * preferences, so a second host on the same store acts as a restart.
 */
using System.Numerics;
using System.Reflection;
using PetalParlor.Content.Characters;
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Tests.Scenes;

public class MakeoverSceneTests
{
    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    private UIStartMechanic Task(MechanicState state) =>
        Host.Engine.FindObjectsOfType<UIStartMechanic>().Single(t => t.ClickState == state);

    /// <summary>
    /// Evaluated anew on each use and kept in the manager's order, which the list comparisons rely
    /// on.
    /// </summary>
    private IEnumerable<MechanicState> ShownTasks =>
        TaskButtonsManager.Instance!.UIStartMechanics.Where(t => t.GameObject.ActiveSelf).Select(t => t.ClickState);

    private int Haptics(string pattern) => ((RecordingHaptics)Host.Engine.Platform.Haptics).Calls.Count(c => c == $"Play({pattern})");

    /// <summary>
    /// The default of 50 stars covers the first level's acne task at 40 but not its eyebrows at 70,
    /// so one affordable and one unaffordable task are on show.
    /// </summary>
    private void OpenLevel(int index, int stars = 50)
    {
        Host.Prefs.SetInt("PlayerLevel", index);
        Host.Prefs.SetInt("Currency", stars);
        // The tutorial's star payment is behind the player, so the stars are only the task money.
        Host.Prefs.SetInt(QuestStarRewardChecker.IsTutorialClaimDoneKey, 1);
        scene.Launch();
    }

    private void Hold(float seconds)
    {
        Host.Press(new Vector2(540, 900));
        Host.RunFor(seconds);
        Host.Release();
        // One more step lets the scene see the release before the test goes on.
        Host.Step();
    }

    [Fact]
    public void A_fresh_install_opens_the_salon_and_moves_to_the_board_for_the_tutorial_level()
    {
        // Nothing is seeded, so this is the state of a new player: the amounts checked below are
        // the game's starting values.
        scene.Launch();
        Host.Step(2);

        Assert.Equal(GameScenes.Board, Host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(("50", "30", "100"), (StarManager.Instance!.StarText!.Value, Host.Get("DiamondText").GetComponent<Text>()!.Value, EnergyManager.Instance!.EnergyText!.Value));
        Assert.False(SceneChanger.Instance!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_level_shows_its_character_and_prices_its_open_tasks_against_the_stars()
    {
        OpenLevel(1);

        Assert.True(Host.Get(CharacterOne.SvgName).ActiveInHierarchy);
        // The other guest isn't merely hidden; she isn't in the scene.
        Assert.Null(Host.Find(CharacterTwo.SvgName));
        Assert.Equal([MechanicState.Acne, MechanicState.Eyebrows], ShownTasks);
        var (acne, brows) = (Task(MechanicState.Acne), Task(MechanicState.Eyebrows));
        Assert.Equal(("Acne", "40"), (acne.TaskName!.Value, acne.GoldValue!.Value));
        Assert.True(acne.button!.Interactable);
        Assert.True(acne.GetComponent<Animator>()!.GetBool("DoIt"));
        Assert.False(brows.button!.Interactable);
        Assert.False(brows.GetComponent<Animator>()!.GetBool("DoIt"));
        Assert.True(SceneChanger.Instance!.GetComponent<Animator>()!.GetBool("Play"));
    }

    [Fact]
    public void A_task_the_stars_do_not_cover_shakes_and_says_how_many_more_it_needs()
    {
        OpenLevel(1);
        var brows = Task(MechanicState.Eyebrows);
        // 70 - 50 = 20 more stars, read from the task so that the test follows a change of price.
        var more = brows.MetaTask!.GoldValue - 50;

        // The button isn't interactable at this price, yet the tap on it must still be answered.
        Host.Click(brows.GameObject);
        Host.Step(2);

        Assert.True(brows.GetComponent<Shake>()!.IsShaking);
        Assert.Equal($"Not enough stars: {more} more needed", Shortfall.Instance!.LastShown!.GetComponentInChildren<Text>()!.Value);
        Assert.Contains(MechanicState.Eyebrows, ShownTasks);
        // Waits out the shake and the whole life of the notice, so that both can be checked as
        // gone.
        Host.RunFor(Shake.Seconds + Toast.ReadSeconds + Toast.FadeSeconds + 0.2f);
        Assert.False(brows.GetComponent<Shake>()!.IsShaking);
        Assert.Null(Host.Find("ShortfallNotice(Clone)"));
        Assert.Equal(50, DataManager.Star);
    }

    [Fact]
    public void A_task_plays_while_held_and_completes_with_its_after_look_charging_the_stars_once()
    {
        OpenLevel(1);
        var camera = MetaCameraController.Instance!;
        var firstPose = Host.Get("AcneFace").Transform;

        Host.Click(Task(MechanicState.Acne).GameObject);
        Host.RunFor(0.6f);
        // The task buttons are put away while a mechanic runs.
        Assert.Empty(ShownTasks);
        Assert.True(Vector2.Distance(firstPose.Position, camera.Transform.Position) < 0.02f, $"the camera is at {camera.Transform.Position}, not at the pose");
        Assert.True(UIPointerController.Instance!.GameObject.ActiveSelf);

        var animator = Host.Get(CharacterOne.SvgName).GetComponent<Animator>()!;
        // One second is too short to finish the task, so the release below interrupts it midway.
        // Three pulses 0.36 s apart fit into it when the first comes near the start: 0, 0.36 and
        // 0.72 s.
        Hold(1);
        var heldTo = animator.NormalizedTime;
        // The detector pulses every 0.36 s and the mechanic every 0.2 s, both medium.
        Assert.Equal(3 + 5, Haptics("MediumImpact"));
        Host.RunFor(0.5f);
        var stoppedAt = animator.NormalizedTime;
        Host.RunFor(0.5f);
        // The speed eases toward 0 and has all but stopped.
        Assert.InRange(animator.NormalizedTime - stoppedAt, 0.0, 0.001);
        // After the release the animation may coast a little, by at most a tenth of its length.
        Assert.InRange(stoppedAt - heldTo, 0.0, 0.1);

        // Progress was kept over the release, and this second hold takes the task to its end.
        Hold(3);
        Host.Step(2);
        var character = Host.Get(CharacterOne.SvgName).GetComponent<CharacterRig>()!;
        Assert.False(character["acne"].ActiveSelf);
        Assert.False(character["tool-acne-brush"].ActiveSelf);
        // 50 less the price of 40: interrupting and resuming the task must not charge twice.
        Assert.Equal(10, DataManager.Star);
        Assert.Equal(1, Host.Prefs.GetInt(TutorialKeys.IsFırstTaskDone));
        Assert.Equal(1, Host.Prefs.GetInt(TaskKeys.IsTaskCompleted(1, "Acne")));
        Assert.False(UIPointerController.Instance.GameObject.ActiveSelf);

        Assert.Empty(ShownTasks);
        // The buttons come back about a second after the task ends. Just the eyebrows return,
        // because the next tier waits until both tasks of this one are done.
        Host.RunFor(1.15f);
        Assert.Equal([MechanicState.Eyebrows], ShownTasks);
    }

    [Fact]
    public void Finishing_a_tier_opens_the_next_one_and_the_look_survives_a_restart()
    {
        // The store is created here and handed to both hosts, as it must outlive the first one.
        var prefs = new MemoryPrefsStore();
        var first = new SceneHost(prefs);
        prefs.SetInt("PlayerLevel", 1);
        prefs.SetInt("Currency", 500);
        prefs.SetInt(QuestStarRewardChecker.IsTutorialClaimDoneKey, 1);
        first.Launch();
        foreach (var state in new[] { MechanicState.Acne, MechanicState.Eyebrows })
        {
            first.Host.Click(first.Host.Engine.FindObjectsOfType<UIStartMechanic>().Single(t => t.ClickState == state).GameObject);
            first.Host.Press(new Vector2(540, 900));
            first.Host.RunUntil(() => MechanicController.Instance!.CurrentState == MechanicState.None, 600, $"{state} to finish");
            first.Host.Release();
            // Waits for the buttons to return; without it the next task couldn't be clicked.
            first.Host.RunFor(1.2f);
        }
        Assert.Equal(500 - 40 - 70, prefs.GetInt("Currency"));
        Assert.Equal([MechanicState.Blush, MechanicState.CustomizeHair, MechanicState.CustomizeShirt], TaskButtonsManager.Instance!.UIStartMechanics.Where(t => t.GameObject.ActiveSelf).Select(t => t.ClickState));
        // The first run ends before the second starts, so what the second shows has to come from
        // the store.
        first.Host.Quit();

        var again = new SceneHost(prefs);
        again.Launch();
        var character = again.Host.Get(CharacterOne.SvgName).GetComponent<CharacterRig>()!;
        // The finished looks are restored without replaying the tasks, and the blush, which wasn't
        // played, stays off.
        Assert.Equal((false, false, true, false), (character["acne"].ActiveSelf, character["brows-stray"].ActiveSelf, character["brows-neat"].ActiveSelf, character["blush-after"].ActiveSelf));
    }

    [Fact]
    public void The_scene_change_asks_for_an_interstitial_once_a_task_is_done_and_leaves_only_the_new_scenes_subscribers()
    {
        Host.Prefs.SetInt(TutorialKeys.IsFırstTaskDone, 1);
        OpenLevel(1);

        Host.Click(SceneChangeControl.ObjectName);
        Host.Step(3);

        Assert.Equal(GameScenes.Board, Host.Engine.Scenes.ActiveSceneName);
        Assert.True(Host.Log.Contains(LogLevel.Info, "No interstitial for inter_scene_change"));
        Assert.Null(Host.Find("TaskButtons"));
        string[] callbacks = ["OnStarUpdate", "OnDiamondUpdate", "OnExperianceUpdate", "OnLevelUpdate", "OnEnergyValueChange"];
        // The events are static and outlive a scene, so a handler that isn't removed would keep a
        // dead object subscribed. Their backing fields are private and found by name: renaming an
        // event makes this lookup throw.
        var subscribers = callbacks
            .Select(name => (Delegate?)typeof(DataManager).GetField(name, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null))
            .SelectMany(callback => callback?.GetInvocationList() ?? [])
            .ToList();
        // Needed because the check below would pass on an empty list.
        Assert.NotEmpty(subscribers);
        // A handler on a static method has no target and fails here too.
        Assert.All(subscribers, s => Assert.True(s.Target is Component { GameObject.IsAlive: true }, $"{s.Method.Name} of {s.Target} outlived its scene"));
    }

    [Fact]
    public void The_bulb_opens_the_quest_hint_with_what_the_boards_open_quest_asks_for()
    {
        OpenLevel(1);
        // Written after the launch, so the hint has to read the board's cells when it is opened.
        // One Flower3 in cell 10 meets the quest's need for one, hence "1/1".
        Host.Prefs.SetString(CellKeys.CurrentItem(1, 10), "Flower3");
        Host.Step(2);

        Host.Click(QuestHint.OpenButtonName);
        Host.Step(2);

        var hint = Host.GetObject<TaskShowCaseWithSceneChange>();
        Assert.True(hint.GameObject.ActiveInHierarchy);
        Assert.Equal("LEVEL 1", hint.LevelText!.Value);
        // The entry's first child is the item's picture and its second the count; reordering them
        // in the layout breaks the checks below.
        var entry = hint.GridPanel!.GetChild(0);
        Assert.Equal("1/1", entry.GetChild(1).GetComponent<Text>()!.Value);
        Assert.NotNull(entry.GetChild(0).GetComponent<Image>()!.Sprite);

        Host.Click(QuestHint.GoButtonName);
        Host.Step(2);
        Assert.Equal(GameScenes.Board, Host.Engine.Scenes.ActiveSceneName);
    }
}
