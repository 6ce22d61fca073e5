/*
 * Tests the experience bar against stored player data. A test writes the level index and
 * experience through DataManager, builds the bar with Start, then reads its fill, text and
 * level-up button. Writes made before Start decide what the bar first shows, while a write or tap
 * after it checks that a live bar follows the data.
 */
namespace PetalParlor.Game.Tests.Currency;

public class ExperianceManagerTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Index 0 has a threshold of 0, which a plain division cannot handle: no experience gives an
    /// empty bar and no level-up, while 1 point fills it. At index 1, 150 of 100 stays at 1 instead
    /// of 1.5.
    /// </summary>
    [Theory]
    [InlineData(1, 150, 1f, true)]
    [InlineData(1, 100, 1f, true)]
    [InlineData(3, 150, 0.5f, false)]
    [InlineData(0, 0, 0f, false)]
    [InlineData(0, 1, 1f, true)]
    public void The_bar_fills_with_experience_over_the_level_index_times_100(int level, int experiance, float fill, bool levelUp)
    {
        DataManager.CurrentLevel = level;
        DataManager.Experiance = experiance;

        var bar = Start();

        Assert.Equal((fill, levelUp, levelUp), (bar.LevelBar.FillAmount, bar.IsLevelUpAvaible, bar.LevelUpButton.GameObject.ActiveSelf));
        Assert.Equal((level + 1).ToString(), bar.LevelText.Value);
    }

    [Fact]
    public void A_level_up_spends_the_levels_experience_and_moves_to_the_next_index()
    {
        DataManager.CurrentLevel = 1;
        DataManager.Experiance = 150;
        var bar = Start();

        bar.OnClickLevelUpdate();

        // The level costs 1 x 100, so 50 of 150 are left, and against the new threshold of 200
        // that fills 50 / 200 = 0.25.
        Assert.Equal((50, 2), (DataManager.Experiance, DataManager.CurrentLevel));
        Assert.Equal(("3", 0.25f, false), (bar.LevelText.Value, bar.LevelBar.FillAmount, bar.LevelUpButton.GameObject.ActiveSelf));
    }

    [Fact]
    public void Leaving_level_index_0_costs_nothing_and_the_next_tap_finds_no_level_up()
    {
        DataManager.Experiance = 30;
        var bar = Start();

        bar.OnClickLevelUpdate();
        // The first tap cost 0 x 100 = 0 and moved to index 1, where 30 of 100 is too little, so
        // this one must change nothing.
        bar.OnClickLevelUpdate();

        Assert.Equal((30, 1), (DataManager.Experiance, DataManager.CurrentLevel));
        Assert.Equal((0.3f, false), (bar.LevelBar.FillAmount, bar.IsLevelUpAvaible));
    }

    [Fact]
    public void Experience_earned_in_play_shows_the_level_up_button()
    {
        DataManager.CurrentLevel = 2;
        var bar = Start();
        Assert.False(bar.LevelUpButton.GameObject.ActiveSelf);

        // No frame is stepped after this write, so the bar has to refresh within the write itself.
        DataManager.Experiance += 200;

        Assert.Equal((1f, true), (bar.LevelBar.FillAmount, bar.LevelUpButton.GameObject.ActiveSelf));
    }

    private ExperianceManager Start()
    {
        var bar = Counters.Experiance();
        host.Step();
        return bar;
    }
}
