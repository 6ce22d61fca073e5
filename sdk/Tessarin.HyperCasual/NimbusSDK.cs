/*
 * Drives start-up through one re-entrant check, CheckAndInitProviders, which runs at the end of
 * StartUp, on each consent change and when the social SDK answers. Fields such as appsFlyer,
 * fConsent and adsInitialized record which steps have begun, so a repeated check goes on from
 * where the last one stopped. The advert branch passes from StartAdsRoutine through a waiting
 * coroutine to InitAds, which picks one network provider and hands it to the banner, interstitial
 * and rewarded mechanisms. Those mechanisms exist from StartUp or the first check, and their
 * outcomes are relayed to the static events the game listens to.
 */
using System.Collections;
using System.Globalization;
using Halvern;
using Halvern.Privacy;
using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>
/// The publisher SDK's single entry point. It starts the SDK's services in a consent-driven order:
/// nothing starts while the analytics consent is undecided; deciding it starts attribution and
/// remote configuration; adverts follow after the optional waits for the first remote fetch, a deep
/// link on the first session and the attribution's conversion data. Every step runs at most once.
/// </summary>
public sealed partial class NimbusSDK : Component
{
    public const string ObjectName = "NimbusSDK";
    public const string FirstSessionKey = "NimbusSDK_FIRST_SESSION";
    /// <summary>
    /// In seconds; used when "deepling_wait_time" is absent or does not parse.
    /// </summary>
    public const float DefaultDeeplinkWait = 6;

    private static NimbusSDK? instance;
    /// <summary>
    /// Set in OnDestroy and cleared only by the static reset, so a destroyed facade is not created
    /// again within the same engine run.
    /// </summary>
    private static bool wasDestroyed;
    /// <summary>
    /// Set at the start of InitAds, before any provider exists; it also keeps InitAds from running
    /// its body twice.
    /// </summary>
    private static bool initializationComplete;

    private SdkConfiguration? configuration;
    private IAdsProvider? adsProvider;
    /// <summary>
    /// Non-null means attribution has been started, which is also the precondition for starting
    /// adverts.
    /// </summary>
    private AppsFlyerProvider? appsFlyer;
    private AnalyticsTracker? analyticsTracker;
    private WhitelistMechanism? whitelistMechanism;
    private DeviceRegionMechanism? deviceRegionMechanism;
    private InterstitialMechanism? interstitialMechanism;
    private RewardedMechanism? rewardedMechanism;
    private bool isFirstSession;
    private bool isPaused;
    /// <summary>
    /// The advert routine has been started; it may still be waiting, so this does not mean that
    /// adsProvider is set.
    /// </summary>
    private bool adsInitialized;
    /// <summary>
    /// A decided analytics consent has been passed on to Firebase.
    /// </summary>
    private bool fConsent;
    private bool isFbInitStarted;
    private bool isFbCcpaSet;
    private bool reviewPopupShowed;

    // Nothing asks for the tracking-permission popup on this platform, so its gate stays open.
    private readonly bool shouldWaitForAttPopup = false;

    /// <summary>
    /// Static state outlives a single engine, so the reset clears it together with the event
    /// subscribers; otherwise the next engine would see the old facade as still running.
    /// </summary>
    static NimbusSDK() => Engine.RegisterStaticReset(() =>
    {
        instance = null;
        wasDestroyed = false;
        initializationComplete = false;
        ClearEvents();
    });

    /// <summary>The facade, started on first use; null once it has been destroyed.</summary>
    public static NimbusSDK? Instance
    {
        get
        {
            StartNimbusSDK();
            return instance;
        }
    }

    /// <summary>Ads initialisation has begun.</summary>
    public static bool InitializationComplete => !wasDestroyed && initializationComplete;

    /// <summary>This process is the first run after installation.</summary>
    public bool IsFirstSession => isFirstSession;

    public static void StartNimbusSDK()
    {
        // Repeated calls do nothing, so any entry point may call this without checking first.
        if (wasDestroyed || instance is not null)
            return;
        var gameObject = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(gameObject);
        // The field must be set before StartUp runs, because CheckAndInitProviders returns at once
        // when instance is not the object it is called on.
        instance = gameObject.AddComponent<NimbusSDK>();
        instance.StartUp();
    }

