/*
 * Stands in for an ad network in tests of advert flows. Availability is set through two flags, a
 * show is only written to Shows, and nothing follows until the test calls Raise with the outcomes
 * it wants. That split lets a test play outcomes late, twice or in an unusual order. The banner is
 * the exception, since showing it raises its event at once.
 */
namespace Tessarin.HyperCasual.Tests;

/// <summary>
/// An ad network provider that has what the test says it has, notes every show, and raises the
/// outcome events the test names, in the test's order.
/// </summary>
internal sealed class ScriptedAdsProvider : IAdsProvider
{
#pragma warning disable CS0067 // loading and banner bookkeeping: no flow listens to them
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

    /// <summary>
    /// Both kinds of advert start out available, so a test only needs to set the flag for the
    /// missing case.
    /// </summary>
    public bool InterstitialReady { get; set; } = true;

    public bool VideoAvailable { get; set; } = true;

    /// <summary>"interstitial:placement" and "video:placement", in the order they were shown.</summary>
    public List<string> Shows { get; } = [];

    public bool BannerVisible { get; private set; }

    public void Initialize(IReadOnlyList<string> ids, bool autoInterstitialCaching)
    {
    }

    public void SetConsent(bool hasConsent)
    {
    }

    public void StartCachingInterstitial()
    {
    }

    /// <summary>
    /// The placement is ignored: one flag answers for all of them.
    /// </summary>
    public bool IsInterstitialReady(string placement) => InterstitialReady;

    /// <summary>
    /// Raises no display or end event; the flow stays open until the test raises one.
    /// </summary>
    public void ShowAdWithLocation(string placement) => Shows.Add("interstitial:" + placement);

    public bool IsVideoAvailable(string placement) => VideoAvailable;

    /// <summary>
    /// Constant, so it does not reflect a video noted in Shows.
    /// </summary>
    public bool IsVideoShowed() => false;

    public void ShowVideo(string placement) => Shows.Add("video:" + placement);

    public void ShowBanner()
    {
        BannerVisible = true;
        // Raised on each call, even when the banner is already visible.
        BannerShowEvent?.Invoke();
    }

    /// <summary>
    /// Changes the flag without raising BannerHideEvent.
    /// </summary>
    public void HideBanner() => BannerVisible = false;

    /// <summary>Raises the named outcome events one after another, as the network would report them.</summary>
    public void Raise(string events)
    {
        // Spaces and empty entries are dropped, so "VideoDisplay, VideoSuccess," raises exactly
        // two events in that order.
        foreach (var name in events.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // Placement events carry the fixed text "shown", not the placement that was asked for.
            // An unknown name throws when its turn comes, after the names before it have been
            // raised, so a typo cannot pass as a silent no-op.
            Action raise = name switch
            {
                "InterstitialDisplay" => () => InterstitialDisplayEvent?.Invoke("shown"),
                "InterstitialClicked" => () => InterstitialClickedEvent?.Invoke(),
                "EndOfAd" => () => EndOfAdEvent?.Invoke(),
                "AdFail" => () => AdFailEvent?.Invoke(),
                "VideoDisplay" => () => VideoDisplayEvent?.Invoke("shown"),
                "VideoClick" => () => VideoClickEvent?.Invoke(),
                "VideoSuccess" => () => VideoSuccessEvent?.Invoke(),
                "VideoCaneceled" => () => VideoCaneceledEvent?.Invoke(),
                "VideoFail" => () => VideoFailEvent?.Invoke("shown"),
                _ => throw new ArgumentException($"No provider event named {name}.", nameof(events)),
            };
            raise();
        }
    }
}
