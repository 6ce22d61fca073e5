/*
 * Checks which of the start, play and end screens is active as a scene runs on a headless host.
 * The constructor registers a scene under the name Screens, whose build function creates the
 * manager, its three screens and the level and mechanic objects they rely on. Nothing is built
 * until a test calls LoadScene, and a host step then lets the screens switch. Time is moved
 * forward by the host, so delays are checked without real waiting.
 */
namespace PetalParlor.Game.Tests.Makeover;

public class TemplateScreenTests
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Assigned inside the scene's build function, so it is null until LoadScene has run; read it
    /// after that call.
    /// </summary>
    private UIManager screens = null!;

    public TemplateScreenTests()
    {
        host.Engine.Scenes.Register("Screens", () =>
        {
            screens = new GameObject("UIManager").AddComponent<UIManager>();
            screens.UIGameStart = new GameObject("Start").AddComponent<UIGameStart>();
            screens.UIGameStart.levelNoText = GameObject.CreateUI("LevelNo").AddComponent<Text>();
            screens.UIGamePlay = new GameObject("Play").AddComponent<UIGamePlay>();
            // The play screen hides and shows its parts as the level character's mechanics run.
            var levels = new GameObject("Levels").AddComponent<LevelManager>();
            // Three levels with matching characters, so that the CurrentLevel of 2 used below has
            // both a level and a character.
            levels.Levels = [new LevelBase { Level = 0 }, new LevelBase { Level = 1 }, new LevelBase { Level = 2 }];
            new GameObject("Mechanics").AddComponent<MechanicController>().Characters = [.. levels.Levels.Select(l => new GameObject($"Character{l.Level}"))];
            screens.UIGamePlay.PlayButton = new GameObject("ToBoard", screens.UIGamePlay.Transform).AddComponent<SceneChanger>();
            screens.UIGamePlay.PlayButton.PlayImage = new GameObject("PlayImage", screens.UIGamePlay.PlayButton.Transform);
            screens.UIGamePlay.Wheel = new GameObject("Wheel", screens.UIGamePlay.Transform);
            screens.UIGameEnd = new GameObject("End").AddComponent<UIGameEnd>();
            screens.UIGameEnd.SuccessUI = new GameObject("Success", screens.UIGameEnd.Transform);
            screens.UIGameEnd.FailUI = new GameObject("Fail", screens.UIGameEnd.Transform);
        });
    }

    [Fact]
    public void The_play_screen_is_what_shows_once_the_scene_starts()
    {
        // Levels count from zero while the label counts from one, so 2 is shown as "Level 3". It
        // is set before the scene loads so that the screens start with it.
        DataManager.CurrentLevel = 2;
        host.LoadScene("Screens");
        Assert.True(screens.UIGameStart!.GameObject.ActiveSelf);
        Assert.False(screens.UIGamePlay!.GameObject.ActiveSelf);

        host.Step();

        Assert.Equal((false, true, false), (screens.UIGameStart.GameObject.ActiveSelf, screens.UIGamePlay.GameObject.ActiveSelf, screens.UIGameEnd!.GameObject.ActiveSelf));
        Assert.Equal("Level 3", screens.UIGameStart.levelNoText!.Value);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void The_end_screen_shows_its_view_two_seconds_after_the_game_ends(bool isWin, bool success, bool fail)
    {
        host.LoadScene("Screens");
        host.Step();

        screens.GameEnded(isWin);
        // 1.9 s falls short of the two-second delay; the further 0.2 s makes 2.1 s and passes it.
        host.RunFor(1.9f);
        Assert.False(screens.UIGameEnd!.GameObject.ActiveSelf);
        host.RunFor(0.2f);

        Assert.True(screens.UIGameEnd.GameObject.ActiveSelf);
        Assert.Equal((success, fail), (screens.UIGameEnd.SuccessUI!.ActiveSelf, screens.UIGameEnd.FailUI!.ActiveSelf));
        Assert.False(screens.UIGamePlay!.GameObject.ActiveSelf);
    }
}
