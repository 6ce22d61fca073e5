using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using PetalParlor.Platform;
using PetalParlor.Platform.RemoteConfig;
using PetalParlor.Sandbox;
using PetalParlor.Tests.Support;
using Tessarin.HyperCasual;

namespace PetalParlor.Tests.Durability;

/// <summary>
/// The whole game as its own process, killed with SIGKILL as soon as an advert's impression is in its
/// save while the impression server is down, then started again with the server back: every record it
/// had tracked reaches the server once, none lost and none twice.
/// </summary>
[Trait("Category", "Durability")]
public class ImpressionKillTests
{
    private static readonly TimeSpan TrackLimit = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan DrainLimit = TimeSpan.FromMinutes(2);

    // The banner comes up a few seconds into the game and the interstitials as it is played, each with its impression.
    private static readonly Dictionary<string, object> Remote = new()
    {
        ["ads_mediation"] = "MP",
        ["BANNERS_ACTIVE"] = true,
        [BannerMechanism.IntervalKey] = 0,
        ["INTERSTITIALS_ACTIVE"] = true,
        ["INTERSTITIAL_AD_INTERVAL_DEPENDENCY"] = "OR",
        ["INTERSTITIAL_AD_FREQUENCY_INTERVAL"] = 1,
    };

    [SkippableFact]
    public async Task A_game_killed_between_tracking_an_impression_and_sending_it_sends_every_tracked_record_once_after_its_restart()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The game is killed with SIGKILL, which this test sends on Linux only.");
        await using var sandbox = await SandboxServer.StartAsync(new SandboxAnswers());
        var data = TempFolder.Create("impression-kill");
        File.WriteAllText(Path.Combine(data, DesktopRemoteConfig.FileName), JsonSerializer.Serialize(Remote));
        File.WriteAllText(Path.Combine(data, PlatformSettings.FileName), JsonSerializer.Serialize(new
        {
            ImpressionServerUrl = sandbox.ImpressionServerUrl.ToString(),
            Ads = new { LoadDelaySeconds = 0.2, FillRate = 1 },
        }));
        // Down: every send is refused, so what is tracked waits in the save.
        await sandbox.StopAsync();

        string[] tracked;
        using (var game = RunningApp.Start(Arguments(data), OptimisedGame.Folder))
        {
            var watch = Stopwatch.StartNew();
            while (QueuedSoFar(data).Length == 0)
            {
                Assert.True(watch.Elapsed < TrackLimit && !game.HasExited, $"No impression reached the save.\n{Printed(game, data)}");
                Thread.Sleep(5);
            }
            game.Kill();
            tracked = Queued(data);
            // Each impression the network reported was logged after it was tracked: none may be missing from the save.
            Assert.True(ImpressionsLogged(data) <= tracked.Length, $"The log tells of {ImpressionsLogged(data)} impressions, the save holds {tracked.Length}.\n{Printed(game, data)}");
        }

        await sandbox.ResumeAsync();
        using (var game = RunningApp.Start(Arguments(data), OptimisedGame.Folder))
        {
            var watch = Stopwatch.StartNew();
            while (!tracked.All(Received(sandbox).Contains))
            {
                Assert.True(watch.Elapsed < DrainLimit && !game.HasExited, $"Not every tracked record reached the server.\n{Printed(game, data)}");
                Thread.Sleep(20);
            }
        }

        var received = Received(sandbox);
        var twice = received.GroupBy(id => id).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(twice.Count == 0, $"Sent more than once: {string.Join(", ", twice)}");
        Assert.All(tracked, id => Assert.Single(received, id));
    }

    private static string[] Arguments(string data) => ["--headless", "--autoplay", "--seed", "1", "--data-dir", data];

    // While the game starts, its save may not have its table yet.
    private static string[] QueuedSoFar(string data)
    {
        try
        {
            return Queued(data);
        }
        catch (SqliteException e) when (e.Message.Contains("no such table", StringComparison.Ordinal))
        {
            return [];
        }
    }

    // The impression ids in the save's queue, in order.
    private static string[] Queued(string data) =>
        SaveSnapshot.Read(data).Values.TryGetValue(AdImpressionTracker.QueueKey, out var queue) && queue is string { Length: > 0 } text
            ? [.. JsonNode.Parse(text)!.AsArray().Select(Id)]
            : [];

    private static List<string> Received(SandboxServer sandbox) =>
        [.. sandbox.Record.To(SandboxServer.ImpressionPath).Select(r => Id(JsonNode.Parse(r.Body)))];

    private static string Id(JsonNode? record) => record?["impression_id"]?.GetValue<string>() ?? throw new InvalidOperationException($"A record without an impression id: {record}");

    private static int ImpressionsLogged(string data) => Log(data).Split('\n').Count(line => line.Contains("DesktopAdNetwork: Impression(", StringComparison.Ordinal));

    private static string Log(string data) => Path.Combine(data, "logs", "petal-parlor.log") is var path && File.Exists(path) ? File.ReadAllText(path) : "";

    private static string Printed(RunningApp game, string data) =>
        $"It printed:\n{string.Join('\n', game.Output.TakeLast(10))}\n{game.Errors}\nIts log ends:\n{string.Join('\n', Log(data).Split('\n').TakeLast(30))}";
}
