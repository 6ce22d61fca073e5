/*
 * Callback contract for an object handed to INativeAdMediation.SetListener, covering start-up,
 * impressions and the life of interstitial, rewarded and banner adverts. Apart from the start-up
 * call, each names its ad unit, so one listener can serve several units.
 */
namespace Tessarin.HyperCasual;

/// <summary>What the ad mediation SDK reports, each call on the main thread.</summary>
public interface IAdMediationListener
{
    void OnSdkInitialized();

    void OnImpressionTracked(string adUnitId, AdImpressionData impression);

    void OnInterstitialLoaded(string adUnitId);

    void OnInterstitialShown(string adUnitId);

    void OnInterstitialClicked(string adUnitId);

    void OnInterstitialDismissed(string adUnitId);

    void OnInterstitialFailed(string adUnitId, string error);

    void OnInterstitialExpired(string adUnitId);

    void OnRewardedLoaded(string adUnitId);

    /// <summary>
    /// Separate from OnRewardedFailedToPlay, so a failed load can be told from a failed showing;
    /// interstitials have one failure callback.
    /// </summary>
    void OnRewardedLoadFailed(string adUnitId, string error);

    void OnRewardedShown(string adUnitId);

    void OnRewardedReceivedReward(string adUnitId);

    void OnRewardedClosed(string adUnitId);

    void OnRewardedFailedToPlay(string adUnitId, string error);

    void OnRewardedExpired(string adUnitId);

    void OnBannerLoaded(string adUnitId);

    void OnBannerFailed(string adUnitId, string error);

    void OnBannerClicked(string adUnitId);
}
