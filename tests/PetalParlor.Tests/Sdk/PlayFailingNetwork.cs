/*
 * Wraps another ad network and forwards each call to it, apart from a rewarded show while
 * FailNextPlay is set. That show never reaches the wrapped network; the listener is told of a
 * failed play instead. SetListener therefore both keeps the listener here and passes it on, so
 * real and staged events arrive at the same place.
 */
using Tessarin.HyperCasual;

namespace PetalParlor.Tests.Sdk;

/// <summary>
/// The desktop ad network with one fault a test can arm: the next rewarded video it is asked to show
/// fails to play, as a phone's player may after the video was reported loaded.
/// </summary>
public sealed class PlayFailingNetwork(INativeAdMediation network) : INativeAdMediation
{
    private IAdMediationListener? listener;

    /// <summary>
    /// Holds for one show: ShowRewarded clears it, so a test sets it again for each failure it
    /// wants.
    /// </summary>
    public bool FailNextPlay { get; set; }

    public bool IsSdkInitialized => network.IsSdkInitialized;

    public void SetListener(IAdMediationListener listener)
    {
        this.listener = listener;
        network.SetListener(listener);
    }

    public void ShowRewarded(string adUnitId)
    {
        if (!FailNextPlay)
        {
            network.ShowRewarded(adUnitId);
            return;
        }
        // Cleared before the listener is told, so a show started from within that callback goes to
        // the wrapped network.
        FailNextPlay = false;
        // Called synchronously, before ShowRewarded returns. With no listener set, the fault is
        // used up silently.
        listener?.OnRewardedFailedToPlay(adUnitId, "the video could not be played");
    }

    public void LoadAdUnits(IReadOnlyList<string> bannerIds, IReadOnlyList<string> interstitialIds, IReadOnlyList<string> rewardedIds) =>
        network.LoadAdUnits(bannerIds, interstitialIds, rewardedIds);

    public void InitializeSdk(AdMediationConfiguration configuration) => network.InitializeSdk(configuration);

    public void SetPartnerConsent(bool granted) => network.SetPartnerConsent(granted);

    public void RequestInterstitial(string adUnitId, string keywords) => network.RequestInterstitial(adUnitId, keywords);

    public bool IsInterstitialReady(string adUnitId) => network.IsInterstitialReady(adUnitId);

    public void ShowInterstitial(string adUnitId) => network.ShowInterstitial(adUnitId);

    public void RequestRewarded(string adUnitId) => network.RequestRewarded(adUnitId);

    public bool HasRewarded(string adUnitId) => network.HasRewarded(adUnitId);

    public void RequestBanner(string adUnitId, int maxWidth, int maxHeight, string keywords) => network.RequestBanner(adUnitId, maxWidth, maxHeight, keywords);

    public void SetBannerVisible(string adUnitId, bool visible) => network.SetBannerVisible(adUnitId, visible);

    public void DestroyBanner(string adUnitId) => network.DestroyBanner(adUnitId);
}
