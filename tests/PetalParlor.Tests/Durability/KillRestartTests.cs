/*
 * Kills the whole game process ten times at random moments on one save folder, then lets a last
 * run play to its end. After each run SaveWatch compares the save with what was printed and saved
 * so far, so a loss is reported at the run where it shows. One seed drives both the planned
 * lifetimes and the game seeds. The last run must also exit with success and report the same
 * progress as its save holds.
 */
using System.Globalization;
using System.Text.Json;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Durability;

[Trait("Category", "Durability")]
public class KillRestartTests
{
    private const int Kills = 10;
    private const string SeedVariable = "PETAL_PARLOR_DURABILITY_SEED";

    // Start-up takes about three seconds: the kills land in it as well as in the first minutes of play.
    private static readonly TimeSpan ShortestLife = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestLife = TimeSpan.FromSeconds(7);
    private static readonly TimeSpan LastRunLimit = TimeSpan.FromMinutes(3);

    // The whole game plays through in well under a minute and prints about seventy milestones, so a run
    // is also killed once it has printed this many: ten runs never reach the end, however fast the machine.
    private const int MostMilestonesPerRun = 4;

    [SkippableFact]
    public void A_save_killed_ten_times_keeps_everything_the_game_printed_and_the_game_still_plays_to_the_end()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The game is killed with SIGKILL, which this test sends on Linux only.");
        var seed = Seed();
        var random = new Random(seed);
        var watch = new SaveWatch(TempFolder.Create("durability"));

        // Call this only once the game has been killed or has exited, so that output and save no
        // longer change. The one watch carries what earlier runs established into later checks.
        void Check(string run, RunningApp game)
        {
            var problems = watch.After(game.Output);
            Assert.True(problems.Count == 0, Failure(seed, $"after {run} the save lacks what was printed or saved before: {string.Join("; ", problems)}", game));
        }

        for (var kill = 1; kill <= Kills; kill++)
        {
            // NextDouble lies in [0, 1), so a life runs from 1 s to just under 7 s; a draw of 0.5
            // gives 4 s. Adding or reordering draws changes what a given seed replays.
            var life = ShortestLife + ((LongestLife - ShortestLife) * random.NextDouble());
            using var game = RunningApp.Start(Arguments(random.Next(), watch.Folder), OptimisedGame.Folder);
            var lived = LiveUntilKilled(game, life);
            var run = $"run {kill}, killed at {lived.TotalSeconds.ToString("0.00", CultureInfo.InvariantCulture)} s";
            // A run that ended by itself was not interrupted, so it would prove nothing about
            // kills and fails the test.
            if (game.HasExited)
                Assert.Fail(Failure(seed, $"{run} ended by itself with exit code {game.ExitCode} before its kill", game));
            game.Kill();
            Check(run, game);
        }

        using var last = RunningApp.Start(Arguments(random.Next(), watch.Folder), OptimisedGame.Folder);
        if (!last.WaitForExit(LastRunLimit))
            Assert.Fail(Failure(seed, $"the last run was still playing after {LastRunLimit.TotalMinutes} minutes", last));
        Assert.True(last.ExitCode == ExitCodes.Success, Failure(seed, $"the last run ended with exit code {last.ExitCode}", last));
        Check("the last run", last);
        // Guards against an empty pass: if no printed line could be parsed, the checks above would
        // have found nothing missing.
        Assert.True(watch.MilestonesChecked > 0, Failure(seed, "no run printed a milestone this test can read, so none was looked for in the save", last));
        // Relies on the --report JSON being the last line printed.
        var report = JsonDocument.Parse(last.Output[^1]).RootElement;
        var reported = (QuestLevel: report.GetProperty("questLevel").GetInt32(), LevelIndex: report.GetProperty("levelIndex").GetInt32());
        var saved = (watch.Save.QuestLevel, watch.Save.LevelIndex);
        Assert.True(reported == saved, Failure(seed, $"the last run reported {reported} at exit but saved {saved}", last));
        Assert.True(last.Output.Any(line => line.StartsWith("autoplay: finished", StringComparison.Ordinal)), Failure(seed, "the last run did not play to the end", last));
    }

    private static TimeSpan LiveUntilKilled(RunningApp game, TimeSpan life)
    {
        var lived = System.Diagnostics.Stopwatch.StartNew();
        // Ends at whichever comes first: the planned life, the game's own exit or the milestone
        // limit. The returned time can therefore be shorter than the planned life.
        while (lived.Elapsed < life && !game.HasExited && game.Output.Count(IsMilestone) < MostMilestonesPerRun)
            Thread.Sleep(10);
        return lived.Elapsed;
    }

    private static bool IsMilestone(string line) => line.StartsWith("autoplay:", StringComparison.Ordinal);

    /// <summary>
    /// An unset or empty variable gives a random seed; text that is not an integer throws instead
    /// of being ignored.
    /// </summary>
    private static int Seed() =>
        Environment.GetEnvironmentVariable(SeedVariable) is { Length: > 0 } text
            ? int.Parse(text, CultureInfo.InvariantCulture)
            : Random.Shared.Next();

    private static string[] Arguments(int gameSeed, string data) =>
        ["--headless", "--autoplay", "--seed", gameSeed.ToString(CultureInfo.InvariantCulture), "--report", "--data-dir", data];

    // The seed replays the kill times and the game's seeds; where a kill lands in the play still varies with the machine's speed.
    private static string Failure(int seed, string what, RunningApp game) =>
        $"Seed {seed} (set {SeedVariable}={seed} to replay): {what}.\nIt printed:\n{string.Join('\n', game.Output.TakeLast(20))}\n{game.Errors}";
}
