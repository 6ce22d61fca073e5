/*
 * Drives the native mediation SDK for three ad units and translates its callbacks into the
 * provider's events. Initialize registers this object as the listener and starts the SDK;
 * OnSdkInitialized then requests the first adverts. From there each format runs a cycle of
 * request, callback, show and new request, steered by boolean fields that the public methods and
 * the callbacks share. Coroutines supply the delays: one frame for events that must not fire
 * inside the caller, longer ones for retries and the rewarded outcome. SetConsent belongs before
 * Initialize, which reads the consent.
 */
using System.Collections;
using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>
/// The mediation provider, chosen by the "ads_mediation" tag "MP". It keeps one interstitial and one
/// rewarded video loaded, retrying failed loads after 0, 2, 4 ... real seconds; decides a rewarded
/// video's outcome a second after it closes, so a reward reported after the close still counts; keeps
/// one banner; and reports every paid impression to analytics and, through its tracker, to the
/// publisher's impression server. Without an initialised mediation SDK every operation does nothing.
/// </summary>
public sealed class MoPubProvider : Component, IAdsProvider, IAdMediationListener
{
    public const string MediationName = "MoPub";
    public const string ShowedVideoKey = "nimbussdk_showed_video";
    public const string CanceledVideoKey = "nimbussdk_canceled_video";

    /// <summary>How long a closed rewarded video waits for a late reward.</summary>
    public const float EndOfVideoWait = 1;

    private string rewardedId = "";
    private string interstitialId = "";
    private string bannerId = "";
    private bool consent;
    /// <summary>
    /// Decides only whether OnSdkInitialized requests a first interstitial; the reloads after a
    /// show or a failure don't consult it.
    /// </summary>
    private bool autoInterstitialCaching;
    /// <summary>
    /// True from the native show call until the interstitial is dismissed or fails. It blocks a
    /// second show, and it tells the dismissed and failed callbacks whether they end a show or a
    /// load.
    /// </summary>
    private bool isAdShow;
    /// <summary>
    /// Set just before a request and cleared by the callback that answers it, so that readiness
    /// checks, which also start loads, don't pile up requests. whileVideoCaching does the same for
    /// the rewarded video.
    /// </summary>
    private bool whileCachingInterstitial;
    private bool whileVideoCaching;
    private bool isVideoShowed;
    /// <summary>
    /// Cleared before each show, set by the reward callback and read by DecideVideo once the wait
    /// is over.
    /// </summary>
    private bool wasRewarded;
    /// <summary>
    /// Failed loads in a row for which a retry has already begun; a successful load sets it back to
    /// 0. videoFailCount is its rewarded counterpart.
    /// </summary>
    private int interstitialFailCoint;
    private int videoFailCount;
    private string lastInterstitialPlacement = "";
    private string lastRewardedPlacement = "";
    /// <summary>
    /// Read when a banner arrives, to keep it on screen or hide it, and when one fails, to decide
    /// on another attempt.
    /// </summary>
    private bool bannerShowed;
    private bool isBannerCached;
    private bool isBannerCaching;
    private AdImpressionTracker? impressionTracker;
    private INativeAdMediation? mediation;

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
#pragma warning disable CS0067 // the mediation SDK reports no click on a rewarded video
    public event Action? VideoClickEvent;
#pragma warning restore CS0067
    public event Action? GetVideoRequestEvent;
    public event Action? BannerShowEvent;
    public event Action? BannerHideEvent;
    public event Action? BannerIsNotShownEvent;
    public event Action<string>? ClickOnBannerEvent;

    /// <summary>The rewarded, interstitial and banner ad unit ids, in the order <see cref="Initialize"/> took them.</summary>
    public IReadOnlyList<string> Ids => [rewardedId, interstitialId, bannerId];

    public bool AutoInterstitialCaching => autoInterstitialCaching;

    public bool HasConsent => consent;

    public AdImpressionTracker? ImpressionTracker => impressionTracker;

    /// <summary>
    /// True only when mediation is not null, which is what the mediation! uses after this check
    /// rely on. LoadBanner and Hide don't check it themselves, so their callers must.
    /// </summary>
    private bool SdkReady => mediation is { IsSdkInitialized: true };

