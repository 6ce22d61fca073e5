using System.Globalization;
using System.Text.Json;
using PetalParlor.Autoplay;
using PetalParlor.Sandbox;
using PetalParlor.Tests.Durability;
using PetalParlor.Tests.Support;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// The whole game from a fresh install, as a program of its own, against the sandbox in this process
/// on 127.0.0.1, the built-in player taking some rewarded offers and declining the rest. On one seeded
/// schedule the game is killed (SIGKILL) and started again on the same folder, and the sandbox goes
/// away for a stretch and comes back. Afterwards the sandbox's record, the log, analytics.jsonl and
/// the save must tell a whole story: see <see cref="AdvertChecks"/> and <see cref="DurabilityChecks"/>.
/// </summary>
public class WholeGameTests(ITestOutputHelper log)
{
    // A whole game takes about half a minute of wall time; a loaded machine may take several times that.
    private static readonly TimeSpan LastRunLimit = TimeSpan.FromMinutes(5);

    [SkippableFact]
    public async Task A_whole_game_with_adverts_survives_kills_and_a_missing_sandbox_and_tells_every_advert_once()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The game is killed with SIGKILL, which this test sends on Linux only.");
        var schedule = FaultSchedule.FromEnvironmentOrNew();
        var data = TempFolder.Create("end-to-end");
        await using var sandbox = await SandboxServer.StartAsync(SandboxAnswers.Demo());
        PointAt(sandbox, data);

        var watch = new SaveWatch(data);
        var saveProblems = new List<string>();
        var runs = new List<GameRun>();
        for (var run = 0; run < schedule.Runs; run++)
        {
            var started = DateTimeOffset.UtcNow;
            using var game = RunningApp.Start(Arguments(schedule.GameSeed(run), data), setUp: TakeHalfTheOffers);
            var away = run == schedule.SandboxDownInRun ? SandboxAway(sandbox, schedule) : Task.CompletedTask;
            var killed = false;
            if (run < schedule.Kills.Count)
            {
                killed = !game.WaitForExit(schedule.Kills[run]);
                if (killed)
                    game.Kill();
            }
            else if (!game.WaitForExit(LastRunLimit))
                Assert.Fail(Failure(schedule, $"the last run was still playing after {LastRunLimit.TotalMinutes} minutes", runs, game.Output));
            runs.Add(new GameRun(run, started, DateTimeOffset.UtcNow, killed, killed ? -1 : game.ExitCode, game.Output, game.Errors));
            saveProblems.AddRange(watch.After(game.Output).Select(p => $"after {runs[^1]}: {p}"));
            // The sandbox comes back before the next start, so each start meets it as the schedule says.
            await away;
        }

        var evidence = GameEvidence.Read(schedule, runs, sandbox, data, saveProblems);
        log.WriteLine($"Faults: {schedule}.\n{evidence.Summary()}");
        var problems = AdvertChecks.All.Concat(DurabilityChecks.All)
            .SelectMany(check => check.Problems(evidence).Select(p => $"{check.Name}: {p}"))
            .ToList();
        Assert.True(problems.Count == 0, Failure(schedule, string.Join("\n", problems), runs, runs[^1].Output));
    }

    // The game finds the sandbox through platform.json, as a packager would point it at a server; the ad
    // network fills every request at once, so adverts come as often as pacing allows.
    private static void PointAt(SandboxServer sandbox, string data) =>
        File.WriteAllText(Path.Combine(data, "platform.json"), JsonSerializer.Serialize(new
        {
            RemoteConfigUrl = sandbox.RemoteConfigUrl.ToString(),
            ImpressionServerUrl = sandbox.ImpressionServerUrl.ToString(),
            CrossPromoServerUrl = sandbox.CrossPromoUrl.ToString(),
            StorePageUrl = sandbox.StorePageUrl.ToString(),
            Ads = new { FillRate = 1, LoadDelaySeconds = 1 },
        }));

    // The game meets the sandbox through platform.json, not --sandbox, so the player is told its share.
    private static void TakeHalfTheOffers(System.Diagnostics.ProcessStartInfo start) =>
        start.Environment[AdvertHabits.TakeShareVariable] = AdvertHabits.SandboxTakeShare.ToString(CultureInfo.InvariantCulture);

    private static async Task SandboxAway(SandboxServer sandbox, FaultSchedule schedule)
    {
        await Task.Delay(schedule.SandboxDownAt);
        await sandbox.StopAsync();
        await Task.Delay(schedule.SandboxDownFor);
        await sandbox.ResumeAsync();
    }

    private static string[] Arguments(int gameSeed, string data) =>
        ["--headless", "--autoplay", "--seed", gameSeed.ToString(CultureInfo.InvariantCulture), "--report", "--data-dir", data];

    private static string Failure(FaultSchedule schedule, string what, IReadOnlyList<GameRun> runs, IReadOnlyList<string> lastOutput) =>
        $"Faults: {schedule}.\n{what}\nRuns: {string.Join("; ", runs.Select(r => $"{r} after {(r.Ended - r.Started).TotalSeconds:0.0} s"))}\n"
        + $"The last run printed:\n{string.Join('\n', lastOutput.TakeLast(15))}\n{runs.LastOrDefault()?.Errors}";
}
