/*
 * Lets the advert flows work against any network: methods start caching or showing and answer
 * readiness questions, while events report what came of it. BannerMechanism uses the banner part,
 * calling ShowBanner for a network turn.
 */
namespace Tessarin.HyperCasual;

/// <summary>An ad network provider, handed by the facade to the interstitial, rewarded and banner flows.</summary>
public interface IAdsProvider
{
    /// <summary>An interstitial failed to show.</summary>
    event Action? AdFailEvent;

    /// <summary>An interstitial was closed.</summary>
    event Action? EndOfAdEvent;

    event Action? InterstitialCachedSuccessfulEvent;

    event Action? InterstitialCachedFailEvent;

    event Action<string>? InterstitialDisplayEvent;

    event Action? InterstitialClickedEvent;

    event Action? GetInterstitialRequestEvent;

    event Action? VideoCachedSuccessfulEvent;

    event Action? VideoCachedFailEvent;

    event Action<string>? VideoDisplayEvent;

    event Action? VideoSuccessEvent;

    event Action<string>? VideoFailEvent;

    event Action? VideoCaneceledEvent;

    event Action? VideoClickEvent;

    event Action? GetVideoRequestEvent;

    /// <summary>
    /// BannerMechanism answers this with HideBanner when a cross-promotion banner holds the strip.
    /// </summary>
    event Action? BannerShowEvent;

    event Action? BannerHideEvent;

    event Action? BannerIsNotShownEvent;

    event Action<string>? ClickOnBannerEvent;

    void Initialize(IReadOnlyList<string> ids, bool autoInterstitialCaching);

    void SetConsent(bool hasConsent);

    void StartCachingInterstitial();

    bool IsInterstitialReady(string placement);

    void ShowAdWithLocation(string placement);

    bool IsVideoAvailable(string placement);

    bool IsVideoShowed();

    void ShowVideo(string placement);

    void ShowBanner();

    /// <summary>
    /// Must tolerate a call with no banner up: BannerMechanism hides before each show, including
    /// the first.
    /// </summary>
    void HideBanner();
}
