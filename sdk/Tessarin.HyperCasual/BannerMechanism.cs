/*
 * Runs the banner strip as a small state machine driven by calls from outside, by full-screen
 * advert events and by the per-frame update. ShowBanner opens a turn: it clears the strip, rereads
 * both remote settings, notes the start time and picks the cross-promotion or the network banner.
 * Update ends an overdue turn by hiding and showing again, which moves the turn count on.
 * HideBanner closes a turn and banks the time a cross-promotion banner was up. The wish for a
 * banner is kept apart from what is on screen, so a temporary hide can be undone later.
 */
using System.Globalization;
using Halvern.CrossPromo;
using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>
/// Keeps one banner strip on screen while one is wanted, taking turns of "BannerRefreshTime" real
/// seconds: with "PomeloBannerInterval" N above 0, the first turn and every N-th after it show the
/// cross-promotion banner, the others the network's. A full-screen advert hides the strip; it comes
/// back when that advert ends, unless it was hidden on purpose meanwhile.
/// </summary>
public sealed class BannerMechanism : Component
{
    public const string ObjectName = "BannerMechanism";
    public const string RefreshTimeKey = "BannerRefreshTime";
    public const string IntervalKey = "PomeloBannerInterval";
    public const float DefaultRefreshSeconds = 20;

    private static BannerMechanism? instance;

    private IAdsProvider? adsProvider;
    /// <summary>
    /// The caller's wish, which outlives a hide made for a full-screen advert or a change of turn;
    /// only a hide with userAction true clears it.
    /// </summary>
    private bool bannerShouldBeShowed;
    private bool bannerOnScreen;
    private bool interstitialOnScreen;
    private bool pomeloOnScreen;
    private IAd? currentlyDisplayedCrossPromoBanner;
    /// <summary>
    /// Turns started so far, never reset by hiding. A turn with no banner source to ask is not
    /// counted.
    /// </summary>
    private int count;
    private int interval;
    private float refreshTimer;
    private double timer;
    private bool timerRunning;
    /// <summary>
    /// Seconds the present cross-promotion banner has been up, summed over its turns; back to 0
    /// once that banner is destroyed.
    /// </summary>
    private double pomeloBannerTime;

    static BannerMechanism() => Engine.RegisterStaticReset(() => instance = null);

    public static BannerMechanism? Instance => instance;

    /// <summary>The cross-promotion banner was shown.</summary>
    public event Action? BannerShown;

    public event Action? BannerShowedEvent
    {
        add => BannerShown += value;
        remove => BannerShown -= value;
    }

    public IAdsProvider? AdsProvider
    {
        get => adsProvider;
        set
        {
            // The handler must leave the old provider first, or a replaced one could still trigger
            // hides on the new one.
            if (adsProvider is not null)
                adsProvider.BannerShowEvent -= OnProviderBannerShown;
            adsProvider = value;
            if (value is not null)
                value.BannerShowEvent += OnProviderBannerShown;
        }
    }

    private double Now => GameObject.Engine.Time.RealtimeSinceStartup;

    protected override void Awake()
    {
        instance = this;
        // These events are static and would keep a destroyed component reachable, so OnDestroy
        // removes the same five handlers.
        NimbusSDK.InterstitialCloseEvent += AfterFullscreenAd;
        NimbusSDK.InterstitialFailEvent += AfterFullscreenAd;
        NimbusSDK.VideoCancelEvent += AfterFullscreenAd;
        NimbusSDK.VideoFailEvent += AfterFullscreenAd;
        NimbusSDK.VideoSuccessEvent += AfterFullscreenAd;
    }

    protected override void OnDestroy()
    {
        // A newer component may have taken the slot already; only the current holder clears it.
        if (instance == this)
            instance = null;
        NimbusSDK.InterstitialCloseEvent -= AfterFullscreenAd;
        NimbusSDK.InterstitialFailEvent -= AfterFullscreenAd;
        NimbusSDK.VideoCancelEvent -= AfterFullscreenAd;
        NimbusSDK.VideoFailEvent -= AfterFullscreenAd;
        NimbusSDK.VideoSuccessEvent -= AfterFullscreenAd;
    }

