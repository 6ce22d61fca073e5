/*
 * Tests moves between the makeover scene, registered as GameScene, and the board, both built by
 * Build with different flags. Each load creates a level manager, a SceneChanger aimed at the other
 * scene and one subscriber to the static star callback, so subscribers left from an earlier scene
 * can be counted. Open loads a scene and runs one frame. A test that has to stay in GameScene sets
 * the level index to 1 first, because index 0 is a tutorial level and moves on to the board by
 * itself.
 */
using Tessarin.HyperCasual;

namespace PetalParlor.Game.Tests.Foundation;

public class SceneChangeTests
{
    private readonly HeadlessHost host = new();
    private int oldSceneCalls;

    public SceneChangeTests()
    {
        host.Engine.Scenes.Register("GameScene", () => Build(isMeta: true, next: "Board"));
        host.Engine.Scenes.Register("Board", () => Build(isMeta: false, next: "GameScene"));
    }

    private void Build(bool isMeta, string next)
    {
        new GameObject("SDKWrapper").AddComponent<SDKWrapper>();
        var levels = new GameObject("Levels").AddComponent<LevelManager>();
        levels.Levels = [new LevelBase { Level = 0, IsTutorialLevel = true }, new LevelBase { Level = 1 }, new LevelBase { Level = 2 }];
        levels.IsMetaScene = isMeta;
        var control = new GameObject("SceneChanger");
        var changer = control.AddComponent<SceneChanger>();
        changer.NextScene = next;
        changer.PlayImage = new GameObject("PlayImage", control.Transform);
        var animator = control.AddComponent<Animator>();
        // Play has to be declared here because the last test reads it back from the animator.
        animator.Controller = new AnimatorController("Pulse").AddBool("Play");
        animator.Controller.AddState("Idle", new AnimationClip("Idle", 1, loop: true));
        // Subscribed on each load: if a scene change did not clear the callbacks, one star write
        // after two loads would count twice.
        DataManager.OnStarUpdate += () => oldSceneCalls++;
    }

    private void Open(string scene)
    {
        host.LoadScene(scene);
        host.Step();
    }

    [Fact]
    public void A_tutorial_level_never_shows_the_makeover_scene_and_the_board_hides_its_control()
    {
        Open("GameScene");
        // A further frame after the one in Open, for the change of scene that the tutorial level
        // asks for.
        host.Step();

        Assert.Equal("Board", host.Engine.Scenes.ActiveSceneName);
        Assert.False(SceneChanger.Instance!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_button_asks_for_an_interstitial_only_once_the_first_task_is_done_and_changes_scene_either_way(bool firstTaskDone, bool asked)
    {
        DataManager.CurrentLevel = 1;
        TutorialManager.IsFırstTaskDone = firstTaskDone;
        Open("GameScene");

        SceneChanger.Instance!.OnClickChangeScene();
        host.Step();

        Assert.Equal("Board", host.Engine.Scenes.ActiveSceneName);
        // With no ad to show, a request leaves this log line, so the line tells whether an
        // interstitial was asked for at all. The scene must change in both rows.
        Assert.Equal(asked, host.Log.Contains(LogLevel.Info, "No interstitial for inter_scene_change"));
    }

    [Fact]
    public void After_a_scene_change_the_player_data_callbacks_hold_only_the_new_scenes_subscribers()
    {
        DataManager.CurrentLevel = 1;
        Open("GameScene");
        SceneChanger.Instance!.ChangeScene();
        host.Step();

        DataManager.Star += 5;

        Assert.Equal(1, oldSceneCalls);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Short_stars_make_the_control_pulse_and_show_its_picture_once_the_first_task_is_done(bool firstTaskDone, bool pictureShown)
    {
        DataManager.CurrentLevel = 1;
        // Set before Open because the picture's first state is taken from it while the scene
        // starts.
        TutorialManager.IsFırstTaskDone = firstTaskDone;
        Open("GameScene");
        var changer = SceneChanger.Instance!;
        Assert.Equal(firstTaskDone, changer.PlayImage!.ActiveSelf);

        changer.AvtivetaPlayAnim();

        Assert.Equal(pictureShown, changer.PlayImage.ActiveSelf);
        // The pulse does not depend on the first task: the flag is set in both rows, while the
        // picture stays hidden in the first.
        Assert.True(changer.GetComponent<Animator>()!.GetBool("Play"));
    }
}
