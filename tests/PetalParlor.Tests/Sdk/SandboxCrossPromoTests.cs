using System.Net.Http.Json;
using System.Text.Json;
using Halvern;
using Halvern.CrossPromo;
using PetalEngine;
using PetalParlor.Platform;
using PetalParlor.Platform.Ads;
using PetalParlor.Platform.CrossPromo;
using PetalParlor.Platform.Privacy;
using PetalParlor.Sandbox;
using PetalParlor.Tests.Support;
using Tessarin.HyperCasual;

namespace PetalParlor.Tests.Sdk;

/// <summary>
/// The whole game started with --sandbox and its demonstration intervals (every third interstitial and
/// rewarded advert is ours): cross-promotion adverts take their turns among the network's, report to the
/// sandbox, and never promote an app the player already has.
/// </summary>
public class SandboxCrossPromoTests
{
    // Fetches and downloads run on the thread pool while headless frames race ahead: each frame waits a little real time.
    private const int PatientFrames = 60 * 120;
    private static readonly TimeSpan FrameWait = TimeSpan.FromMilliseconds(2);
    private const string Placement = "sandbox_probe";
    private const string Installed = "com.petalparlor.crownletcastle";

    private readonly string dataFolder = TempFolder.Create("sandbox-crosspromo");

    [Fact]
    public void Every_third_full_screen_advert_is_ours_its_impression_and_click_reach_the_sandbox_and_an_early_close_pays_nothing()
    {
        // Short adverts; the player already has one of the promoted apps.
        File.WriteAllText(Path.Combine(dataFolder, PlatformSettings.FileName), JsonSerializer.Serialize(new
        {
            installedApps = new[] { Installed },
            ads = new { interstitialSeconds = 1, rewardedSeconds = 2, rewardedCloseAfterSeconds = 0.5 },
            crossPromo = new { interstitialSeconds = 1, rewardedSeconds = 4, rewardedCloseAfterSeconds = 0.5 },
        }));
        var output = new StringWriter();
        var interstitials = new List<string>();
        var rewarded = new List<string>();
        var rewards = new List<string>();
        Action paid = () => rewards.Add("paid"), skipped = () => rewards.Add("skipped");
        IReadOnlyList<string> opened = [];
        RecordedRequest[] requests = [];
        using var log = LogFile.Open(dataFolder, TextWriter.Null, LogFile.OpenForAppend);
        try
        {
            GameSession.Run(new LaunchOptions { Headless = true, Seed = 1, Sandbox = true }, dataFolder, log, output, host =>
            {
                // The game's start clears the SDK's events: the test listens from inside the run.
                NimbusSDK.VideoSuccessEvent += paid;
                NimbusSDK.VideoCancelEvent += skipped;
                host.RunUntil(() => host.FindObject<PrivacyPopupView>() is { IsOpen: true }, what: "the privacy popup");
                host.Click(PrivacyPopupCard.AcceptName);
                Wait(host, () => FirebaseRemoteConfig.FirebaseConfigReady, "the remote intervals", log);

                for (var i = 0; i < 6; i++)
                    interstitials.Add(ShowAndClose(host, log, AdUnit.Interstitial, i == 2));
                for (var i = 0; i < 3; i++)
                {
                    rewards.Add($"rewarded {i}");
                    rewarded.Add(ShowAndClose(host, log, AdUnit.Rewarded, clickCreative: false));
                }
                host.RunFor(1);
                opened = ((RecordingUrlOpener)host.Engine.Platform.UrlOpener).Calls;
                // The sandbox stops with the run.
                requests = RecordOf(output.ToString());
            });
        }
        finally
        {
            NimbusSDK.VideoSuccessEvent -= paid;
            NimbusSDK.VideoCancelEvent -= skipped;
        }

        Assert.Equal(["network", "network", "ours", "network", "network", "ours"], interstitials);
        Assert.Equal(["network", "network", "ours"], rewarded);
        // The network's videos ran to their end and paid; ours was closed early: skipped, nothing paid.
        Assert.Equal(["rewarded 0", "paid", "rewarded 1", "paid", "rewarded 2", "skipped"], rewards);

        // The banner takes its own turns beside these, so only the full-screen adverts' hits are counted.
        string[] Hits(string path) => [.. requests.Where(r => r.Path == path).Select(r => r.Method == "GET" ? r.Query : r.Body)
            .Where(hit => !hit.Contains("unit=banner", StringComparison.Ordinal) && !hit.Contains("\"adUnitType\":\"banner\"", StringComparison.Ordinal))];
        // The first of our interstitials tracks its impression at its own address and was clicked; the second
        // has none, so the game posted a display event; the rewarded one tracks its own.
        Assert.Equal(["?app=com.petalparlor.sunnyseedfarm&unit=interstitial", "?app=com.petalparlor.bubblebathpop&unit=rewarded"], Hits(SandboxServer.TrackedImpressionPath));
        var display = JsonDocument.Parse(Assert.Single(Hits(SandboxServer.EventPath))).RootElement;
        Assert.Equal(("display", "interstitial", "com.petalparlor.pearllagoondive"),
            (display.GetProperty("eventType").GetString(), display.GetProperty("adUnitType").GetString(), display.GetProperty("promotedAppId").GetString()));
        Assert.Equal(["?app=com.petalparlor.sunnyseedfarm&unit=interstitial"], Hits(SandboxServer.ClickPath));
        Assert.Contains(opened, call => call.EndsWith("/store/apps/details?id=com.petalparlor.sunnyseedfarm)", StringComparison.Ordinal));
        // The installed app's creatives were never even fetched.
        Assert.DoesNotContain(requests, r => r.Path.Contains("crownlet-castle", StringComparison.Ordinal) || r.Body.Contains(Installed, StringComparison.Ordinal));
    }

