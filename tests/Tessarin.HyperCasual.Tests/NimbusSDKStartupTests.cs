/*
 * Checks how the NimbusSDK facade starts up and which events set off each stage. The analytics
 * consent gates everything: once it is decided, attribution and remote configuration start, then
 * ads, which configuration may hold back for a deep link or for the first remote fetch. Tests
 * create a bed with Bed, adjust consents or natives if needed, call Start, and then decide
 * consents and run frames. Native answers are imitated by sending messages to named game objects.
 * The facade is reached through static members, so only one bed may live at a time.
 */
using Halvern.Privacy;

namespace Tessarin.HyperCasual.Tests;

public sealed class NimbusSDKStartupTests : IDisposable
{
    private SdkTestBed bed = null!;

    /// <summary>
    /// Builds the bed without starting the facade, so a test can still set consents or register
    /// natives. Any earlier bed is disposed first, and holdRemoteConfig leaves the fetch unanswered
    /// until the test sends a result.
    /// </summary>
    private SdkTestBed Bed(Dictionary<string, string>? configuration = null, IPrefsStore? prefs = null, bool holdRemoteConfig = false)
    {
        bed?.Dispose();
        return bed = new SdkTestBed(configuration ?? [], prefs, holdRemoteConfig);
    }

    private bool Has(string name) => bed.Host.Find(name) is not null;

    /// <summary>
    /// Null until ads have started, and also when a provider of another type was chosen.
    /// </summary>
    private SilentAdsProvider? Provider => bed.Host.FindObject<SilentAdsProvider>();

    [Fact]
    public void While_the_analytics_consent_is_unknown_nothing_starts_whatever_else_is_decided()
    {
        Bed().Start();
        bed.Consent.Decide(ConsentType.PrivacyPolicy, ConsentStatus.Granted);
        bed.Consent.Decide(ConsentType.AdvertisingIdentifier, ConsentStatus.Granted);
        // Twenty seconds is longer than the default six-second deep-link wait, so a start that was
        // merely delayed would be seen.
        bed.Host.RunFor(20);

        Assert.True(Has(NimbusSDK.ObjectName));
        Assert.False(Has(AppsFlyerProvider.ObjectName));
        Assert.False(Has(FirebaseRemoteConfig.ObjectName));
        Assert.Null(Provider);
        Assert.False(NimbusSDK.InitializationComplete);
        Assert.Empty(bed.Analytics.Consents);
        // Unknown is not treated as denied: neither service is told anything, not even false.
        Assert.Empty(bed.CrashReporting.CollectionEnabled);
    }

    [Theory]
    [InlineData(ConsentStatus.Granted)]
    [InlineData(ConsentStatus.Denied)]
    public void Deciding_the_analytics_consent_starts_attribution_and_remote_configuration_once(ConsentStatus answer)
    {
        Bed().Start();

        bed.Decide(answer);
        // A second decision sets off another check, which must not create the two objects again.
        bed.Consent.Decide(ConsentType.AdvertisingIdentifier, answer);
        bed.Host.Step();

        var granted = answer == ConsentStatus.Granted;
        Assert.True(Has(AppsFlyerProvider.ObjectName));
        Assert.True(Has(FirebaseRemoteConfig.ObjectName));
        Assert.True(FirebaseRemoteConfig.FirebaseConfigInitialized);
        // A denial starts the same services as a grant; only the flag passed on differs.
        Assert.Equal([granted], bed.Analytics.Consents);
        Assert.Equal([granted], bed.CrashReporting.CollectionEnabled);
        Assert.Single(bed.Host.Engine.FindObjectsOfType<AppsFlyerProvider>());
        Assert.Single(bed.Host.Engine.FindObjectsOfType<FirebaseRemoteConfig>());
    }

    [Fact]
    public void A_consent_decided_before_the_facade_starts_is_acted_on_at_start_up()
    {
        Bed();
        // The facade does not exist yet and cannot hear this change, so it has to read the stored
        // status when it starts.
        bed.Consent.SetConsentStatus(ConsentType.Analytics, ConsentStatus.Granted);

        bed.Start();

        Assert.True(Has(AppsFlyerProvider.ObjectName));
        Assert.True(Has(FirebaseRemoteConfig.ObjectName));
    }