    /// <summary>
    /// Looked up at each use rather than kept, because the service may be absent when the SDK
    /// starts and appear once the framework is up.
    /// </summary>
    private static IConsentService? Consent => Core.GetService<IConsentService>();

    /// <summary>
    /// A missing consent service counts as undecided, which holds back attribution, remote
    /// configuration and adverts.
    /// </summary>
    private static ConsentStatus StatusOf(ConsentType type) => Consent?.GetConsentStatus(type) ?? ConsentStatus.Unknown;

    /// <summary>
    /// The order matters: the configuration is loaded before the steps that read it, and the
    /// mechanisms and the tracker exist before the first check, which may start services at once if
    /// consent was decided in an earlier run.
    /// </summary>
    private void StartUp()
    {
        configuration = SdkConfiguration.Load(GameObject.Engine.App.DataPath, message => Debug.LogWarning(message));
        _ = GetLocalParameter("Nimbus_MidCore").ToUpperInvariant() == "TRUE" ? new MidCoreConversionReporter() : new ConversionReporter();
        // Either source is enough: the native service's answer or the FORCE_HMS parameter in any
        // letter case. A missing native service counts as false.
        AndroidUtils.IsHmsOnly = GameObject.Engine.Native.Get<INativeMobileServices>(INativeMobileServices.NativeClass)?.IsHmsOnly() == true
            || GetLocalParameter("FORCE_HMS").ToLowerInvariant() == "true";
        CreateAdMechanisms();
        CreateChild<FirebaseManager>(FirebaseManager.ObjectName);
        FirebaseBinding.RequestAppInstanceId();
        // An absent key reads as 1, so a fresh installation counts as the first session. The
        // stored 0 takes effect from the next launch, while the field keeps the answer for this
        // one.
        if (Prefs.GetInt(FirstSessionKey, 1) == 1)
        {
            isFirstSession = true;
            Prefs.SetInt(FirstSessionKey, 0);
        }
        // Covers a consent service that is already there; OnFrameworkInitialized covers one that
        // appears later.
        if (Consent is { } consent)
            consent.ConsentStatusChanged += OnConsentStatusChanged;
        whitelistMechanism = CreateChild<WhitelistMechanism>("WhitelistMechanism");
        deviceRegionMechanism = CreateChild<DeviceRegionMechanism>("DeviceRegionMechanism");
        analyticsTracker = new AnalyticsTracker();
        CheckAndInitProviders();
        Core.InitializationSucceeded += OnFrameworkInitialized;
        Core.WillDeinitialize += OnFrameworkWillDeinitialize;
    }

    private void OnFrameworkInitialized()
    {
        if (Consent is not { } consent)
            return;
        // Once only, however often the framework comes up: every change must run the check exactly once.
        consent.ConsentStatusChanged -= OnConsentStatusChanged;
        consent.ConsentStatusChanged += OnConsentStatusChanged;
    }

    /// <summary>
    /// Runs on the framework's event and again from OnDestroy; removing a handler that is not
    /// attached has no effect, so both may happen.
    /// </summary>
    private void OnFrameworkWillDeinitialize()
    {
        if (Consent is { } consent)
            consent.ConsentStatusChanged -= OnConsentStatusChanged;
    }

    private void OnConsentStatusChanged(ConsentType type, ConsentStatus status) => CheckAndInitProviders();

