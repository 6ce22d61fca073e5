/*
 * Plays the headless game twice on one data folder, whose settings file points remote
 * configuration at an in-process sandbox server. The first run must hold its fetch until the
 * privacy popup is accepted, then read the served value. The sandbox is stopped before the second
 * run, which must record a refused connection and still respond to a click.
 */
using System.Text.Json;
using PetalParlor.Platform;
using PetalParlor.Platform.Privacy;
using PetalParlor.Sandbox;
using PetalParlor.Tests.Support;
using Tessarin.HyperCasual;

namespace PetalParlor.Tests.Sdk;

/// <summary>The whole game fetching its remote values from the sandbox over loopback, and playing on without it.</summary>
public class SandboxRemoteConfigTests
{
    private const string Key = "sandbox_probe";
    private const string Value = "served";

    // Fetches run on the thread pool while headless frames race ahead: each frame waits a little real time,
    // up to a minute in all, which a loaded machine running several test processes has needed.
    private const int PatientFrames = 6000;
    private static readonly TimeSpan FrameWait = TimeSpan.FromMilliseconds(10);

    private readonly string dataFolder = TempFolder.Create("sandbox-remote");

    [Fact]
    public async Task The_game_fetches_from_the_sandbox_once_consented_and_plays_on_when_the_sandbox_is_gone()
    {
        var sandbox = await SandboxServer.StartAsync(new SandboxAnswers { RemoteConfig = new Dictionary<string, object> { [Key] = Value } });
        try
        {
            File.WriteAllText(Path.Combine(dataFolder, PlatformSettings.FileName),
                JsonSerializer.Serialize(new { RemoteConfigUrl = sandbox.RemoteConfigUrl.ToString() }));

            InProcessGame.Play(dataFolder, host =>
            {
                host.RunUntil(() => host.FindObject<PrivacyPopupView>() is { IsOpen: true }, what: "the privacy popup");
                // Checked before the click, because once consent is given a request may arrive at
                // any moment and an empty record would prove nothing.
                Assert.Empty(sandbox.Record.To(sandbox.RemoteConfigUrl.AbsolutePath));
                host.Click(PrivacyPopupCard.AcceptName);
                try
                {
                    host.RunUntil(() => Patiently(() => FirebaseRemoteConfig.GetValueForKey(Key) == Value), PatientFrames, "the sandbox's value");
                }
                catch (TimeoutException e)
                {
                    throw new TimeoutException($"{e.Message} Requests: {sandbox.Record.Requests.Count}. Log:\n{File.ReadAllText(Path.Combine(dataFolder, "logs", "petal-parlor.log"))}");
                }
            });
            // Counted after the run has ended, so a repeated fetch later in that run would fail
            // here too.
            var fetch = Assert.Single(sandbox.Record.To(sandbox.RemoteConfigUrl.AbsolutePath));
            Assert.Equal("GET", fetch.Method);

            // The settings file keeps the old address, so the next run calls a port where nothing
            // listens.
            await sandbox.StopAsync();
            InProcessGame.Play(dataFolder, host =>
            {
                // Fetched turns true even when the fetch fails, while Ready stays false; waiting
                // for Ready here would run into the timeout.
                host.RunUntil(() => Patiently(() => FirebaseRemoteConfig.FirebaseConfigFetched), PatientFrames, "the failed fetch");
                Assert.False(FirebaseRemoteConfig.FirebaseConfigReady);
                host.RunFor(2);
                host.Click("Energy");
            });
            var failures = File.ReadLines(Path.Combine(dataFolder, "logs", "petal-parlor.log")).Where(line => line.Contains("Remote configuration fetch failed", StringComparison.Ordinal));
            Assert.Contains("refused the connection", Assert.Single(failures), StringComparison.Ordinal);
        }
        finally
        {
            await sandbox.DisposeAsync();
        }
    }

    /// <summary>
    /// Tests the condition once per call and sleeps only when it is false, so a met condition ends
    /// the wait without delay.
    /// </summary>
    private static bool Patiently(Func<bool> condition)
    {
        if (condition())
            return true;
        Thread.Sleep(FrameWait);
        return false;
    }
}
