/*
 * Writes requests as text into Calls and answers readiness from the Ready set, while callbacks are
 * left to the test. The provider hands over its listener first; a test then adds an ad unit to
 * Ready and calls the matching listener method, as neither step triggers the other.
 */
namespace Tessarin.HyperCasual.Tests;

/// <summary>An ad mediation SDK a test drives: it records what it is asked, and the test answers through <see cref="Listener"/>.</summary>
internal sealed class ScriptedMediation : INativeAdMediation
{
    public bool IsSdkInitialized { get; set; }

    /// <summary>
    /// Null until SetListener has run, despite the type.
    /// </summary>
    public IAdMediationListener Listener { get; private set; } = null!;

    /// <summary>
    /// Shared by interstitials and rewarded videos, told apart by ad unit id. Showing an advert
    /// does not remove its id; the test must do so.
    /// </summary>
    public HashSet<string> Ready { get; } = [];

    public List<string> Calls { get; } = [];

    public void SetListener(IAdMediationListener listener) => Listener = listener;

    public void LoadAdUnits(IReadOnlyList<string> bannerIds, IReadOnlyList<string> interstitialIds, IReadOnlyList<string> rewardedIds) => Calls.Add("LoadAdUnits");

    public void InitializeSdk(AdMediationConfiguration configuration) => Calls.Add("InitializeSdk");

    public void SetPartnerConsent(bool granted) => Calls.Add($"SetPartnerConsent({granted})");

    public void RequestInterstitial(string adUnitId, string keywords) => Calls.Add($"RequestInterstitial({adUnitId})");

    public bool IsInterstitialReady(string adUnitId) => Ready.Contains(adUnitId);

    public void ShowInterstitial(string adUnitId) => Calls.Add($"ShowInterstitial({adUnitId})");

    public void RequestRewarded(string adUnitId) => Calls.Add($"RequestRewarded({adUnitId})");

    public bool HasRewarded(string adUnitId) => Ready.Contains(adUnitId);

    public void ShowRewarded(string adUnitId) => Calls.Add($"ShowRewarded({adUnitId})");

    /// <summary>
    /// Keywords are left out of the entry, so tests cannot assert on them here.
    /// </summary>
    public void RequestBanner(string adUnitId, int maxWidth, int maxHeight, string keywords) => Calls.Add($"RequestBanner({adUnitId}, {maxWidth}x{maxHeight})");

    public void SetBannerVisible(string adUnitId, bool visible) => Calls.Add($"SetBannerVisible({visible})");

    public void DestroyBanner(string adUnitId) => Calls.Add("DestroyBanner");
}