    public void ShowBanner()
    {
        if (bannerOnScreen || interstitialOnScreen)
            return;
        // Passing true also drops the wish, so it has to come before the next line sets it again.
        // It also detaches the Shown handler, which keeps the one added below from being doubled.
        HideBanner(true);
        bannerShouldBeShowed = true;
        ReadRefreshTime();
        timerRunning = true;
        // Still 0 when the first text ever read cannot be parsed, or when the setting itself is 0.
        if (refreshTimer == 0)
            refreshTimer = DefaultRefreshSeconds;
        timer = Now;
        interval = ReadInterval();
        // With an interval of 3, counts 0, 3 and 6 pass, which are turns 1, 4 and 7. Testing for
        // above 0 first also avoids a division by zero.
        if (interval > 0 && count % interval == 0)
        {
            pomeloOnScreen = true;
            currentlyDisplayedCrossPromoBanner ??= CrossPromoAds.GetAd(AdUnit.Banner);
            if (currentlyDisplayedCrossPromoBanner is { } banner)
            {
                banner.Shown += OnCrossPromoBannerShown;
                banner.Show();
            }
            adsProvider?.HideBanner();
            bannerOnScreen = true;
            count++;
        }
        else if (adsProvider is not null)
        {
            adsProvider.ShowBanner();
            bannerOnScreen = true;
            count++;
        }
    }

    public void HideBanner(bool userAction)
    {
        // Must run before pomeloOnScreen is cleared and while timer still holds the start of this
        // turn.
        if (pomeloOnScreen)
            pomeloBannerTime += Now - timer;
        if (userAction)
            bannerShouldBeShowed = false;
        bannerOnScreen = false;
        pomeloOnScreen = false;
        timerRunning = false;
        if (currentlyDisplayedCrossPromoBanner is { } banner)
        {
            banner.Shown -= OnCrossPromoBannerShown;
            // One cross-promotion banner serves several turns until it has been seen for a whole turn.
            if (pomeloBannerTime > refreshTimer)
            {
                banner.Destroy();
                currentlyDisplayedCrossPromoBanner = null;
                pomeloBannerTime = 0;
            }
            else
            {
                banner.Hide();
            }
        }
        adsProvider?.HideBanner();
    }

    public void AfterFullscreenAd()
    {
        // Cleared first, because ShowBanner returns at once while it is set.
        interstitialOnScreen = false;
        if (bannerShouldBeShowed && !bannerOnScreen)
            ShowBanner();
    }

    /// <summary>A full-screen advert is about to cover the screen: the strip steps aside until it ends.</summary>
    internal void CoverForFullscreenAd()
    {
        interstitialOnScreen = true;
        // False keeps the wish, which AfterFullscreenAd checks to bring the strip back.
        if (bannerOnScreen)
            HideBanner(false);
    }

    protected override void Update()
    {
        // With no cross-promotion turns the network banner refreshes by itself.
        if (timerRunning && Now - timer > refreshTimer && interval != 0)
        {
            HideBanner(false);
            ShowBanner();
        }
    }

    private void ReadRefreshTime()
    {
        var text = FirebaseRemoteConfig.GetValueForKey(RefreshTimeKey);
        if (text.Length == 0)
        {
            refreshTimer = DefaultRefreshSeconds;
            return;
        }
        try
        {
            // Invariant culture reads "7.5" alike on every device. Text such as "7,5" throws, and
            // the last good value stays in use.
            refreshTimer = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Debug.LogWarning("pomelo banner time refresh parse error: " + e.Message);
        }
    }

    private static int ReadInterval()
    {
        var text = FirebaseRemoteConfig.GetValueForKey(IntervalKey);
        if (text.Length == 0)
            return 0;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        Debug.LogWarning($"{IntervalKey} \"{text}\" is not a whole number; no cross-promotion banners.");
        return 0;
    }

    private void OnCrossPromoBannerShown() => BannerShown?.Invoke();

    // The network may deliver a banner late, while the cross-promotion one holds the strip.
    private void OnProviderBannerShown()
    {
        if (pomeloOnScreen)
            adsProvider?.HideBanner();
    }
}
