/*
 * Checks when the way back to the makeover starts to pulse, by comparing stored stars with the
 * cost of open tasks. Task flags and stars go into the prefs first, then Board loads a one-level
 * scene whose checker reads them. After that the test only changes the star total and reads the
 * checker and its animator.
 */
namespace PetalParlor.Game.Tests.Tasks;

public class TaskGoldCheckerTests
{
    private readonly HeadlessHost host = new();

    private TaskGoldChecker Board(params MetaTask[] tasks)
    {
        host.Engine.Scenes.Register("Board", () =>
        {
            new GameObject("Levels").AddComponent<LevelManager>().Levels = [new LevelBase { Level = 0, MetaTasksOnThisLevel = tasks }];
            var back = new GameObject("BackToMakeover");
            var animator = back.AddComponent<Animator>();
            var controller = new AnimatorController("Pulse").AddBool("Play");
            controller.AddState("Rest", new AnimationClip("Rest", 1, loop: true));
            animator.Controller = controller;
            back.AddComponent<TaskGoldChecker>()._animator = animator;
        });
        host.LoadScene("Board");
        // The step lets the new components start before the checker is read.
        host.Step();
        return host.GetObject<TaskGoldChecker>();
    }

    [Fact]
    public void The_way_back_pulses_once_stars_cover_an_open_task_and_keeps_pulsing()
    {
        // Only Wax is open: Nails is already completed and Blush was never enabled. Their price of
        // 10 must not count, or 40 stars would be enough.
        host.Prefs.SetInt(TaskKeys.IsTaskEnabled(0, "Wax"), 1);
        host.Prefs.SetInt(TaskKeys.IsTaskEnabled(0, "Nails"), 1);
        host.Prefs.SetInt(TaskKeys.IsTaskCompleted(0, "Nails"), 1);
        DataManager.Star = 40;
        var checker = Board(
            new MetaTask { Mechanic = MechanicState.Wax, TaskName = "Wax", GoldValue = 50 },
            new MetaTask { Mechanic = MechanicState.Nails, TaskName = "Nails", GoldValue = 10 },
            new MetaTask { Mechanic = MechanicState.Blush, TaskName = "Blush", GoldValue = 10 });
        var animator = checker._animator!;

        Assert.Equal(["Wax"], checker.EnabledTasks.Select(t => t.TaskName));
        Assert.Equal((false, false), (checker.EnoughStarToMeta, animator.GetBool("Play")));

        // Exactly the price is enough, and the change shows without a step.
        DataManager.Star = 50;
        Assert.Equal((true, true), (checker.EnoughStarToMeta, animator.GetBool("Play")));

        // Once on, the pulse stays on even when the stars are gone.
        DataManager.Star = 0;
        Assert.Equal((true, true), (checker.EnoughStarToMeta, animator.GetBool("Play")));
    }
}
