using Halvern.CrossPromo;
using Halvern.Privacy;
using Halvern.Tests.Assets;
using Halvern.Utility;
using PetalEngine;

namespace Halvern.Tests.CrossPromo;

/// <summary>
/// The framework started with its frame host (and, when asked, a scripted consent service) against a scripted
/// server on loopback. Transfers run on pool workers, so waits step frames against the wall clock, bounded.
/// </summary>
public abstract class PomeloTest : AssetsTest
{
    protected const string ZeroIdfa = "00000000-0000-0000-0000-000000000000";

    internal ScriptedConsentService? Consent { get; private set; }

    protected IEnumerable<string> Lines(LogLevel level) => Host.Log.Lines.Where(line => line.Level == level).Select(line => line.Message);

    protected IEnumerable<string> PomeloLines(LogLevel level) => Lines(level).Where(line => line.StartsWith("[pomelo]", StringComparison.Ordinal));

    protected IReadOnlyList<string> AdvertisingIdCalls => ((RecordingAdvertisingIdProvider)Host.Engine.Platform.AdvertisingId).Calls;

    protected IReadOnlyList<string> Opened => ((RecordingUrlOpener)Host.Engine.Platform.UrlOpener).Calls;

    /// <param name="server">The cross-promotion server's base address.</param>
    /// <param name="advertisingIdConsent">The consent service's advertising-identifier status (the others start
    /// Unknown); null: no consent service at all.</param>
    /// <param name="units">The node's query flags, as JSON members.</param>
    internal void StartFramework(Uri server, ConsentStatus? advertisingIdConsent = ConsentStatus.Denied, string units = "")
    {
        ThreadUtility.SetMainThreadId();
        ThreadUtility.CacheRuntimeValues();
        var config = UseConfig($$"""
            {
              "CrossPromo.Pomelo": { "serviceUrl": "{{server}}", "bannerHtmlContainer": "http://127.0.0.1:9/banner.html" {{units}} },
              "diagnostics": { "throwExceptions": true }
            }
            """);
        List<Type> services = [typeof(FrameHostService)];
        if (advertisingIdConsent is not null)
            services.Add(typeof(ScriptedConsentService));
        Core.Initialize(config, services);
        Consent = Core.GetService<IConsentService>() as ScriptedConsentService;
        Consent?.SetConsentStatus(ConsentType.AdvertisingIdentifier, advertisingIdConsent ?? ConsentStatus.Unknown);
    }

    protected static DisplayedAdInfo Advert(string impressionUrl = "", string clickUrl = "") =>
        new("default", "http://127.0.0.1:9/creatives/tulip.mp4", "com.example.tulips", "Tulip Garden", clickUrl, impressionUrl, "video");
}