    /// <summary>Shows the SDK's next advert of the unit once both kinds are ready, and says whose it was.</summary>
    private static string ShowAndClose(HeadlessHost host, LogFile log, AdUnit unit, bool clickCreative)
    {
        var service = (CrossPromoService)Core.GetService<ICrossPromoService>()!;
        Wait(host, () => service.IsAdAvailable(unit) && host.FindObject<MoPubProvider>() is { } provider
            && (unit == AdUnit.Interstitial ? provider.IsInterstitialReady(Placement) : provider.IsVideoAvailable(Placement)), $"both kinds of {unit}", log);
        if (unit == AdUnit.Interstitial)
            NimbusSDK.ShowInterstitial(Placement);
        else
            NimbusSDK.ShowRewarded(Placement);
        AdvertView? advert = null;
        Wait(host, () => (advert = host.Engine.FindObjectsOfType<AdvertView>().FirstOrDefault(a => a.IsOpen)) is not null, $"the {unit} on screen", log);
        var ours = advert!.GameObject.Name == DesktopWebView.CanvasName;
        if (clickCreative)
            host.Click(advert.Creative.GameObject);
        // Ours is closed as soon as it allows, long before its reward; the network's run to their end.
        host.RunUntil(() => advert.CanClose && (ours || advert.Kind == AdvertKind.Interstitial || advert.IsFinished), 60 * 10, "a close");
        host.Click(advert.CloseButton);
        // The SDK tells the outcome once the network or the overlay has reported it.
        host.RunFor(2);
        return ours ? "ours" : "network";
    }

    private static void Wait(HeadlessHost host, Func<bool> condition, string what, LogFile log)
    {
        try
        {
            host.RunUntil(() =>
            {
                if (condition())
                    return true;
                Thread.Sleep(FrameWait);
                return false;
            }, PatientFrames, what);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message} Log:\n{File.ReadAllText(log.Path)}");
        }
    }

    // The run printed where its sandbox serves; its record is read from there.
    private static RecordedRequest[] RecordOf(string output)
    {
        var address = output.Split('\n').Select(line => line.Trim()).First(line => line.StartsWith("The sandbox serves this run at ", StringComparison.Ordinal))["The sandbox serves this run at ".Length..].Split(' ')[0];
        using var http = new HttpClient { BaseAddress = new Uri(address), Timeout = TimeSpan.FromSeconds(5) };
        return http.GetFromJsonAsync<RecordedRequest[]>("sandbox/requests", SandboxJson.Options).GetAwaiter().GetResult()!;
    }
}
