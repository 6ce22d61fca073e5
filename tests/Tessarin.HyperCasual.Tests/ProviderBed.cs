/*
 * Builds a MoPubProvider ready for use, so a test can script the SDK's side and read what came
 * out. The constructor does all the work in a fixed order: an SdkTestBed starts the facade, the
 * provider component is attached beneath it, consent and ad units are given, and the mediation is
 * then made to report itself initialised. Tests afterwards answer through Sdk, look at
 * Mediation.Calls for requests and at Events for the outcome. Disposing it disposes the inner bed.
 */
namespace Tessarin.HyperCasual.Tests;

/// <summary>The mediation provider started under a running facade, on a scripted mediation SDK that has reported itself initialised.</summary>
internal sealed class ProviderBed : IDisposable
{
    public const string Rewarded = "rv";
    public const string Interstitial = "int";
    public const string Banner = "ban";

    private readonly SdkTestBed bed;

    public ProviderBed(IReadOnlyDictionary<string, string>? configuration = null, IPrefsStore? prefs = null, Action<NativeBridge>? register = null)
    {
        bed = new SdkTestBed(configuration ?? new Dictionary<string, string> { ["appId"] = "com.example.game" }, prefs);
        // Registered before bed.Start, as is anything the register callback adds, so the services
        // are in place when the facade starts.
        Host.Engine.Native.Register<INativeAdMediation>(INativeAdMediation.NativeClass, Mediation);
        register?.Invoke(Host.Engine.Native);
        bed.Start();
        var holder = new GameObject(nameof(MoPubProvider), bed.Host.Get(NimbusSDK.ObjectName).Transform);
        Provider = holder.AddComponent<MoPubProvider>();
        Provider.SetConsent(true);
        Provider.Initialize([Rewarded, Interstitial, Banner], autoInterstitialCaching: false);
        // The flag is set before the callback, so code that checks it while handling
        // OnSdkInitialized already sees true.
        Mediation.IsSdkInitialized = true;
        ((IAdMediationListener)Provider).OnSdkInitialized();
        // Recording begins last, so events raised during start-up are not in the list.
        Events = Record(Provider);
    }

    public HeadlessHost Host => bed.Host;

    public RecordingAnalytics Analytics => bed.Analytics;

    public ScriptedMediation Mediation { get; } = new();

    public MoPubProvider Provider { get; }

    public IAdMediationListener Sdk => Provider;

    public AdImpressionTracker Tracker => Provider.ImpressionTracker!;

    /// <summary>Every event the provider raised, with the real time it was raised at.</summary>
    public List<(string Name, double At)> Events { get; }

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    /// <summary>
    /// Placement events carry their argument in the name, for example VideoFail(rv); the others are
    /// a bare name.
    /// </summary>
    private List<(string, double)> Record(MoPubProvider provider)
    {
        var events = new List<(string, double)>();
        void Add(string name) => events.Add((name, Host.Engine.Time.RealtimeSinceStartup));
        provider.VideoSuccessEvent += () => Add("VideoSuccess");
        provider.VideoCaneceledEvent += () => Add("VideoCanceled");
        provider.VideoFailEvent += placement => Add($"VideoFail({placement})");
        provider.VideoDisplayEvent += placement => Add($"VideoDisplay({placement})");
        provider.VideoCachedFailEvent += () => Add("VideoCachedFail");
        provider.VideoCachedSuccessfulEvent += () => Add("VideoCached");
        provider.EndOfAdEvent += () => Add("EndOfAd");
        provider.AdFailEvent += () => Add("AdFail");
        provider.InterstitialCachedFailEvent += () => Add("InterstitialCachedFail");
        provider.BannerShowEvent += () => Add("BannerShow");
        provider.BannerHideEvent += () => Add("BannerHide");
        return events;
    }

    public void Dispose() => bed.Dispose();
}
