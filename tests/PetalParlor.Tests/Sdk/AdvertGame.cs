using System.Text.Json;
using PetalEngine;
using PetalParlor.Platform;
using PetalParlor.Platform.Ads;
using PetalParlor.Platform.Privacy;
using PetalParlor.Platform.RemoteConfig;
using PetalParlor.Tests.Support;
using Tessarin.HyperCasual;

namespace PetalParlor.Tests.Sdk;

/// <summary>
/// The whole game headless in this process with the desktop ad network filling every request at once,
/// quick adverts, the remote values a test gives (from remote-config.json, so no server is asked) and
/// a save the test seeds; the privacy popup is accepted and the game runs until a video is loaded.
/// </summary>
public sealed class AdvertGame
{
    // Fetches and loads run on the thread pool while headless frames race ahead: each frame waits a little real time.
    private const int PatientFrames = 60 * 120;
    private static readonly TimeSpan FrameWait = TimeSpan.FromMilliseconds(2);

    public static readonly AdNetworkSettings Quick = new()
    {
        LoadDelaySeconds = 0.1f,
        FillRate = 1,
        InterstitialSeconds = 1,
        RewardedSeconds = 2,
        RewardedCloseAfterSeconds = 0.5f,
        // The reward told after the close: the provider's one-second wait is what lets it count.
        RewardCallback = RewardCallbackOrder.AfterClose,
        RewardAfterCloseSeconds = 0.5f,
    };

    private readonly DesktopAdNetwork desktop;

    private AdvertGame(HeadlessHost host, DesktopAdNetwork desktop)
    {
        Host = host;
        this.desktop = desktop;
        Network = new PlayFailingNetwork(desktop);
        // Before the privacy popup is accepted, so the provider the consent starts finds the armed network.
        host.Engine.Native.Register<INativeAdMediation>(INativeAdMediation.NativeClass, Network);
    }

    public HeadlessHost Host { get; }

    public PlayFailingNetwork Network { get; }

    /// <summary>The full-screen advert on show, or null.</summary>
    public AdvertView? OpenAdvert => desktop.Advert is { IsOpen: true } advert ? advert : null;

    public static void Play(IReadOnlyDictionary<string, object> remote, IReadOnlyDictionary<string, object> save, Action<AdvertGame> drive)
    {
        var data = TempFolder.Create("advert-game");
        File.WriteAllText(Path.Combine(data, DesktopRemoteConfig.FileName), JsonSerializer.Serialize(remote));
        File.WriteAllText(Path.Combine(data, PlatformSettings.FileName), JsonSerializer.Serialize(new { Ads = Quick }));
        using (var prefs = SqlitePrefsStore.Open(data, new ConsoleLog()))
        {
            foreach (var (key, value) in save)
            {
                if (value is int number)
                    prefs.SetInt(key, number);
                else
                    prefs.SetString(key, (string)value);
            }
        }
        InProcessGame.Play(data, host =>
        {
            var game = new AdvertGame(host, (DesktopAdNetwork)host.Engine.Native.Get<INativeAdMediation>(INativeAdMediation.NativeClass)!);
            host.RunUntil(() => host.FindObject<PrivacyPopupView>() is { IsOpen: true }, what: "the privacy popup");
            host.Click(PrivacyPopupCard.AcceptName);
            game.RunUntil(() => host.FindObject<MoPubProvider>()?.IsVideoAvailable("probe") == true, "a loaded video");
            drive(game);
        });
    }

    /// <summary>Runs frames, giving the thread pool a moment at each, until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, string what) => Host.RunUntil(() =>
    {
        if (condition())
            return true;
        Thread.Sleep(FrameWait);
        return false;
    }, PatientFrames, what);
}
