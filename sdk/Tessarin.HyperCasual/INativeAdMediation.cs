namespace Tessarin.HyperCasual;

/// <summary>
/// The ad mediation SDK on the native bridge. It answers through the listener it is given, always on
/// the main thread; until it reports itself initialised it holds no advert.
/// </summary>
public interface INativeAdMediation
{
    const string NativeClass = "com.tessarin.sdk.ads.AdMediation";

    /// <summary>The largest banner it is asked for, in device-independent pixels.</summary>
    const int BannerMaxWidth = 320;

    const int BannerMaxHeight = 50;

    bool IsSdkInitialized { get; }

    void SetListener(IAdMediationListener listener);

    void LoadAdUnits(IReadOnlyList<string> bannerIds, IReadOnlyList<string> interstitialIds, IReadOnlyList<string> rewardedIds);

    void InitializeSdk(AdMediationConfiguration configuration);

    /// <summary>Grants (true) or revokes (false) the consent of every mediated partner.</summary>
    void SetPartnerConsent(bool granted);

    void RequestInterstitial(string adUnitId, string keywords);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    /// <summary>Asks for a rewarded video, with no keywords and no location.</summary>
    void RequestRewarded(string adUnitId);

    bool HasRewarded(string adUnitId);

    void ShowRewarded(string adUnitId);

    /// <summary>Asks for a banner at the bottom centre of the screen, at most <paramref name="maxWidth"/> x <paramref name="maxHeight"/>.</summary>
    void RequestBanner(string adUnitId, int maxWidth, int maxHeight, string keywords);

    void SetBannerVisible(string adUnitId, bool visible);

    void DestroyBanner(string adUnitId);
}