    /// <summary>Runs whatever the consents now allow; every step guards itself, so running it again is harmless.</summary>
    private void CheckAndInitProviders()
    {
        // Only the facade of the running engine acts: one left over from an engine that has gone (a test
        // process runs many) must not start a second set of services in this one.
        if (wasDestroyed || instance != this)
            return;
        // Read once, so attribution and Firebase act on the same answer within one pass.
        var analytics = StatusOf(ConsentType.Analytics);
        // Any decided status starts attribution, denied included; only an undecided one holds it
        // back.
        if (analytics != ConsentStatus.Unknown && appsFlyer is null && CheckIfIdfaReady())
            InitAppsFlyer();
        // Does not depend on consent, so the first check creates the mechanism. Looking it up by
        // name keeps later checks from adding a second object and a second handler.
        if (GameObject.Engine.Find(BannerMechanism.ObjectName) is null)
            CreateChild<BannerMechanism>(BannerMechanism.ObjectName).BannerShown += RaiseBannerDisplay;
        ApplyAnalyticsConsent(analytics);
        // Attribution may have been created a few lines above, so adverts can start in the same
        // pass that first sees a decided consent.
        if (!adsInitialized && appsFlyer is not null && CheckIfIdfaReady())
        {
            // Only the exact text "TRUE" turns this wait on, and a fetch that has already
            // succeeded skips it.
            if (configuration?.Get("initialize_after_remote_config") == "TRUE" && !FirebaseRemoteConfig.FirebaseConfigFetched)
            {
                // Checks can repeat while the fetch is pending; removing before adding leaves one
                // subscription however often this runs. The failure event is watched as well, so a
                // failed fetch does not hold adverts back for good.
                FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent -= WaitForFetchConfig;
                FirebaseRemoteConfig.FirebaseRemoteConfigFetchedFailEvent -= WaitForFetchConfig;
                FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent += WaitForFetchConfig;
                FirebaseRemoteConfig.FirebaseRemoteConfigFetchedFailEvent += WaitForFetchConfig;
            }
            else
            {
                StartAdsRoutine();
            }
        }
        CheckSocialSdk();
        analyticsTracker?.TrackNoTablet();
    }

    private bool CheckIfIdfaReady() =>
        !shouldWaitForAttPopup || StatusOf(ConsentType.AdvertisingIdentifier) != ConsentStatus.Unknown;

    private void ApplyAnalyticsConsent(ConsentStatus analytics)
    {
        // Passes once, on the first decided status. Remote configuration starts whether the answer
        // was granted or denied; only the collection flags differ.
        if (fConsent || analytics == ConsentStatus.Unknown)
            return;
        fConsent = true;
        var granted = analytics == ConsentStatus.Granted;
        FirebaseBinding.SetConsent(granted);
        SetCrashlyticsCollectionEnabled(granted);
        StartCoroutine(InitRemoteConfig());
    }

    private void InitAppsFlyer()
    {
        appsFlyer = CreateChild<AppsFlyerProvider>(AppsFlyerProvider.ObjectName);
        appsFlyer.Initialize(GetLocalParameter("AppsFlyer_appId"), configuration?.GetSecret(SdkConfiguration.DeveloperKey) ?? SecretText.Empty);
    }

    private IEnumerator InitRemoteConfig()
    {
        // The invariant culture makes "1.5" mean one and a half seconds on every device locale. An
        // absent, unreadable, zero or negative delay starts the fetch without waiting.
        if (float.TryParse(GetLocalParameter("delay_for_remote_config"), NumberStyles.Float, CultureInfo.InvariantCulture, out var delay) && delay > 0)
            yield return new WaitForSecondsRealtime(delay);
        StartRemoteConfig();
    }

    private void StartRemoteConfig()
    {
        // The flag is static on the store, so a store that is already initialised is not created a
        // second time.
        if (FirebaseRemoteConfig.FirebaseConfigInitialized)
            return;
        // The store fetches by itself on every return from the background.
        CreateChild<FirebaseRemoteConfig>(FirebaseRemoteConfig.ObjectName);
        // Subscribed before Initialize, so the first fetch is requested even if initialisation
        // completes inside that call.
        FirebaseRemoteConfig.FirebaseRemoteConfigInitializedSuccessfulEvent += FirebaseRemoteConfig.FetchFirebaseRemoteConfig;
        FirebaseRemoteConfig.Initialize();
    }

    private void WaitForFetchConfig()
    {
        // Both handlers go together: whichever outcome comes first starts the adverts, and later
        // fetches no longer reach this method.
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent -= WaitForFetchConfig;
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedFailEvent -= WaitForFetchConfig;
        if (!wasDestroyed)
            StartAdsRoutine();
    }

    private void StartAdsRoutine()
    {
        // Closes the gate in CheckAndInitProviders before the coroutine's waits, during which
        // further consent changes can run the check again.
        adsInitialized = true;
        StartCoroutine(WaitBeforeInitAdsProvider());
    }