    public void SetConsent(bool hasConsent) => consent = hasConsent;

    public void Initialize(IReadOnlyList<string> ids, bool autoInterstitialCaching)
    {
        // Created before the platform check, so the tracker exists even where there is no
        // mediation SDK.
        impressionTracker = new GameObject(AdImpressionTracker.ObjectName, Transform).AddComponent<AdImpressionTracker>();
        impressionTracker.Initialize();
        // The ids go by position, and a list that is too short leaves the remaining ones as "".
        rewardedId = ids.ElementAtOrDefault(0) ?? "";
        interstitialId = ids.ElementAtOrDefault(1) ?? "";
        bannerId = ids.ElementAtOrDefault(2) ?? "";
        this.autoInterstitialCaching = autoInterstitialCaching;
        var native = GameObject.Engine.Native;
        mediation = native.Get<INativeAdMediation>(INativeAdMediation.NativeClass);
        if (mediation is null)
        {
            Debug.LogWarning("MoPubProvider :: Initialize :: this platform has no ad mediation SDK, so no advert will show.");
            return;
        }
        // The listener is registered before InitializeSdk, so the initialisation callback can't
        // arrive without a receiver.
        mediation.SetListener(this);
        if (consent)
            native.Get<INativeSocialSdk>(INativeSocialSdk.NativeClass)?.SetDataProcessingOptions([]);
        native.Get<INativeAttribution>(INativeAttribution.NativeClass)?.StartAdRevenue(MediationName);
        mediation.LoadAdUnits([bannerId], [interstitialId], [rewardedId]);
        mediation.InitializeSdk(MoPubConfigurator.GetConfiguration(rewardedId));
    }

    /// <summary>
    /// More than a query: a negative answer also starts a load, so a caller that keeps asking will
    /// find an advert once one has arrived.
    /// </summary>
    public bool IsInterstitialReady(string placement)
    {
        if (!SdkReady)
            return false;
        if (mediation!.IsInterstitialReady(interstitialId))
            return true;
        LoadInterstitial();
        return false;
    }

    public void StartCachingInterstitial()
    {
        if (SdkReady && !mediation!.IsInterstitialReady(interstitialId))
            LoadInterstitial();
    }

    public void ShowAdWithLocation(string placement)
    {
        if (!SdkReady || isAdShow)
            return;
        if (mediation!.IsInterstitialReady(interstitialId))
        {
            // Kept because the shown callback brings only the ad unit id, while
            // InterstitialDisplayEvent reports the placement.
            lastInterstitialPlacement = placement;
            isAdShow = true;
            mediation.ShowInterstitial(interstitialId);
            return;
        }
        // No event: callers ask for readiness first.
        LoadInterstitial();
    }

    public bool IsVideoAvailable(string placement)
    {
        if (!SdkReady)
            return false;
        if (mediation!.HasRewarded(rewardedId))
            return true;
        LoadRewarded();
        return false;
    }

    public bool IsVideoShowed() => isVideoShowed;

    public void ShowVideo(string placement)
    {
        if (!SdkReady)
            return;
        lastRewardedPlacement = placement;
        // The check itself requests a video when none is loaded. The failure is held back one
        // frame, so the caller has returned before its listeners run.
        if (!IsVideoAvailable(placement))
        {
            NextFrame(() => VideoFailEvent?.Invoke(lastRewardedPlacement));
            return;
        }
        isVideoShowed = true;
        GetVideoRequestEvent?.Invoke();
        wasRewarded = false;
        // Counted before playback begins; OnRewardedFailedToPlay takes it back. A stored 4 becomes
        // 5 here and 4 again if the video can't play.
        Prefs.SetInt(ShowedVideoKey, Prefs.GetInt(ShowedVideoKey) + 1);
        mediation!.ShowRewarded(rewardedId);
    }

    public void ShowBanner()
    {
        if (!SdkReady || isBannerCaching)
            return;
        bannerShowed = true;
        // A banner that is already loaded is only made visible again; without one, BannerShowEvent
        // waits for OnBannerLoaded.
        if (!isBannerCached)
        {
            LoadBanner();
            return;
        }
        BannerShowEvent?.Invoke();
        mediation!.SetBannerVisible(bannerId, true);
    }

