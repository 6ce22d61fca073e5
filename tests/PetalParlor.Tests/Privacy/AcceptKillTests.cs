using System.Diagnostics;
using Halvern.Privacy;
using PetalParlor.Platform.Privacy;
using PetalParlor.Tests.Durability;
using PetalParlor.Tests.Support;
using Xunit.Abstractions;

namespace PetalParlor.Tests.Privacy;

[Trait("Category", "Durability")]
public class AcceptKillTests(ITestOutputHelper output)
{
    private const string Accepted = "autoplay: privacy policy accepted";
    private const int Kills = 8;

    // The answer is committed a frame after the press, and a headless game runs thousands of frames a
    // second: no kill from outside can be aimed at that frame. Kills spread from well before the line
    // to just after it land on both sides of the answer, while the popup is up and once it is gone.
    private const double EarliestKill = 0.6, LatestKill = 1.1;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    [SkippableFact]
    public void A_kill_around_the_acceptance_leaves_nothing_answered_or_both_granted_and_a_restart_agrees()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The game is killed with SIGKILL, which this test sends on Linux only.");
        var acceptedAfter = TimeToAccept();
        List<string> outcomes = [];
        for (var kill = 0; kill < Kills; kill++)
        {
            var folder = TempFolder.Create("accept-kill");
            var life = acceptedAfter * (EarliestKill + (LatestKill - EarliestKill) * kill / (Kills - 1));
            using (var game = RunningApp.Start(Arguments(folder), OptimisedGame.Folder))
            {
                Thread.Sleep(life);
                game.Kill();
            }

            var save = SaveSnapshot.Read(folder);
            Assert.Equal("ok", save.Integrity);
            var answered = (Stored(save, ConsentType.PrivacyPolicy), Stored(save, ConsentType.Analytics));
            Assert.True(answered is (null, null) or (1L, 1L), $"a kill after {life.TotalMilliseconds:0} ms left {answered}");
            var askedAgain = false;
            InProcessGame.Play(folder, host => askedAgain = host.TryRunUntil(() => host.FindObject<PrivacyPopupView>() is { IsOpen: true }, 120));
            Assert.Equal(answered is (null, null), askedAgain);
            outcomes.Add(answered is (null, null) ? "unanswered" : "granted");
        }
        // Not asserted: which side a kill lands on depends on the machine. The list shows what was tried.
        output.WriteLine($"Kills around the acceptance: {string.Join(", ", outcomes)}");
    }

    // One undisturbed run tells how long this machine takes from the start to the player's line.
    private static TimeSpan TimeToAccept()
    {
        var clock = Stopwatch.StartNew();
        using var game = RunningApp.Start(Arguments(TempFolder.Create("accept-timing")), OptimisedGame.Folder);
        while (!game.Output.Any(line => line.StartsWith(Accepted, StringComparison.Ordinal)))
        {
            Assert.False(game.HasExited, $"the game ended before accepting the popup: {game.Errors}");
            Assert.True(clock.Elapsed < Patience, "the game did not accept the popup within a minute");
            Thread.Sleep(1);
        }
        return clock.Elapsed;
    }

    private static string[] Arguments(string folder) => ["--headless", "--autoplay", "--seed", "1", "--data-dir", folder];

    private static object? Stored(SaveSnapshot save, ConsentType type) =>
        save.Values.GetValueOrDefault(ConsentStatusDataUtility.GetConsentStatusPrefKey(type));
}