    private IEnumerator WaitBeforeInitAdsProvider()
    {
        adsInitialized = true;
        yield return new WaitForEndOfFrame();
        // The wait uses real time, so a game that pauses or slows its clock does not lengthen it.
        if (ShouldWaitBeforeIS())
            yield return new WaitForSecondsRealtime(DeeplinkWaitSeconds());
        // appsFlyer is set here because the check starts this routine only after attribution
        // exists. Without conversion data yet, its arrival continues the start through InitAds.
        if (appsFlyer!.HasConversionData)
            InitAds();
        else
            appsFlyer.ReceivedConversionData += InitAds;
    }

    private bool ShouldWaitBeforeIS() => isFirstSession && configuration?.Get("wait_for_deeplink") == "TRUE";

    /// <summary>
    /// For example "2.5" waits 2.5 seconds, while "abc" or an absent value waits 6.
    /// </summary>
    private float DeeplinkWaitSeconds() =>
        float.TryParse(GetLocalParameter("deepling_wait_time"), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            ? seconds
            : DefaultDeeplinkWait;

    private void InitAds()
    {
        // Detached first, so conversion data that arrives again does not call back into this
        // method.
        if (appsFlyer is not null)
            appsFlyer.ReceivedConversionData -= InitAds;
        if (Consent is not { } consent || initializationComplete)
            return;
        // Set before the event is raised, so a handler that reads InitializationComplete already
        // sees true.
        initializationComplete = true;
        InitializationStartEvent?.Invoke();
        var manual = configuration?.Get("manual_interstitial_caching") == "TRUE";
        var tag = "";
        IReadOnlyList<string> ids;
        // The application identifier's suffix is tested before the mediation parameter, so a
        // Huawei build ignores "ads_mediation".
        if (GameObject.Engine.App.Identifier.EndsWith(".huawei", StringComparison.Ordinal))
        {
            adsProvider = CreateChild<HuaweiAdsService>(nameof(HuaweiAdsService));
            ids = [];
        }
        else if ((tag = GetParameter("ads_mediation")) == "MP")
        {
            ids = [GetLocalParameter("MoPub_rewarded"), GetLocalParameter("MoPub_interstitial"), GetLocalParameter("MoPub_banner")];
            adsProvider = CreateChild<MoPubProvider>(nameof(MoPubProvider));
        }
        else
        {
            ids = [GetLocalParameter("IronSource_id")];
            adsProvider = CreateChild<IronSourceProvider>(nameof(IronSourceProvider));
        }
        // Consent and the banner handler are set before Initialize, so the provider has both by
        // the time it starts.
        adsProvider.SetConsent(consent.GetConsentStatus(ConsentType.PrivacyPolicy) == ConsentStatus.Granted);
        adsProvider.BannerShowEvent += RaiseBannerDisplay;
        appsFlyer?.SetAdditionalData(new Dictionary<string, string> { ["mediation"] = tag.Length == 0 ? "IS" : tag });
        // Automatic caching is the default; only "TRUE" for manual caching turns it off.
        adsProvider.Initialize(ids, autoInterstitialCaching: !manual);
        if (BannerMechanism.Instance is { } banner)
            banner.AdsProvider = adsProvider;
        // Both were created in StartUp, before any path to this method, hence the null-forgiving
        // operators; the banner is looked up and may be missing.
        interstitialMechanism!.AdsProvider = adsProvider;
        rewardedMechanism!.AdsProvider = adsProvider;
    }

    // The flows' outcomes are wired as soon as the flows exist: cross promotion can show adverts
    // before any network provider starts, and their outcomes must reach the game as well.
    private void CreateAdMechanisms()
    {
        interstitialMechanism = CreateChild<InterstitialMechanism>(InterstitialMechanism.ObjectName);
        interstitialMechanism.Initialize();
        rewardedMechanism = CreateChild<RewardedMechanism>(RewardedMechanism.ObjectName);
        rewardedMechanism.Initialize();

        // These handlers are attached before StartUp creates the tracker. They read the field when
        // they are raised, so tracking begins once it exists, and the null check covers the time
        // before.
        interstitialMechanism.InterstitialCloseEvent += () => InterstitialCloseEvent?.Invoke();
        interstitialMechanism.InterstitialDisplayEvent += placement =>
        {
            analyticsTracker?.TrackDisplay(AdType.interstitial, placement);
            InterstitialDisplayEvent?.Invoke();
        };
        interstitialMechanism.InterstitialClickEvent += () => InterstitialClickEvent?.Invoke();
        interstitialMechanism.InterstitialFailEvent += () => InterstitialFailEvent?.Invoke();

        rewardedMechanism.VideoCachedSuccessfulEvent += () => analyticsTracker?.TrackFill(AdType.rewarded);
        rewardedMechanism.VideoCanceledEvent += () =>
        {
            VideoCancelEvent?.Invoke();
            analyticsTracker?.TrackFill(AdType.rewarded);
        };
        rewardedMechanism.VideoClickEvent += () => VideoClickEvent?.Invoke();
        rewardedMechanism.VideoSuccessEvent += () => VideoSuccessEvent?.Invoke();
        rewardedMechanism.VideoFailEvent += placement =>
        {
            analyticsTracker?.TrackAdFail(AdType.rewarded, placement);
            VideoFailEvent?.Invoke();
        };
        rewardedMechanism.VideoDisplayEvent += placement =>
        {
            analyticsTracker?.TrackDisplay(AdType.rewarded, placement);
            VideoDisplayEvent?.Invoke();
        };
    }

    private static void RaiseBannerDisplay() => BannerDisplayEvent?.Invoke();

    /// <summary>
    /// Runs in every check. The first pass starts the native SDK, and its completion message runs
    /// the check again, so the privacy settings below are applied once it is ready.
    /// </summary>
    private void CheckSocialSdk()
    {
        if (GameObject.Engine.Native.Get<INativeSocialSdk>(INativeSocialSdk.NativeClass) is not { } social)
            return;
        // The flag covers the time between the request and the answer, when IsInitialized is still
        // false and another check would ask again.
        if (!isFbInitStarted && !social.IsInitialized)
        {
            isFbInitStarted = true;
            social.Initialize(new SocialSdkSettings(GetLocalParameter("Facebook_appId"), Cookie: true, Logging: true, Status: true, FrictionlessRequests: true, Locale: "en_US"));
        }
        if (!social.IsInitialized)
            return;
        if (!isFbCcpaSet && StatusOf(ConsentType.PrivacyPolicy) == ConsentStatus.Granted)
        {
            isFbCcpaSet = true;
            social.SetDataProcessingOptions([]);
        }
        // Repeated in each check, so a changed answer is passed on; an undecided status leaves the
        // SDK's setting untouched.
        switch (StatusOf(ConsentType.AdvertisingIdentifier))
        {
            case ConsentStatus.Granted:
                social.SetAdvertiserTrackingEnabled(true);
                break;
            case ConsentStatus.Denied:
                social.SetAdvertiserTrackingEnabled(false);
                break;
        }
    }

    /// <summary>The social-network SDK's answer to its initialisation, as a native message.</summary>
    private void OnFbInitComplete()
    {
        FbInitComplete?.Invoke();
        CheckAndInitProviders();
    }

    /// <summary>
    /// Parents the new object to the facade, which was marked to survive scene loads.
    /// </summary>
    private T CreateChild<T>(string name) where T : Component, new() =>
        new GameObject(name, Transform).AddComponent<T>();

    protected override void OnApplicationPause(bool paused)
    {
        // Only a change from paused to running counts; a first call with false raises nothing,
        // because isPaused starts as false.
        if (isPaused && !paused)
            BackFromBackgroundEvent?.Invoke();
        isPaused = paused;
    }

    protected override void OnDestroy()
    {
        // The framework and remote configuration events are static and would keep calling a
        // destroyed component, so each handler is detached here.
        wasDestroyed = true;
        instance = null;
        OnFrameworkWillDeinitialize();
        Core.InitializationSucceeded -= OnFrameworkInitialized;
        Core.WillDeinitialize -= OnFrameworkWillDeinitialize;
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent -= WaitForFetchConfig;
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedFailEvent -= WaitForFetchConfig;
    }
}