    // Seconds from the consent to the start of ads, by session and configuration.
    [Theory]
    [InlineData(true, "TRUE", null, 6f)]
    [InlineData(true, "TRUE", "soon", 6f)]
    [InlineData(true, "TRUE", "2.5", 2.5f)]
    [InlineData(true, "true", null, 0f)]
    [InlineData(true, null, "2.5", 0f)]
    [InlineData(false, "TRUE", null, 0f)]
    public void The_deep_link_wait_holds_ads_back_on_the_first_session_only(bool firstSession, string? waitForDeeplink, string? waitTime, float expectedSeconds)
    {
        var configuration = new Dictionary<string, string>();
        // A null leaves the key out altogether, which is a different case from an empty or
        // unreadable value. Only the exact text "TRUE" turns the wait on, and a wait time that
        // cannot be read, such as "soon", falls back to 6 s.
        if (waitForDeeplink is not null)
            configuration["wait_for_deeplink"] = waitForDeeplink;
        if (waitTime is not null)
            configuration["deepling_wait_time"] = waitTime;
        var prefs = new MemoryPrefsStore(new ConsoleLog());
        // A stored 0 marks a device that has already had its first session.
        if (!firstSession)
            prefs.SetInt(NimbusSDK.FirstSessionKey, 0);
        Bed(configuration, prefs).Start();
        var time = bed.Host.Engine.Time;
        double? startedAt = null;
        // Subscribing after Start misses nothing, because ads cannot begin before the consent is
        // decided below.
        NimbusSDK.InitializationStartEvent += () => startedAt = time.RealtimeSinceStartup;

        // The wait is in real seconds: slowed game time must not stretch it.
        time.TimeScale = 0.25f;
        var decidedAt = time.RealtimeSinceStartup;
        bed.Decide(ConsentStatus.Granted);
        bed.Host.RunUntil(() => startedAt is not null, timeoutFrames: 60 * 10);

        Assert.InRange(startedAt!.Value - decidedAt, expectedSeconds - 0.05, expectedSeconds + 0.05);
        Assert.Equal(firstSession, NimbusSDK.Instance!.IsFirstSession);
        // Reading with a default of 1 makes a missing key fail the check. The stored mark is
        // already 0 during the first session, while IsFirstSession stays true for the rest of it.
        Assert.Equal(0, prefs.GetInt(NimbusSDK.FirstSessionKey, 1));
    }

    [Theory]
    [InlineData("TRUE", "OnFetchSucceeded", false)]
    [InlineData("TRUE", "OnFetchFailed", false)]
    [InlineData("TRUE", "OnInitializeFailed", false)]
    [InlineData(null, "OnFetchSucceeded", true)]
    [InlineData("true", "OnFetchFailed", true)]
    public void Ads_can_wait_for_the_first_remote_fetch_to_end_either_way(string? initializeAfterRemoteConfig, string answer, bool startsBeforeTheAnswer)
    {
        var configuration = new Dictionary<string, string>();
        if (initializeAfterRemoteConfig is not null)
            configuration["initialize_after_remote_config"] = initializeAfterRemoteConfig;
        // With the fetch held, the test decides when it ends and can look at the state before the
        // answer.
        Bed(configuration, holdRemoteConfig: true).Start();

        bed.Decide(ConsentStatus.Granted);
        // More checks while the fetch is out must not start ads either, nor twice afterwards.
        bed.Consent.Decide(ConsentType.AdvertisingIdentifier, ConsentStatus.Granted);
        bed.Host.RunFor(3);
        // Only the exact text "TRUE" makes ads wait; a missing key or "true" lets them start while
        // the fetch is still out.
        Assert.Equal(startsBeforeTheAnswer, NimbusSDK.InitializationComplete);

        // Success, a failed fetch and a failed initialisation all end the wait, so ads are not
        // stuck when the remote service is down.
        bed.Host.Engine.Native.SendMessage(FirebaseRemoteConfig.ObjectName, answer);
        bed.Host.RunFor(1);

        Assert.True(NimbusSDK.InitializationComplete);
        // Where ads had started before the answer, the answer must not initialise the provider
        // again.
        Assert.Equal(1, Provider!.InitializeCount);
    }

    [Fact]
    public void Ads_start_once_however_often_conversion_data_and_consent_changes_come()
    {
        Bed().Start();
        var starts = 0;
        NimbusSDK.InitializationStartEvent += () => starts++;

        bed.Decide(ConsentStatus.Granted);
        bed.Host.Step(2);
        // Conversion data arrives here after ads have started, when it could set off a second
        // start.
        bed.Host.Engine.Native.SendMessage(AppsFlyerProvider.ObjectName, "onConversionDataSuccess", """{"af_status":"Non-organic","media_source":"late"}""");
        bed.Consent.Decide(ConsentType.AdvertisingIdentifier, ConsentStatus.Denied);
        bed.Decide(ConsentStatus.Denied);
        bed.Host.Step(2);

        Assert.Equal(1, starts);
        Assert.Single(bed.Host.Engine.FindObjectsOfType<SilentAdsProvider>());
        Assert.Equal(1, Provider!.InitializeCount);
        // The late source is still stored, which shows that the message was handled and not just
        // dropped.
        Assert.Equal("late", bed.Host.Prefs.GetString(AppsFlyerProvider.AdSourceKey));
    }