    public void HideBanner()
    {
        if (!SdkReady)
            return;
        if (isBannerCaching)
        {
            // The banner is hidden as soon as it arrives.
            bannerShowed = false;
            return;
        }
        if (isBannerCached)
            Hide();
    }

    private void LoadInterstitial()
    {
        if (!SdkReady || whileCachingInterstitial)
            return;
        GetInterstitialRequestEvent?.Invoke();
        // Set after the request event but before the native call, so a callback that arrives
        // during the call finds the flag set and can clear it.
        whileCachingInterstitial = true;
        mediation!.RequestInterstitial(interstitialId, "");
    }

    private void LoadRewarded()
    {
        if (!SdkReady || whileVideoCaching)
            return;
        whileVideoCaching = true;
        mediation!.RequestRewarded(rewardedId);
    }

    private void LoadBanner()
    {
        isBannerCaching = true;
        isBannerCached = false;
        mediation!.RequestBanner(bannerId, INativeAdMediation.BannerMaxWidth, INativeAdMediation.BannerMaxHeight, "");
    }

    private void Hide()
    {
        mediation!.SetBannerVisible(bannerId, false);
        NextFrame(() => BannerHideEvent?.Invoke());
    }

    /// <summary>Waits 2 x the failures so far, then counts one more and loads again: 0, 2, 4 ... seconds.</summary>
    private IEnumerator LoadAdAfterFail(bool isRewarded)
    {
        // The count is read before it is raised, which makes the first retry nearly immediate. The
        // first failure reads 0 and waits one frame, the second reads 1 and waits 2 s, the third
        // reads 2 and waits 4 s. There is no upper limit.
        var failures = isRewarded ? videoFailCount : interstitialFailCoint;
        if (failures == 0)
            yield return null;
        else
            yield return new WaitForSecondsRealtime(2f * failures);
        if (isRewarded)
        {
            videoFailCount++;
            LoadRewarded();
        }
        else
        {
            interstitialFailCoint++;
            LoadInterstitial();
        }
    }

    private IEnumerator EndOfVideo()
    {
        yield return null;
        // The decision runs as its own coroutine, so loading the next video doesn't wait for it.
        StartCoroutine(DecideVideo());
        LoadRewarded();
    }

    private IEnumerator DecideVideo()
    {
        yield return new WaitForSecondsRealtime(EndOfVideoWait);
        if (wasRewarded)
        {
            VideoSuccessEvent?.Invoke();
            yield break;
        }
        // Only a video still without its reward after the wait counts as cancelled.
        Prefs.SetInt(CanceledVideoKey, Prefs.GetInt(CanceledVideoKey) + 1);
        VideoCaneceledEvent?.Invoke();
    }

    private void NextFrame(Action action) => StartCoroutine(AfterOneFrame(action));

    private static IEnumerator AfterOneFrame(Action action)
    {
        yield return null;
        action();
    }

    void IAdMediationListener.OnSdkInitialized()
    {
        // Partner consent is passed on before the first adverts are requested.
        mediation!.SetPartnerConsent(consent);
        if (autoInterstitialCaching)
            NextFrame(LoadInterstitial);
        LoadRewarded();
    }

    void IAdMediationListener.OnImpressionTracked(string adUnitId, AdImpressionData impression)
    {
        // The tracker receives the revenue as it came, possibly null, whereas the analytics event
        // below needs a number and reports a missing revenue as 0.
        impressionTracker?.TrackImpression(impression.Values, MediationName, impression.PublisherRevenue);
        FirebaseBinding.LogEvent("ad_impression", new Dictionary<string, object>
        {
            ["ad_platform"] = MediationName,
            ["ad_source"] = impression.NetworkName,
            ["ad_format"] = impression.AdUnitFormat,
            ["ad_unit_name"] = impression.AdUnitName,
            ["currency"] = impression.Currency,
            ["value"] = impression.PublisherRevenue ?? 0,
        });
    }

    void IAdMediationListener.OnInterstitialLoaded(string adUnitId)
    {
        whileCachingInterstitial = false;
        interstitialFailCoint = 0;
        InterstitialCachedSuccessfulEvent?.Invoke();
    }

