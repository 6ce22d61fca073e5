/*
 * Checks how the stored level index picks a level and how the end screen moves that index. Levels
 * builds a manager with three entries whose Level equals their position, so the level returned
 * tells which index was used. The store is read back as well, because choosing a level must leave
 * it alone.
 */
namespace PetalParlor.Game.Tests.Foundation;

public class LevelSelectionTests
{
    private readonly HeadlessHost host = new();

    private LevelManager Levels()
    {
        var manager = new GameObject("Levels").AddComponent<LevelManager>();
        manager.Levels = [new LevelBase { Level = 0, IsTutorialLevel = true }, new LevelBase { Level = 1 }, new LevelBase { Level = 2 }];
        return manager;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(40, 2)]
    public void The_stored_index_selects_the_level_and_an_index_past_the_list_plays_the_last(int stored, int level)
    {
        var manager = Levels();
        DataManager.CurrentLevel = stored;

        Assert.Equal(level, manager.CurrentLevel().Level);
        // The limit applies only to the choice: a stored 40 plays level 2 and stays 40.
        Assert.Equal(stored, DataManager.CurrentLevel);
    }

    [Fact]
    public void An_index_past_the_list_is_reported_once_not_on_every_call()
    {
        var manager = Levels();
        DataManager.CurrentLevel = 7;

        for (var i = 0; i < 5; i++)
            manager.CurrentLevel();

        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("level index 7", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void The_end_screen_counts_every_play_and_advances_only_on_a_win(bool isWin, int level)
    {
        // An empty scene will do, as only its name is checked; a frame is run after the request
        // before the active scene is read.
        host.Engine.Scenes.Register("GameScene", () => { });
        DataManager.CurrentLevel = 2;

        GamePlayManager.LoadMainMenu(isWin);
        host.Step();

        Assert.Equal(level, DataManager.CurrentLevel);
        Assert.Equal(1, DataManager.PlayerPlayCount);
        Assert.Equal("GameScene", host.Engine.Scenes.ActiveSceneName);
    }
}
