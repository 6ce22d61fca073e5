using System.Text.Json;
using Halvern;
using Halvern.CrossPromo;

namespace Tessarin.HyperCasual.Tests;

/// <summary>
/// The game's wrapper and the SDK's advert flows on a headless engine, with remote values the test
/// sets, a scripted network provider handed to every flow, and a cross-promotion double in the
/// registry. The analytics consent stays undecided, so the facade never starts a provider of its own.
/// </summary>
internal sealed class AdFlowBed : IDisposable
{
    private readonly SdkTestBed bed;
    private readonly FirebaseRemoteConfig remoteStore;

    public AdFlowBed(IReadOnlyDictionary<string, object> remote, bool withProvider = true, int playCount = 1)
    {
        bed = new SdkTestBed(new Dictionary<string, string>(), services: [typeof(CrossPromoDouble)]);
        Host.Prefs.SetInt(SDKWrapper.PlayerPlayCountKey, playCount);
        Wrapper = new GameObject("SDKWrapper").AddComponent<SDKWrapper>();
        remoteStore = new GameObject(FirebaseRemoteConfig.ObjectName).AddComponent<FirebaseRemoteConfig>();
        SetRemote(remote);
        if (withProvider)
            HandOver(Provider);
        Host.Step();
    }

    public HeadlessHost Host => bed.Host;

    public SDKWrapper Wrapper { get; }

    public RecordingAnalytics Analytics => bed.Analytics;

    public ScriptedAdsProvider Provider { get; } = new();

    public CrossPromoDouble CrossPromo => (CrossPromoDouble)Core.GetService<ICrossPromoService>()!;

    public InterstitialMechanism Interstitials => bed.Child<InterstitialMechanism>(InterstitialMechanism.ObjectName)!;

    public RewardedMechanism Rewarded => bed.Child<RewardedMechanism>(RewardedMechanism.ObjectName)!;

    public List<string> Calls { get; } = [];

    /// <summary>A successful fetch bringing these values; the flows re-read their intervals from it.</summary>
    public void SetRemote(IReadOnlyDictionary<string, object> values) =>
        remoteStore.ConfigJsonReceiver(JsonSerializer.Serialize(values));

    public void HandOver(IAdsProvider provider)
    {
        Interstitials.AdsProvider = provider;
        Rewarded.AdsProvider = provider;
        BannerMechanism.Instance!.AdsProvider = provider;
    }

    public void RequestInterstitial(string placement = "level_complete") =>
        Wrapper.ShowInterstitial(placement, () => Calls.Add("closed"), () => Calls.Add("failed"));

    public void RequestRewarded(string placement = "spin_reward") =>
        Wrapper.ShowRewarded(placement, () => Calls.Add("finished"), () => Calls.Add("skipped"), () => Calls.Add("failed"));

    /// <summary>The cross-promotion adverts of <paramref name="unit"/> handed out so far.</summary>
    public IReadOnlyList<CrossPromoDouble.Ad> CrossPromoAds(AdUnit unit) => [.. CrossPromo.Given.Where(a => a.Unit == unit)];

    public void Dispose() => bed.Dispose();
}
