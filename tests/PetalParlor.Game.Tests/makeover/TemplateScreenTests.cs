namespace PetalParlor.Game.Tests.Makeover;

public class TemplateScreenTests
{
    private readonly HeadlessHost host = new();
    private UIManager screens = null!;

    public TemplateScreenTests()
    {
        host.Engine.Scenes.Register("Screens", () =>
        {
            screens = new GameObject("UIManager").AddComponent<UIManager>();
            screens.UIGameStart = new GameObject("Start").AddComponent<UIGameStart>();
            screens.UIGameStart.levelNoText = GameObject.CreateUI("LevelNo").AddComponent<Text>();
            screens.UIGamePlay = new GameObject("Play").AddComponent<UIGamePlay>();
            screens.UIGameEnd = new GameObject("End").AddComponent<UIGameEnd>();
            screens.UIGameEnd.SuccessUI = new GameObject("Success", screens.UIGameEnd.Transform);
            screens.UIGameEnd.FailUI = new GameObject("Fail", screens.UIGameEnd.Transform);
        });
    }

    [Fact]
    public void The_play_screen_is_what_shows_once_the_scene_starts()
    {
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
        host.RunFor(1.9f);
        Assert.False(screens.UIGameEnd!.GameObject.ActiveSelf);
        host.RunFor(0.2f);

        Assert.True(screens.UIGameEnd.GameObject.ActiveSelf);
        Assert.Equal((success, fail), (screens.UIGameEnd.SuccessUI!.ActiveSelf, screens.UIGameEnd.FailUI!.ActiveSelf));
        Assert.False(screens.UIGamePlay!.GameObject.ActiveSelf);
    }
}
