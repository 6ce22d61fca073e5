using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Autoplay;

public class AutoplayRunTests
{
    // Four simulated minutes: the tutorial ends and the first guest's quests start being claimed well before.
    private const int Frames = 60 * 60 * 4;

    [Fact]
    public void From_a_fresh_folder_the_player_finishes_the_tutorial_and_claims_the_first_quests_without_adverts()
    {
        var data = TempFolder.Create("autoplay");
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = GameLauncher.Run(["--headless", "--autoplay", "--seed", "1", "--frames", $"{Frames}", "--data-dir", data], output, errors);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(code == ExitCodes.Success, errors.ToString());
        Assert.All(lines, l => Assert.StartsWith("autoplay: ", l));
        Assert.True(lines.Count(l => l.Contains("quest claimed")) >= 2, string.Join('\n', lines));
        Assert.Contains(lines, l => l.StartsWith("autoplay: task done ", StringComparison.Ordinal));
        // Without the publisher's servers the claim panel still offers its video; the player declines it.
        Assert.DoesNotContain(lines, l => l.Contains("rewarded", StringComparison.Ordinal));
        Assert.StartsWith("autoplay: stopped after 4.0 simulated minutes", lines[^2]);
        Assert.StartsWith("autoplay: longest wait ", lines[^1]);
        var log = File.ReadAllText(Path.Combine(data, "logs", "petal-parlor.log"));
        Assert.DoesNotContain("No rewarded video", log);
    }
}
