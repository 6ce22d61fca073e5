using PetalEngine;
using PetalParlor.Platform.Privacy;
using PetalParlor.Tests.Support;
using Tessarin.HyperCasual;

namespace PetalParlor.Tests.Sdk;

/// <summary>The whole game started with --sandbox: an advert the desktop ad network shows reports its impression to the sandbox.</summary>
public class SandboxImpressionTests
{
    // Fetches and sends run on the thread pool while headless frames race ahead: each frame waits a little real time.
    private const int PatientFrames = 60 * 120;
    private static readonly TimeSpan FrameWait = TimeSpan.FromMilliseconds(2);

    [Fact]
    public void With_the_sandbox_a_rewarded_video_shown_in_the_game_reaches_the_impression_server()
    {
        var dataFolder = TempFolder.Create("sandbox-impressions");
        using var log = LogFile.Open(dataFolder, TextWriter.Null, LogFile.OpenForAppend);

        GameSession.Run(new LaunchOptions { Headless = true, Seed = 1, Sandbox = true }, dataFolder, log, TextWriter.Null, host =>
        {
            host.RunUntil(() => host.FindObject<PrivacyPopupView>() is { IsOpen: true }, what: "the privacy popup");
            host.Click(PrivacyPopupCard.AcceptName);
            try
            {
                host.RunUntil(() => Patiently(() => host.FindObject<MoPubProvider>()?.IsVideoAvailable("sandbox_probe") == true), PatientFrames, "a loaded video");
            }
            catch (TimeoutException e)
            {
                throw new TimeoutException($"{e.Message} Log:\n{File.ReadAllText(log.Path)}");
            }

            host.GetObject<MoPubProvider>().ShowVideo("sandbox_probe");
            host.RunUntil(() => Patiently(() => host.Log.Contains(LogLevel.Info, "AdImpressionTracker :: SendingImpressionData :: OK")), PatientFrames, "the impression's answer");

            Assert.Equal(0, host.GetObject<MoPubProvider>().ImpressionTracker!.QueuedCount);
        });
    }

    private static bool Patiently(Func<bool> condition)
    {
        if (condition())
            return true;
        Thread.Sleep(FrameWait);
        return false;
    }
}
