using PetalParlor.Content.Scenes;

namespace PetalParlor.Content.Tests.Scenes;

/// <summary>
/// A save edited by hand can hold any number. The game starts on it, and the top bar shows each value
/// in range and within its box, with one warning naming each key that had to be brought in.
/// </summary>
public class StoredValueRangeTests
{
    private static readonly string[] Counts = ["LevelText", "EnergyText", "StarText", "DiamondText"];

    private static SceneHost Start(MemoryPrefsStore prefs)
    {
        var scene = new SceneHost(prefs);
        scene.Launch();
        scene.Host.RunFor(2);
        return scene;
    }

    private static int Warnings(HeadlessHost host, string key) =>
        host.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains($"'{key}'", StringComparison.Ordinal));

    [Theory]
    [InlineData("Currency", -5, 0, "StarText", "0", "(-5) is below 0")]
    [InlineData("Diamond", -30, 0, "DiamondText", "0", "(-30) is below 0")]
    [InlineData("EnergyKey", -2_000_000_000, 0, "EnergyText", "0/ 100", "(-2000000000) is below 0")]
    // Every write of energy is capped, so more than the cap never came from the game.
    [InlineData("EnergyKey", 250, 100, "EnergyText", "100", "(250) is above the cap of 100")]
    [InlineData("Experiance", -50, 0, null, null, "(-50) is below 0")]
    [InlineData("Split", -3, 0, null, null, "(-3) is below 0")]
    [InlineData("Reset", -3, 0, null, null, "(-3) is below 0")]
    [InlineData("Currency", int.MaxValue, int.MaxValue, "StarText", "2.1B", null)]
    // Below the list and past it, the same warning; level-ups may go past the list, so that index is kept.
    [InlineData("PlayerLevel", -1, 0, "LevelText", "1", "Stored level index -1 under 'PlayerLevel' is outside the 3 levels; playing level index 0.")]
    [InlineData("PlayerLevel", 7, 7, "LevelText", "8", "Stored level index 7 under 'PlayerLevel' is outside the 3 levels; playing level index 2.")]
    public void A_value_out_of_range_is_brought_in_at_start_with_one_warning_and_every_count_fits_the_bar(
        string key, int stored, int kept, string? shownIn, string? shown, string? warning)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt("PlayerLevel", 1);
        // Claimed already, the first quest's payment does not land on the stars being read.
        prefs.SetInt(QuestStarRewardChecker.IsTutorialClaimDoneKey, 1);
        prefs.SetInt(key, stored);

        var host = Start(prefs).Host;

        Assert.Equal(kept, prefs.GetInt(key));
        if (shownIn is not null)
            Assert.Equal(shown, TopBarText(host, shownIn).Value);
        Assert.Equal(warning is null ? 0 : 1, Warnings(host, key));
        if (warning is not null)
            Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(warning, StringComparison.Ordinal));
        Assert.All(Counts.Select(name => TopBarText(host, name)), FitsItsBox);
    }

    [Fact]
    public void A_sale_at_the_largest_star_count_keeps_it_there_instead_of_wrapping_round()
    {
        const int herb = 23;
        var prefs = new MemoryPrefsStore();
        prefs.SetInt("PlayerLevel", 1);
        prefs.SetInt("Currency", int.MaxValue - 1);
        var host = new SceneHost(prefs).Host;
        host.LoadScene(GameScenes.Board);
        host.Step(3);

        var item = GridManager.Instance!.Grids.Single(c => c.gridCellDataContainer.Id == herb).HeldItem!;
        host.Click(item.MainImage!.GameObject);
        host.Step(2);
        host.Click(InfoPanelManager.Instance!.StarButton.GameObject);
        host.RunFor(3);

        Assert.Equal(int.MaxValue, prefs.GetInt("Currency"));
        Assert.Equal("2.1B", TopBarText(host, "StarText").Value);
    }

    // The board's title ribbon has a level text of its own.
    private static Text TopBarText(HeadlessHost host, string name) =>
        host.Get("TopBar").GetComponentsInChildren<Text>().Single(t => t.Name == name);

    private static void FitsItsBox(Text text)
    {
        var width = text.RectTransform.Size.X;
        Assert.All(text.Lines, line =>
            Assert.True(Text.Measurer(line, text.ResolvedFontSize, text.Bold) <= width, $"{text.Name} shows '{line}', wider than its {width} units"));
    }
}
