/*
 * Tests that one data folder serves one running copy of the game at a time. The lock is held
 * either by the test itself, through Hold, or by a real first copy in another process. A second
 * copy must then end with the refusal code and line, leave the folder's contents alone and, where
 * a window can open, show the refusal there until it is dismissed. Once the holder lets go or is
 * killed, the next copy must run.
 */
using System.Diagnostics;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Launch;

public class DataFolderLockTests
{
    private const int Refused = 2;

    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder or its lock.
    /// </summary>
    private readonly string data = TempFolder.Create("data");

    private string Refusal => $"Petal Parlor is already running with this data folder ({data})";

    private string[] Entries => [.. Directory.EnumerateFileSystemEntries(data).Select(Path.GetFileName).Order()!];

    /// <summary>
    /// The caller must dispose the lock to free the folder; TryTake gives null when it is already
    /// held.
    /// </summary>
    private DataFolderLock Hold()
    {
        var held = DataFolderLock.TryTake(data);
        Assert.NotNull(held);
        return held;
    }

    [Fact]
    public void A_second_launcher_on_a_held_folder_is_refused_before_it_opens_anything_and_the_next_runs_once_the_folder_is_free()
    {
        using (Hold())
        {
            var errors = new StringWriter();

            var code = GameLauncher.Run(["--headless", "--frames", "1", "--data-dir", data], TextWriter.Null, errors);

            Assert.Equal((Refused, Refusal), (code, errors.ToString().TrimEnd()));
            // No log, no save, no art cache: the copy that holds the folder owns all of them.
            Assert.Equal([DataFolderLock.FileName], Entries);
            // The lock also holds within one process: a second take is refused here though the
            // same process owns the first.
            Assert.Null(DataFolderLock.TryTake(data));
        }

        Assert.Equal(ExitCodes.Success, GameLauncher.Run(["--headless", "--frames", "1", "--data-dir", data], TextWriter.Null, TextWriter.Null));
    }

    [SkippableFact]
    public void A_second_copy_is_refused_while_the_first_runs_and_a_copy_started_after_the_first_was_killed_runs()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The first copy is killed with SIGKILL, which this test sends on Linux only.");
        string[] oneFrame = ["--headless", "--frames", "1", "--data-dir", data];
        // With this many frames the first copy does not finish by itself while the test runs.
        using var first = RunningApp.Start(["--headless", "--frames", $"{int.MaxValue}", "--data-dir", data]);
        // The save is opened once the lock is held.
        SpinWait.SpinUntil(() => File.Exists(Path.Combine(data, "prefs.db")) || first.HasExited, TimeSpan.FromMinutes(1));
        // The wait above also ends when the copy exits early, and this reports why. The message is
        // built even when the assertion passes, hence the check before reading the exit code.
        Assert.False(first.HasExited, $"the first copy ended with {(first.HasExited ? first.ExitCode : 0)}: {first.Errors}");

        var second = AppProcess.Run(oneFrame);
        Assert.Equal((Refused, Refusal), (second.ExitCode, second.Errors.TrimEnd()));

        // A killed copy cannot clean up after itself, so the third run shows that what it leaves
        // behind does not block the folder.
        first.Kill();
        var third = AppProcess.Run(oneFrame);
        Assert.True(third.ExitCode == ExitCodes.Success, $"the copy after the kill ended with {third.ExitCode}: {third.Errors}");
    }

    [SkippableFact]
    public void In_a_window_a_second_copy_shows_the_refusal_on_a_card_in_the_games_colours()
    {
        Display.Require();
        var screenshot = Path.Combine(TempFolder.Create("refusal"), "refusal.png");
        using var held = Hold();

        var outcome = AppProcess.Run(["--frames", "10", "--screenshot", screenshot, "--data-dir", data]);

        Assert.Equal((Refused, Refusal), (outcome.ExitCode, outcome.Errors.TrimEnd()));
        Assert.Equal([DataFolderLock.FileName], Entries);
        var picture = Picture.Load(screenshot);
        Assert.Equal((480, 232), (picture.Width, picture.Height));
        // A blush margin round a white card; the message in plum beside the tulip; the OK button rose at the lower right.
        Assert.Equal(480 * 10, picture.CountNear(0, 0, 480, 10, (0xFD, 0xE7, 0xEE), 2));
        // All 5600 pixels of this patch below the tulip must be white, so nothing may be drawn
        // over the card there.
        Assert.Equal(70 * 80, picture.CountNear(36, 110, 70, 80, (255, 255, 255), 2));
        Assert.True(picture.CountNear(118, 36, 326, 60, (0x4A, 0x23, 0x40), 60) > 300, "the message is missing");
        // The square has 4096 pixels, so fewer than 3000 near white leaves at least 1097 for the
        // tulip.
        Assert.True(picture.CountNear(36, 36, 64, 64, (255, 255, 255), 40) < 3000, "the tulip is missing");
        // The area has 2688 pixels; the margin down to 2000 leaves room for the label.
        Assert.True(picture.CountNear(340, 160, 96, 28, (0xEC, 0x40, 0x7A), 8) > 2000, "the OK button is missing");
    }

    [Fact]
    public void Where_no_window_can_open_a_second_copy_still_exits_with_2_and_the_line()
    {
        using var held = Hold();

        var outcome = AppProcess.Run(["--frames", "10", "--data-dir", data], setUp: start => start.Environment.Remove("DISPLAY"));

        Assert.Equal(Refused, outcome.ExitCode);
        // Only the start is compared, because more text may follow when the window cannot open.
        Assert.StartsWith(Refusal, outcome.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// In xdotool, %1 is the first window the search found. The click at 388, 174 is the centre of
    /// the OK button checked above: 340 + 96 / 2 and 160 + 28 / 2. The key rows park the pointer
    /// away from the button, so only the key can close the window.
    /// </summary>
    [SkippableTheory]
    [InlineData("mousemove", "--window", "%1", "388", "174", "sleep", "0.2", "mousedown", "1", "sleep", "0.2", "mouseup", "1")] // OK
    [InlineData("mousemove", "--window", "%1", "100", "100", "sleep", "0.2", "key", "Escape")]
    [InlineData("mousemove", "--window", "%1", "100", "100", "sleep", "0.2", "key", "Return")]
    public void The_refusal_window_waits_for_the_player_and_closes_when_dismissed(params string[] gesture)
    {
        Display.Require();
        var xdotool = Display.FindTool("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed; .ci/run installs it.");
        using var held = Hold();
        // No --frames here, so only the gesture should end this copy.
        using var second = RunningApp.Start(["--data-dir", data]);

        var search = new ProcessStartInfo(xdotool!) { UseShellExecute = false };
        // The --sync option makes xdotool wait for the window to appear before it carries out the
        // gesture.
        foreach (var arg in (string[])["search", "--sync", "--name", "^Petal Parlor$", .. gesture])
            search.ArgumentList.Add(arg);
        using (var tool = Process.Start(search)!)
        {
            // If the window never appears the search would wait forever, so it is killed and the
            // assertion below decides.
            if (!tool.WaitForExit(TimeSpan.FromSeconds(30)))
                tool.Kill();
        }

        Assert.True(second.WaitForExit(TimeSpan.FromSeconds(30)), "the window stayed open");
        Assert.Equal(Refused, second.ExitCode);
    }
}
