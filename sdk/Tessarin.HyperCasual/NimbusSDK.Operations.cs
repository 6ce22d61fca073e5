using Halvern;
using Halvern.Privacy;
using PetalEngine;

namespace Tessarin.HyperCasual;

// The static operations. Each reads the facade that is running and never starts one; once the
// facade is destroyed every operation does nothing or answers false or "".
public sealed partial class NimbusSDK
{
    private static NimbusSDK? Running => wasDestroyed ? null : instance;

    /// <summary>The remote value of <paramref name="key"/> when it has one, otherwise the local one, otherwise "".</summary>
    public static string GetParameter(string key)
    {
        var remote = GetRemoteParameter(key);
        return remote.Length > 0 ? remote : GetLocalParameter(key);
    }

    /// <summary>The local SDK configuration's value of <paramref name="key"/> as text; "" without one. A secret never answers here.</summary>
    public static string GetLocalParameter(string key) => Running?.configuration?.Get(key) ?? "";

    public static string GetRemoteParameter(string key) => Running is null ? "" : FirebaseRemoteConfig.GetValueForKey(key);

    public static string GetAppId() => GetLocalParameter("appId");

    public static string GetDeviceRegion() => Running?.deviceRegionMechanism?.GetDeviceRegion() ?? "";

    public static void StartCachingInterstitial() => Running?.adsProvider?.StartCachingInterstitial();

    public static bool IsInterstitialReady(string placement) => Running?.interstitialMechanism?.IsInterstitialReady(placement) == true;

    /// <summary>Shows an interstitial; a banner on screen steps aside for it when one is ready.</summary>
    public static void ShowInterstitial(string placement)
    {
        if (Running?.interstitialMechanism is not { } mechanism)
            return;
        if (IsInterstitialReady(placement))
            BannerMechanism.Instance?.CoverForFullscreenAd();
        mechanism.ShowInterstitial(placement);
    }

    public static bool IsRewardedReady(string placement) => Running?.rewardedMechanism?.IsRewardedReady(placement) == true;

    public static bool IsRewardedShowed() => Running?.rewardedMechanism?.IsRewardedShowed() == true;

    /// <summary>Shows a rewarded video; a banner on screen steps aside for it when one is ready.</summary>
    public static void ShowRewarded(string placement)
    {
        if (Running?.rewardedMechanism is not { } mechanism)
            return;
        if (IsRewardedReady(placement))
            BannerMechanism.Instance?.CoverForFullscreenAd();
        mechanism.ShowRewarded(placement);
    }

    public static void ShowBanner()
    {
        if (Running is not null)
            BannerMechanism.Instance?.ShowBanner();
    }

    public static void HideBanner()
    {
        if (Running is not null)
            BannerMechanism.Instance?.HideBanner(userAction: true);
    }

    public static void TrackNoRewardedVideo(string placement) => Running?.analyticsTracker?.TrackAdFail(AdType.rewarded, placement);

    /// <summary>Asks for the privacy-policy and analytics consents together; completes when that ends, whatever its answer.</summary>
    public static async Task ShowConsent()
    {
        if (Running is null || Consent is not { } consent)
            return;
        await consent.AskForConsentAsync(ConsentType.PrivacyPolicy | ConsentType.Analytics);
    }

    /// <summary>In review, runs the tracking-permission prompt, once per process, unless the parameter "NimbusSDK_SHOW_IDFA_POPUP" says "FALSE".</summary>
    public static void SetReviewMode(bool reviewMode)
    {
        if (!reviewMode || Running is not { } sdk || sdk.reviewPopupShowed
            || GetParameter("NimbusSDK_SHOW_IDFA_POPUP").ToUpperInvariant() == "FALSE")
            return;
        sdk.reviewPopupShowed = true;
        _ = ShowIdfaPopupInReview();
    }

    private static async Task ShowIdfaPopupInReview()
    {
        try
        {
            if (Consent is not { } consent || consent.GetConsentStatus(ConsentType.AdvertisingIdentifier) == ConsentStatus.Denied)
                return;
            await consent.AskForConsentAsync(ConsentType.AdvertisingIdentifier);
        }
        catch (Exception e)
        {
            Debug.LogError($"Error while showing popup\n{e}");
        }
    }

    public static void SendEvent(string name)
    {
        if (Running is not null)
            FirebaseBinding.LogEvent(name);
    }

    public static void SendEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (Running is not null)
            FirebaseBinding.LogEvent(name, parameters);
    }

    public static void SetProperty(string name, string value)
    {
        if (Running is not null)
            FirebaseBinding.SetProperty(name, value);
    }

    public static void CrashlyticsSetCustomKey(string key, string value) => Crashlytics?.SetCustomKey(key, value);

    public static void CrashlyticsSetCustomKey(string key, int value) => Crashlytics?.SetCustomKey(key, value);

    public static void CrashlyticsSetCustomKey(string key, float value) => Crashlytics?.SetCustomKey(key, value);

    public static void CrashlyticsSetCustomKey(string key, bool value) => Crashlytics?.SetCustomKey(key, value);

    public static void CrashlyticsLogMessage(string message) => Crashlytics?.Log(message);

    public static void CrashlyticsSetUserId(string id) => Crashlytics?.SetUserId(id);

    public static void CrashlyticsLogException(Exception exception) => Crashlytics?.LogException(exception);

    public static void SetCrashlyticsCollectionEnabled(bool enabled) => Crashlytics?.SetCollectionEnabled(enabled);

    private static IFirebaseCrashlyticsService? Crashlytics => wasDestroyed ? null : Core.GetService<IFirebaseCrashlyticsService>();
}