    // Which provider a mediation tag selects, with its ids in order and the tag the attribution SDK is told.
    [Theory]
    [InlineData("", "IronSourceProvider", "alt-key", "IS")]
    [InlineData(null, "IronSourceProvider", "alt-key", "IS")]
    [InlineData("MP", "MoPubProvider", "rv-id,int-id,ban-id", "MP")]
    [InlineData("XX", "IronSourceProvider", "alt-key", "XX")]
    public void The_mediation_tag_chooses_the_provider_and_is_reported_to_attribution(string? tag, string providerName, string ids, string reported)
    {
        // Ids for both providers are present, so the tag alone decides which are used.
        var configuration = new Dictionary<string, string>
        {
            ["IronSource_id"] = "alt-key",
            ["MoPub_rewarded"] = "rv-id",
            ["MoPub_interstitial"] = "int-id",
            ["MoPub_banner"] = "ban-id",
            ["manual_interstitial_caching"] = "TRUE",
        };
        // A null tag leaves the key out and "" sets it empty; both select IronSourceProvider and
        // are reported as "IS". The unknown "XX" selects that provider too but is reported
        // unchanged.
        if (tag is not null)
            configuration["ads_mediation"] = tag;
        Bed(configuration).Start();

        bed.Decide(ConsentStatus.Granted);
        bed.Host.Step(2);

        // The two provider types share no interface for these values, so both are brought to one
        // tuple shape. The cast to a nullable bool gives the arms a common type, and a provider of
        // the wrong kind stops the test with its type name.
        var started = bed.Child<IAdsProvider>(providerName) switch
        {
            MoPubProvider mediation => (mediation.Ids, mediation.AutoInterstitialCaching, (bool?)mediation.HasConsent),
            SilentAdsProvider silent => (silent.Ids, silent.AutoInterstitialCaching, silent.HasConsent),
            var other => throw new InvalidOperationException($"{providerName} is {other?.GetType().Name ?? "missing"}"),
        };
        // Order matters for MoPubProvider: rewarded, interstitial, then banner.
        Assert.Equal(ids.Split(','), started.Ids);
        // Setting manual_interstitial_caching to "TRUE" must turn automatic caching off.
        Assert.False(started.AutoInterstitialCaching);
        Assert.True(started.Item3);
        Assert.Equal(reported, bed.Child<AppsFlyerProvider>(AppsFlyerProvider.ObjectName)!.AdditionalData["mediation"]);
    }

    // What the parameter "NimbusSDK_SHOW_IDFA_POPUP" says, the calls made, and how many prompts run.
    [Theory]
    [InlineData(null, new[] { true, true, true }, 1)]
    [InlineData("TRUE", new[] { false, true }, 1)]
    [InlineData("false", new[] { true }, 0)]
    [InlineData("FALSE", new[] { true }, 0)]
    [InlineData("fAlSe", new[] { true, true }, 0)]
    [InlineData(null, new[] { false, false }, 0)]
    public void Review_mode_prompts_for_tracking_at_most_once_a_process_unless_told_not_to(string? showPopup, bool[] calls, int prompts)
    {
        var configuration = new Dictionary<string, string>();
        if (showPopup is not null)
            configuration["NimbusSDK_SHOW_IDFA_POPUP"] = showPopup;
        Bed(configuration).Start();

        // Only a true call can prompt, and only the first one: true, true, true gives one prompt,
        // and so does false, true. A parameter of "false" in any letter case gives none.
        foreach (var reviewMode in calls)
            NimbusSDK.SetReviewMode(reviewMode);

        Assert.Equal(prompts, bed.Consent.Asks.Count(a => a == ConsentType.AdvertisingIdentifier));
    }

    [Fact]
    public void A_tracking_consent_already_denied_is_not_asked_again()
    {
        Bed().Start();
        // The player has already answered, so review mode must leave that answer alone.
        bed.Consent.SetConsentStatus(ConsentType.AdvertisingIdentifier, ConsentStatus.Denied);

        NimbusSDK.SetReviewMode(true);

        Assert.Empty(bed.Consent.Asks);
    }

