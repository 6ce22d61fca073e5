/*
 * Checks the session log a game run keeps under its data folder: which lines reach it, when it
 * rotates, and what is told when it cannot be written. Faults are staged either by a plain file
 * sitting where the logs folder goes or by a FaultyDisk whose opener replaces
 * LogFile.OpenForAppend. Tests of the contents open the log, write to it through an attached
 * ConsoleLog and dispose it before reading, because pending repeat counts and the closing session
 * line are written on Dispose. Reading goes through LinesOf, which also asserts that the file
 * holds only whole, stamped lines.
 */
using System.Text.RegularExpressions;
using PetalEngine;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Launch;

public partial class LogFileTests
{
    public enum LogFault
    {
        LogsFolderIsAFile,
        OpeningFails,
        WritingFails,
        DiskFillsDuringTheRun,
    }

    [Theory]
    [InlineData(LogFault.LogsFolderIsAFile, 0)]
    [InlineData(LogFault.OpeningFails, 0)]
    [InlineData(LogFault.WritingFails, 0)]
    [InlineData(LogFault.DiskFillsDuringTheRun, 1)]
    public void A_log_fault_is_told_in_one_line_and_the_game_plays_on(LogFault fault, int linesKept)
    {
        var data = TempFolder.Create("data");
        var disk = new FaultyDisk();
        switch (fault)
        {
            // The folder cannot be created over this file, so no log exists afterwards and the
            // count below falls back to 0.
            case LogFault.LogsFolderIsAFile:
                File.WriteAllText(Path.Combine(data, "logs"), "a file where the logs folder goes");
                break;
            case LogFault.OpeningFails:
                disk.RefusesOpening = true;
                break;
            // Opening succeeds here but not one byte is taken, so a log file may exist and must
            // then be empty.
            case LogFault.WritingFails:
                disk.Room = 0;
                break;
            // The start line takes 54 bytes plus the digits of the process id, about 60. The 20 or
            // so left are fewer than the 25 of a stamp alone, so no second line fits.
            case LogFault.DiskFillsDuringTheRun:
                // Room for the session's first line, not for its last.
                disk.Room = 80;
                break;
        }
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = GameLauncher.Run(["--headless", "--frames", "5", "--report", "--data-dir", data], output, errors, disk.OpenForAppend);

        Assert.Equal(ExitCodes.Success, code);
        Assert.Contains("\"frames\":5", output.ToString());
        var path = LogPath(data);
        // Single fails on a second notice as well as on none, so a fault met at several writes
        // must still be told once.
        var told = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"The log {path} cannot be written (", told);
        // What the log holds is whole lines: a line the disk took only part of is cut off.
        Assert.Equal(linesKept, File.Exists(path) ? LinesOf(path).Count : 0);
    }

    [Fact]
    public void A_crash_that_cannot_be_logged_is_told_without_pointing_at_the_log()
    {
        // The fonts are deleted from a copy, so the program folder other tests run from stays
        // intact.
        var program = AppProcess.CopyOfProgram();
        foreach (var font in Directory.EnumerateFiles(Path.Combine(program, "assets", "fonts"), "*.ttf", SearchOption.AllDirectories))
            File.Delete(font);
        var data = TempFolder.Create("data");
        File.WriteAllText(Path.Combine(data, "logs"), "a file where the logs folder goes");

        var outcome = AppProcess.Run(["--headless", "--frames", "5", "--data-dir", data], program);

        Assert.Equal(ExitCodes.Crash, outcome.ExitCode);
        var lines = outcome.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly two lines: the log's notice, then the crash. A further line sending the player
        // to the log would fail here.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith($"The log {LogPath(data)} cannot be written (", lines[0]);
        Assert.StartsWith("Petal Parlor stopped because of an error: Cannot load", lines[1]);
    }

    [Fact]
    public void Lines_lost_to_a_full_disk_are_counted_where_they_are_missing_and_logging_resumes()
    {
        var data = TempFolder.Create("data");
        var disk = new FaultyDisk();
        var errors = new StringWriter();
        var console = new ConsoleLog();
        var log = LogFile.Open(data, errors, disk.OpenForAppend);
        log.Attach(console);

        console.Info("one");
        // Less than one 25-byte stamp: "two" is cut after 20 bytes and "three" finds no room,
        // which makes the 2 lost lines counted below.
        disk.Room = 20;
        console.Info("two, of which 20 bytes fit");
        console.Info("three");
        // Null lifts the limit. The next write, "four", is what brings out the count of lost
        // lines, so the count stands before it.
        disk.Room = null;
        console.Info("four");
        log.Dispose();

        var path = LogPath(data);
        Assert.Equal(
            [
                $"[Session] Started (process {Environment.ProcessId})",
                "[Info] one",
                $"[Log] 2 lines could not be written here: No space left on device : '{path}'",
                "[Info] four",
                "[Session] Ended",
            ],
            LinesOf(path));
        // Two writes failed, yet the player is told once.
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Repeated_lines_are_kept_as_the_first_and_a_count_until_another_line_comes()
    {
        var data = TempFolder.Create("data");
        var console = new ConsoleLog();
        var log = LogFile.Open(data, TextWriter.Null, LogFile.OpenForAppend);
        log.Attach(console);

        console.Info("No interstitial");
        console.Info("No interstitial");
        console.Info("No interstitial");
        // The same text at another level is another line: it ends the run of three, and the Info
        // after it starts afresh with no count.
        console.Warning("No interstitial");
        console.Info("No interstitial");
        console.Info("Banner shown");
        console.Info("Banner shown");
        // No other line follows the second "Banner shown", so its count is written by Dispose,
        // ahead of the session's end.
        log.Dispose();

        Assert.Equal(
            [
                $"[Session] Started (process {Environment.ProcessId})",
                "[Info] No interstitial",
                "[Repeat] The previous line repeated 2 more times",
                "[Warning] No interstitial",
                "[Info] No interstitial",
                "[Info] Banner shown",
                "[Repeat] The previous line repeated 1 more time",
                "[Session] Ended",
            ],
            LinesOf(LogPath(data)));
    }

    [Fact]
    public void A_long_log_rotates_while_running_keeping_three_older_files_of_about_a_megabyte()
    {
        var data = TempFolder.Create("data");
        var console = new ConsoleLog();
        var log = LogFile.Open(data, TextWriter.Null, LogFile.OpenForAppend);
        log.Attach(console);
        var filler = new string('x', 10_000);

        // About 5.6 MB: the first files of the run are dropped.
        const int Lines = 560;
        // Each line is 10,038 bytes: 25 of stamp, 7 of tag, 4 digits, a space, the filler and a
        // line break. D4 keeps the number four digits wide, so it can be cut out at a fixed place
        // below.
        for (var n = 0; n < Lines; n++)
            console.Info($"{n:D4} {filler}");
        log.Dispose();

        var path = LogPath(data);
        Assert.Equal(
            ["petal-parlor.log", "petal-parlor.log.1", "petal-parlor.log.2", "petal-parlor.log.3"],
            Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order());
        // A file may pass the limit by no more than the line that crossed it; the 100 leaves room
        // for the 38 bytes around the filler.
        foreach (var older in new[] { $"{path}.1", $"{path}.2", $"{path}.3" })
            Assert.InRange(new FileInfo(older).Length, LogFile.RotateBytes, LogFile.RotateBytes + filler.Length + 100);
        // Oldest to newest, the numbered lines follow one another up to the last one written: none lost at a rotation.
        var numbers = new[] { $"{path}.3", $"{path}.2", $"{path}.1", path }
            .SelectMany(LinesOf)
            .Where(l => l.StartsWith("[Info] ", StringComparison.Ordinal))
            .Select(l => int.Parse(l[7..11]))
            .ToList();
        // The start depends on how many lines survived: with 400 left, they must run from 160 to
        // 559. A gap, a duplicate or a missing last line breaks the match.
        Assert.Equal(Enumerable.Range(Lines - numbers.Count, numbers.Count), numbers);
    }

    [Fact]
    public void A_log_already_past_the_size_rotates_when_the_game_starts()
    {
        var data = TempFolder.Create("data");
        var path = LogPath(data);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // One byte past the limit, counting the line break.
        File.WriteAllText(path, new string('o', (int)LogFile.RotateBytes) + "\n");
        File.WriteAllText($"{path}.1", "the session before\n");

        // Nothing is logged in between, so the new file must hold just the two session lines.
        LogFile.Open(data, TextWriter.Null, LogFile.OpenForAppend).Dispose();

        Assert.Equal(LogFile.RotateBytes + 1, new FileInfo($"{path}.1").Length);
        // The older file has to move to .2 before the log takes the name .1, or the session before
        // would be overwritten.
        Assert.Equal("the session before\n", File.ReadAllText($"{path}.2"));
        Assert.Equal([$"[Session] Started (process {Environment.ProcessId})", "[Session] Ended"], LinesOf(path));
    }

    [Fact]
    public void Writing_a_crash_to_a_failing_log_does_not_throw()
    {
        var data = TempFolder.Create("data");
        var errors = new StringWriter();
        // With no room from the start, the session's first line already fails, before any crash is
        // written.
        var log = LogFile.Open(data, errors, new FaultyDisk { Room = 0 }.OpenForAppend);

        // False reports that the crash did not reach the file; an exception here would fail the
        // test.
        Assert.False(log.WriteCrash(new InvalidOperationException("The board has no cells")));
        log.Dispose();

        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private static string LogPath(string data) => Path.Combine(data, "logs", "petal-parlor.log");

    /// <summary>The file's lines without their stamps; every line must be whole and stamped, the file end with a line break.</summary>
    private static List<string> LinesOf(string path)
    {
        var text = File.ReadAllText(path);
        Assert.True(text.Length == 0 || text.EndsWith('\n'), $"{path} ends inside a line");
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, l => Assert.Matches(StampedLine(), l));
        // The stamp is 24 characters and a space. The match above guarantees that length, so the
        // cut cannot run past the end of a line.
        return [.. lines.Select(l => l[25..])];
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[\w+\] ")]
    private static partial Regex StampedLine();
}
