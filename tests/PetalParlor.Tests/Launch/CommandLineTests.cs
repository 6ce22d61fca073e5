/*
 * Tests the command line from the options to the exit code, the output and the files a run leaves.
 * Most cases call GameLauncher.Run inside the test process through Launch, which captures output
 * and errors apart. Cases that need another environment or a damaged program folder start a
 * separate process through AppProcess instead. Runs that write data get a folder of their own.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Launch;

public class CommandLineTests
{
    private static (int Code, string Output, string Errors) Launch(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = GameLauncher.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The expected message comes first because the params array must be last. Zero is refused like
    /// -1, a word or a missing value, so the smallest frame count is 1. The last row relies on
    /// no-such-folder not existing under the working directory.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--bogus'", "--bogus")]
    [InlineData("--frames needs", "--frames", "-1")]
    [InlineData("--frames needs", "--frames", "0")]
    [InlineData("--frames needs", "--frames")]
    [InlineData("--frames needs", "--frames", "ten")]
    [InlineData("--seed needs", "--seed", "1.5")]
    [InlineData("--data-dir needs", "--data-dir")]
    [InlineData("cannot be combined", "--headless", "--frames", "5", "--screenshot", "x.png")]
    [InlineData("needs --frames N or --autoplay", "--headless")]
    [InlineData("add --headless", "--autoplay")]
    [InlineData("ending in .png (not 'shot.jpg')", "--frames", "5", "--screenshot", "shot.jpg")]
    [InlineData("ending in .png (not 'shot')", "--frames", "5", "--screenshot", "shot")]
    [InlineData("that folder does not exist", "--frames", "5", "--screenshot", "no-such-folder/shot.png")]
    public void A_wrong_option_exits_with_2_and_says_what_is_wrong(string message, params string[] args)
    {
        var (code, _, errors) = Launch(args);

        Assert.Equal(ExitCodes.BadOptions, code);
        Assert.Contains(message, errors);
    }

    /// <summary>
    /// One row has an unknown option, the other a known option with a bad value. Neither passes
    /// --data-dir, so finding it in the errors means the usage was printed and not just the
    /// arguments repeated.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "5", "--screenshot", "shot.jpg")]
    public void A_wrong_option_shows_the_usage(params string[] args)
    {
        var (_, _, errors) = Launch(args);
        Assert.Contains("--data-dir DIR", errors);
    }

    [Fact]
    public void An_unwritable_data_folder_exits_with_2_naming_the_folder()
    {
        // A file stands where the parent folder should be, so the data folder cannot be created
        // even by a user whom permissions would not stop.
        var blocker = Path.Combine(TempFolder.Create("blocked"), "a-file");
        File.WriteAllText(blocker, "not a folder");
        var folder = Path.Combine(blocker, "data");

        var (code, _, errors) = Launch("--headless", "--frames", "1", "--data-dir", folder);

        Assert.Equal(ExitCodes.BadOptions, code);
        Assert.Contains(folder, errors);
        // Lines of a .NET stack trace begin this way; the player should get a message only.
        Assert.DoesNotContain("   at ", errors);
    }

    [Fact]
    public void A_headless_run_reports_the_game_state_as_one_json_line()
    {
        var data = TempFolder.Create("data");

        var (code, output, _) = Launch("--headless", "--frames", "30", "--seed", "3", "--report", "--data-dir", data);

        Assert.Equal(ExitCodes.Success, code);
        // The report must be the only line on the output, so that a script can parse all of it as
        // JSON.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var report = JsonDocument.Parse(line);
        var root = report.RootElement;
        foreach (var key in new[] { "scene", "levelIndex", "questLevel", "stars", "diamonds", "energy", "experience", "tasksDone", "frames" })
            Assert.True(root.TryGetProperty(key, out _), $"missing {key}");
        Assert.Equal(30, root.GetProperty("frames").GetInt32());
        // The data folder is new, so this is what a fresh game holds after 30 frames.
        Assert.Equal(50, root.GetProperty("stars").GetInt32());
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")));
        Assert.True(File.Exists(Path.Combine(data, "logs", "petal-parlor.log")));
    }

    /// <summary>
    /// The first row passes no arguments at all, which gives an empty array and checks the default.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true, "--sandbox")]
    [InlineData(true, "--headless", "--autoplay", "--sandbox", "--seed", "2")]
    public void The_sandbox_option_parses_alone_and_beside_the_others(bool sandbox, params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);

        Assert.Null(error);
        Assert.Equal(sandbox, options!.Sandbox);
    }

    [Fact]
    public async Task A_sandbox_run_serves_on_loopback_says_where_and_stops_the_sandbox_when_it_ends()
    {
        var data = TempFolder.Create("data");

        var (code, output, _) = Launch("--headless", "--frames", "5", "--sandbox", "--data-dir", data);

        Assert.Equal(ExitCodes.Success, code);
        // The port may be any number. Without a match the group is an empty string, which the next
        // assertion reports.
        var address = Regex.Match(output, @"The sandbox serves this run at (http://127\.0\.0\.1:\d+/)").Groups[1].Value;
        Assert.NotEmpty(address);
        Assert.Contains(address, File.ReadAllText(Path.Combine(data, "logs", "petal-parlor.log")));
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        // Run has returned, so nothing should listen at the address and the connection fails at
        // once. A server that accepted but never answered would end in a TaskCanceledException
        // after five seconds, which fails the test.
        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync(address + "remote-config/v1"));
    }

    [SkippableFact]
    public void Without_a_display_the_game_stops_with_1_and_says_why()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only X11 names its display in the environment.");
        var data = TempFolder.Create("data");

        // Needs a process of its own: DISPLAY is removed for the child only, and the other tests
        // keep theirs.
        var outcome = AppProcess.Run(["--frames", "5", "--data-dir", data], setUp: start => start.Environment.Remove("DISPLAY"));

        Assert.Equal(ExitCodes.Crash, outcome.ExitCode);
        Assert.Contains("no display is set", outcome.Errors);
    }

    [Theory]
    [InlineData("fonts")]
    [InlineData("emoji")]
    public void Missing_art_or_fonts_stop_the_game_with_1_and_a_clear_message(string assetFolder)
    {
        // Files are deleted below, so this works on a copy and leaves the program the other tests
        // start intact.
        var program = AppProcess.CopyOfProgram();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(program, "assets", assetFolder), "*.*", SearchOption.AllDirectories))
        {
            // One filter serves both rows: the fonts go in the first folder, the tulip picture in
            // the second.
            if (file.EndsWith(".ttf", StringComparison.Ordinal) || file.EndsWith("tulip.svg", StringComparison.Ordinal))
                File.Delete(file);
        }
        var data = TempFolder.Create("data");

        var outcome = AppProcess.Run(["--headless", "--frames", "5", "--data-dir", data], program);

        Assert.Equal(ExitCodes.Crash, outcome.ExitCode);
        Assert.Contains("Cannot load", outcome.Errors);
        Assert.DoesNotContain("   at ", outcome.Errors);
        // The error output stays free of a stack trace, while the crash must still be recorded in
        // the log.
        Assert.Contains("[Crash]", File.ReadAllText(Path.Combine(data, "logs", "petal-parlor.log")));
    }
}