    [Fact]
    public void The_first_wrapper_starts_the_facade_and_a_destroyed_facade_stays_gone()
    {
        Bed(new Dictionary<string, string> { ["appId"] = "com.example.game" });
        // Start is not called on this bed, so adding the component is what brings the facade up.
        new GameObject("SDKWrapper").AddComponent<SDKWrapper>();
        Assert.Equal("com.example.game", NimbusSDK.GetAppId());

        GameObject.Destroy(bed.Host.Get(NimbusSDK.ObjectName));
        // Destroy takes effect at the end of the frame, so the facade is gone only after this
        // step.
        bed.Host.Step();
        NimbusSDK.StartNimbusSDK();

        Assert.Null(NimbusSDK.Instance);
        Assert.False(Has(NimbusSDK.ObjectName));
        // With no facade left the getter answers with an empty string and not null, so late
        // callers need no check of their own.
        Assert.Equal("", NimbusSDK.GetAppId());
    }

    [Fact]
    public void A_remote_value_overrides_the_local_one_and_the_developer_key_is_never_a_parameter()
    {
        Bed(new Dictionary<string, string> { ["ads_mediation"] = "MP", ["IronSource_id"] = "alt-key", [SdkConfiguration.DeveloperKey] = "dev-key-under-test" }).Start();
        // The remote configuration object exists only once the consent is decided, and the message
        // below needs it as its receiver.
        bed.Decide(ConsentStatus.Granted);
        bed.Host.Engine.Native.SendMessage(FirebaseRemoteConfig.ObjectName, "ConfigJsonReceiver", """{"ads_mediation":"IS"}""");
        bed.Host.Step();

        // The remote text holds only ads_mediation, so that key changes to "IS" while
        // IronSource_id still comes from the local configuration. GetLocalParameter ignores remote
        // values and keeps "MP".
        Assert.Equal("IS", NimbusSDK.GetParameter("ads_mediation"));
        Assert.Equal("MP", NimbusSDK.GetLocalParameter("ads_mediation"));
        Assert.Equal("alt-key", NimbusSDK.GetParameter("IronSource_id"));
        // The key is present in the configuration, yet asking for it gives the same empty answer
        // as a missing one. The checks below also keep it out of the log and the analytics
        // properties.
        Assert.Equal("", NimbusSDK.GetParameter(SdkConfiguration.DeveloperKey));
        Assert.DoesNotContain(bed.Host.Log.Lines, line => line.Message.Contains("dev-key-under-test"));
        Assert.DoesNotContain(bed.Analytics.Properties, property => property.Value.Contains("dev-key-under-test"));
    }

    [Fact]
    public void The_social_network_sdk_starts_once_then_follows_the_privacy_and_tracking_consents()
    {
        Bed(new Dictionary<string, string> { ["Facebook_appId"] = "1234" });
        var social = new RecordingSocialSdk(bed.Host.Engine.Native);
        // The double is registered before Start, because the facade begins initialising the social
        // SDK during start-up.
        bed.Host.Engine.Native.Register<INativeSocialSdk>(INativeSocialSdk.NativeClass, social);
        var completions = 0;
        NimbusSDK.FbInitComplete += () => completions++;
        bed.Start();
        // This decision comes while the social SDK is still initialising, so it must neither
        // initialise it again nor send the tracking flag yet.
        bed.Consent.Decide(ConsentType.AdvertisingIdentifier, ConsentStatus.Granted);
        Assert.Equal(["Initialize 1234 en_US"], social.Calls);

        // Once the SDK has answered, the consent granted earlier is passed on, which gives the
        // first "AdvertiserTracking True" in the list.
        social.FinishInitializing();
        bed.Host.Step();
        bed.Decide(ConsentStatus.Granted);
        bed.Consent.Decide(ConsentType.AdvertisingIdentifier, ConsentStatus.Denied);

        Assert.Equal(1, completions);
        // The tracking flag is sent again at every consent check, even when unchanged, whereas the
        // data processing options are sent a single time. Any new consent check would therefore
        // add an entry to this list.
        Assert.Equal(
            [
                "Initialize 1234 en_US",
                "AdvertiserTracking True",                                  // the check after the social SDK's answer
                "DataProcessingOptions []", "AdvertiserTracking True",      // privacy policy granted, once
                "AdvertiserTracking True",                                  // analytics granted
                "AdvertiserTracking False",                                 // tracking denied
            ],
            social.Calls);
    }

    /// <summary>
    /// The bed is null if a test fails before making one, and disposing must not hide that first
    /// failure.
    /// </summary>
    public void Dispose() => bed?.Dispose();
}
