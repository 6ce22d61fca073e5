/*
 * Chooses the source of each interstitial and turns the outcomes of both sources into one set of
 * events. Initialize reads the interval and follows remote-config fetches, while the network
 * arrives separately through the AdsProvider setter. ShowInterstitial tries a due cross-promotion
 * turn, then the network, then cross promotion as a fallback, and otherwise schedules a failure.
 * One cross-promotion advert at a time is held in cpInterstitial; it serves one show, and
 * EndCpAtEndOfFrame then drops it.
 */
using System.Collections;
using Halvern.CrossPromo;
using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>
/// Shows the interstitials pacing lets through, alternating the network's with cross-promotion ones:
/// with an interval N of at least 1, every N-th show is a cross-promotion turn; with 0 cross promotion
/// only fills in when the network has nothing; a negative interval never uses it. Every show ends in
/// a close or a failure event, and a failure never comes inside the call that asked.
/// </summary>
public sealed class InterstitialMechanism : Component
{
    public const string ObjectName = "InterstitialMechanism";
    public const string IntervalKey = "PomeloInterstitialInterval";

    private IAdsProvider? adsProvider;
    /// <summary>
    /// Starts negative, so cross promotion stays off until GetConfiguration reads an interval.
    /// </summary>
    private int cpInterstitialInterval = -1;
    private IAd? cpInterstitial;
    /// <summary>
    /// Network shows since the last cross-promotion show; ShowCp sets it back to 0.
    /// </summary>
    private int normalAdsCounter;
    private string lastPlacement = "";

    public event Action? InterstitialCloseEvent;

    public event Action<string>? InterstitialDisplayEvent;

    public event Action? InterstitialClickEvent;

    public event Action? InterstitialFailEvent;

    /// <summary>The network provider; only the first one handed over is taken.</summary>
    public IAdsProvider? AdsProvider
    {
        get => adsProvider;
        set
        {
            if (adsProvider is not null || value is null)
                return;
            adsProvider = value;
            // These relays look up the listeners when the provider raises its event, so a listener
            // may subscribe after the provider was set.
            value.EndOfAdEvent += () => InterstitialCloseEvent?.Invoke();
            value.InterstitialClickedEvent += () => InterstitialClickEvent?.Invoke();
            value.InterstitialDisplayEvent += placement => InterstitialDisplayEvent?.Invoke(placement);
            value.AdFailEvent += () => InterstitialFailEvent?.Invoke();
        }
    }

    /// <summary>
    /// Call it once: a second call would subscribe GetConfiguration twice, and OnDestroy removes
    /// only one subscription.
    /// </summary>
    public void Initialize()
    {
        GetConfiguration();
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent += GetConfiguration;
    }

    protected override void OnDestroy()
    {
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent -= GetConfiguration;
        ForgetCpInterstitial();
    }

    public void GetConfiguration()
    {
        // Without a readable interval the previous one stays in force. Only a positive interval
        // loads an advert ahead of time; with 0 the load waits until the network has nothing.
        if (CrossPromoAds.ReadInterval(IntervalKey) is not { } interval)
            return;
        cpInterstitialInterval = interval;
        if (interval > 0 && cpInterstitial is null)
            LoadCpInterstitial();
    }

    public bool IsInterstitialReady(string placement)
    {
        if (adsProvider?.IsInterstitialReady(placement) == true)
            return true;
        if (cpInterstitial is not null)
            return true;
        LoadCpInterstitial();
        return cpInterstitial is not null;
    }

    public bool IsCpInterstitalReady() => cpInterstitial is not null;

    public void StartCachingInterstitial() => adsProvider?.StartCachingInterstitial();

    public void ShowInterstitial(string placement)
    {
        lastPlacement = placement;
        // With interval 3 the counter goes 0, 1, 2 over two network shows, and the third request
        // finds 2 + 1 >= 3 and takes the turn. If no cross-promotion advert can be had, the
        // network is tried instead and the turn stays due for the next request.
        if (cpInterstitialInterval >= 1 && normalAdsCounter + 1 >= cpInterstitialInterval && LoadedCpInterstitial() is { } turn)
        {
            ShowCp(turn);
            return;
        }
        // Readiness is checked right before the show because MoPubProvider raises no event when
        // asked to show an interstitial it hasn't loaded.
        if (adsProvider?.IsInterstitialReady(placement) == true)
        {
            normalAdsCounter++;
            adsProvider.ShowAdWithLocation(placement);
            return;
        }
        if (cpInterstitialInterval >= 0 && LoadedCpInterstitial() is { } fallback)
        {
            ShowCp(fallback);
            return;
        }
        StartCoroutine(FailAtEndOfFrame());
    }

    private IAd? LoadedCpInterstitial()
    {
        if (cpInterstitial is null)
            LoadCpInterstitial();
        return cpInterstitial;
    }

    private void LoadCpInterstitial()
    {
        if (cpInterstitialInterval < 0)
            return;
        cpInterstitial = CrossPromoAds.GetAd(AdUnit.Interstitial);
        if (cpInterstitial is null)
            return;
        cpInterstitial.Clicked += OnCpClicked;
        cpInterstitial.Shown += OnCpShown;
        cpInterstitial.Hidden += OnCpHidden;
        cpInterstitial.ShowFailed += OnCpShowFailed;
    }

    private void ShowCp(IAd ad)
    {
        normalAdsCounter = 0;
        ad.Show();
    }

    private void OnCpClicked() => InterstitialClickEvent?.Invoke();

    private void OnCpShown() => InterstitialDisplayEvent?.Invoke(lastPlacement);

    private void OnCpHidden() => StartCoroutine(EndCpAtEndOfFrame(closed: true));

    private void OnCpShowFailed() => StartCoroutine(EndCpAtEndOfFrame(closed: false));

    private IEnumerator FailAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        InterstitialFailEvent?.Invoke();
    }

    // The next cross-promotion advert is loaded by the next readiness check, show or fetch, not here.
    private IEnumerator EndCpAtEndOfFrame(bool closed)
    {
        yield return new WaitForEndOfFrame();
        // Forgotten before the event goes out, so a listener that asks for the next interstitial
        // at once gets a newly fetched advert and not the spent one.
        ForgetCpInterstitial();
        if (closed)
            InterstitialCloseEvent?.Invoke();
        else
            InterstitialFailEvent?.Invoke();
    }

    private void ForgetCpInterstitial()
    {
        if (cpInterstitial is not { } ad)
            return;
        // The handlers come off first, so nothing raised during Destroy reaches this component.
        ad.Clicked -= OnCpClicked;
        ad.Shown -= OnCpShown;
        ad.Hidden -= OnCpHidden;
        ad.ShowFailed -= OnCpShowFailed;
        ad.Destroy();
        cpInterstitial = null;
    }
}
