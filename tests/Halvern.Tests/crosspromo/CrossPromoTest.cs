using Halvern.Assets;
using Halvern.CrossPromo;
using Halvern.Utility;
using PetalEngine;

namespace Halvern.Tests.CrossPromo;

/// <summary>
/// The real service over a scripted source, held creative downloads, the recording plug-in on the native bridge
/// and the test's own impression and click targets. Lists are handed to the controllers as the source would.
/// </summary>
public abstract class CrossPromoTest : FrameworkTest
{
    private protected CrossPromoTest()
    {
        Host.Engine.Native.Register<IWebViewInterstitial>(IWebViewInterstitial.NativeClassName, Plugin);
        Host.Engine.Native.Register<IWebViewRewarded>(IWebViewRewarded.NativeClassName, Plugin);
        Host.Engine.Native.Register<IWebViewBanner>(IWebViewBanner.NativeClassName, Plugin);
        Host.Engine.Platform.InstalledPackages = Installed;
    }

    internal RecordingWebViewPlugin Plugin { get; } = new();

    internal RecordingInstalledPackages Installed { get; } = new();

    internal List<string> TargetCalls { get; } = [];

    internal List<ScriptedTarget> Targets { get; } = [];

    internal CrossPromoService Service { get; private set; } = null!;

    internal HeldAssetsService Assets { get; private set; } = null!;

    internal ScriptedWaterfallSource Source => (ScriptedWaterfallSource)Service.WaterfallsSource!;

    /// <summary>A target that answers <paramref name="answer"/> to impressions and clicks alike.</summary>
    internal ScriptedTarget Target(string name, int priority, Func<bool> answer)
    {
        var target = new ScriptedTarget(name, priority, answer, TargetCalls);
        Targets.Add(target);
        return target;
    }

    /// <summary>
    /// Starts the service on a "CrossPromo" node with <paramref name="source"/>; every unit fetches the creatives of
    /// <paramref name="inAdvance"/> adverts per placement as soon as a list arrives.
    /// </summary>
    internal CrossPromoService Start(string source = ScriptedWaterfallSource.TypeName, int inAdvance = 10, bool throwExceptions = true)
    {
        ThreadUtility.SetMainThreadId();
        var unit = $$"""{ "adsDownloadedInAdvance": {{inAdvance}} }""";
        var config = UseConfig($$"""
            {
              "CrossPromo": {
                "waterfallsSource": "{{source}}", "maximumConcurrentDownloads": 10, "embeddedSquareConfiguration": {{unit}},
                "bannerConfiguration": {{unit}}, "interstitialConfiguration": {{unit}}, "rewardedConfiguration": {{unit}}
              },
              "diagnostics": { "throwExceptions": {{(throwExceptions ? "true" : "false")}} }
            }
            """);
        Core.Initialize(config, [typeof(FrameHostService), typeof(HeldAssetsService)]);
        Assets = (HeldAssetsService)Core.GetService<IAssetsService>()!;
        // The frame host runs the main-thread dispatch once before anything is posted.
        Host.Step();
        Service = new CrossPromoService(() => Targets, () => Targets);
        Service.Initialize();
        return Service;
    }

    /// <summary>An entry for the default placement whose creatives are named after the app.</summary>
    internal static WaterfallEntry Entry(string appId, string placement = "default", bool withHost = true, string? content = null, string impressionUrl = "") =>
        new(appId, placement, withHost ? $"https://cdn.test/{appId}/host.html" : "",
            content is null ? new Dictionary<string, string> { ["video"] = ContentUrl(appId) } : new Dictionary<string, string> { ["video"] = content },
            impressionUrl, $"https://click.test/{appId}", $"Name of {appId}", ContentUrl(appId), "video");

    internal static string ContentUrl(string appId) => $"https://cdn.test/{appId}/video.mp4";

    internal static string HostUrl(string appId) => $"https://cdn.test/{appId}/host.html";

    internal void Deliver(AdUnit unit, params WaterfallEntry[] entries) => Source.GetAdController!(unit).SetWaterfallsData(entries);

    /// <summary>Ends the transfers of the app's creatives that are running.</summary>
    internal void Download(string appId)
    {
        foreach (var url in new[] { ContentUrl(appId), HostUrl(appId) }.Where(Assets.Running.Contains).ToList())
            Assets.Succeed(url);
    }

    /// <summary>Delivers the list and finishes the downloads of every app in it.</summary>
    internal void DeliverReady(AdUnit unit, params WaterfallEntry[] entries)
    {
        Deliver(unit, entries);
        foreach (var entry in entries)
            Download(entry.internalId);
    }

    internal IEnumerable<string> Lines(LogLevel level) => Host.Log.Lines.Where(line => line.Level == level).Select(line => line.Message);
}
