using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>
/// A provider with no advert to give: it takes its start-up, remembers it for whoever asks, and is
/// never ready, so every flow handed to it answers "no advert" and the game goes on.
/// </summary>
public abstract class SilentAdsProvider : Component, IAdsProvider
{
#pragma warning disable CS0067 // nothing is ever shown, so nothing is ever raised
    public event Action? AdFailEvent;
    public event Action? EndOfAdEvent;
    public event Action? InterstitialCachedSuccessfulEvent;
    public event Action? InterstitialCachedFailEvent;
    public event Action<string>? InterstitialDisplayEvent;
    public event Action? InterstitialClickedEvent;
    public event Action? GetInterstitialRequestEvent;
    public event Action? VideoCachedSuccessfulEvent;
    public event Action? VideoCachedFailEvent;
    public event Action<string>? VideoDisplayEvent;
    public event Action? VideoSuccessEvent;
    public event Action<string>? VideoFailEvent;
    public event Action? VideoCaneceledEvent;
    public event Action? VideoClickEvent;
    public event Action? GetVideoRequestEvent;
    public event Action? BannerShowEvent;
    public event Action? BannerHideEvent;
    public event Action? BannerIsNotShownEvent;
    public event Action<string>? ClickOnBannerEvent;
#pragma warning restore CS0067

    /// <summary>The ids it was started with; null until then.</summary>
    public IReadOnlyList<string>? Ids { get; private set; }

    public bool AutoInterstitialCaching { get; private set; }

    public bool? HasConsent { get; private set; }

    public int InitializeCount { get; private set; }

    public void Initialize(IReadOnlyList<string> ids, bool autoInterstitialCaching)
    {
        Ids = ids;
        AutoInterstitialCaching = autoInterstitialCaching;
        InitializeCount++;
        Debug.Log($"{GetType().Name} started with {ids.Count} ad unit id(s); it has no adverts to show.");
    }

    public void SetConsent(bool hasConsent) => HasConsent = hasConsent;

    public void StartCachingInterstitial()
    {
    }

    public bool IsInterstitialReady(string placement) => false;

    public void ShowAdWithLocation(string placement)
    {
    }

    public bool IsVideoAvailable(string placement) => false;

    public bool IsVideoShowed() => false;

    public void ShowVideo(string placement)
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }
}