    void IAdMediationListener.OnInterstitialShown(string adUnitId) => InterstitialDisplayEvent?.Invoke(lastInterstitialPlacement);

    void IAdMediationListener.OnInterstitialClicked(string adUnitId) => InterstitialClickedEvent?.Invoke();

    void IAdMediationListener.OnInterstitialDismissed(string adUnitId)
    {
        if (isAdShow)
        {
            // Cleared before the event, so a listener that asks for another interstitial right
            // away isn't turned down by the guard in ShowAdWithLocation.
            isAdShow = false;
            EndOfAdEvent?.Invoke();
            LoadInterstitial();
            return;
        }
        // With no show in progress, a dismissal counts as the end of a load without an advert, and
        // no retry is scheduled here.
        whileCachingInterstitial = false;
        InterstitialCachedFailEvent?.Invoke();
    }

    void IAdMediationListener.OnInterstitialFailed(string adUnitId, string error)
    {
        // A failure during a show is reported as an ad failure and the next load starts at once. A
        // failure during a load goes through the growing delay of LoadAdAfterFail instead.
        if (isAdShow)
        {
            isAdShow = false;
            AdFailEvent?.Invoke();
            LoadInterstitial();
            return;
        }
        whileCachingInterstitial = false;
        InterstitialCachedFailEvent?.Invoke();
        StartCoroutine(LoadAdAfterFail(isRewarded: false));
    }

    void IAdMediationListener.OnInterstitialExpired(string adUnitId) => LoadInterstitial();

    void IAdMediationListener.OnRewardedLoaded(string adUnitId)
    {
        whileVideoCaching = false;
        videoFailCount = 0;
        VideoCachedSuccessfulEvent?.Invoke();
    }

    void IAdMediationListener.OnRewardedLoadFailed(string adUnitId, string error)
    {
        whileVideoCaching = false;
        VideoCachedFailEvent?.Invoke();
        StartCoroutine(LoadAdAfterFail(isRewarded: true));
    }

    void IAdMediationListener.OnRewardedShown(string adUnitId) => VideoDisplayEvent?.Invoke(lastRewardedPlacement);

    void IAdMediationListener.OnRewardedReceivedReward(string adUnitId) => wasRewarded = true;

    void IAdMediationListener.OnRewardedClosed(string adUnitId)
    {
        // Cleared at once, so IsVideoShowed already answers false when the success or cancel event
        // follows, about a second later.
        isVideoShowed = false;
        StartCoroutine(EndOfVideo());
    }

    void IAdMediationListener.OnRewardedFailedToPlay(string adUnitId, string error)
    {
        isVideoShowed = false;
        Prefs.SetInt(ShowedVideoKey, Prefs.GetInt(ShowedVideoKey) - 1);
        NextFrame(() => VideoFailEvent?.Invoke(lastRewardedPlacement));
    }

    void IAdMediationListener.OnRewardedExpired(string adUnitId) => LoadRewarded();

    void IAdMediationListener.OnBannerLoaded(string adUnitId)
    {
        BannerShowEvent?.Invoke();
        isBannerCached = true;
        isBannerCaching = false;
        // HideBanner was called while this banner was loading, so it is hidden now; it stays
        // cached, and a later ShowBanner needs no new request.
        if (!bannerShowed)
        {
            Hide();
            return;
        }
        BannerShowEvent?.Invoke();
    }

    void IAdMediationListener.OnBannerFailed(string adUnitId, string error)
    {
        // The failed banner is destroyed and both flags are cleared, so the next attempt starts
        // with a fresh request.
        mediation!.DestroyBanner(bannerId);
        isBannerCached = false;
        isBannerCaching = false;
        BannerIsNotShownEvent?.Invoke();
        if (bannerShowed)
            NextFrame(() =>
            {
                // Checked again because ShowBanner may have started a load during the frame in
                // between.
                if (SdkReady && !isBannerCaching)
                    LoadBanner();
            });
    }

    void IAdMediationListener.OnBannerClicked(string adUnitId) => ClickOnBannerEvent?.Invoke(MediationName);
}
