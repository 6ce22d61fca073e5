/*
 * Runs the consent service on a headless host and checks which views are shown, what states they
 * receive, and what is stored, announced and saved afterwards. A test describes the views with
 * ConsentNode and View, brings the service up with Start, and uses Run to get the result of an
 * ask. ScriptedView records what it was shown and replies through its Answer delegate, while
 * CountingStatusData holds the statuses and counts saves. Both are reached through static members,
 * so stored statuses are seeded before Start. Announcements are collected in Changes.
 */
using Halvern.Privacy;
using PetalEngine;

namespace Halvern.Tests.Privacy;

public class ConsentServiceTests : PrivacyTest
{
    /// <summary>
    /// Two types in one mask: tests use it for a view that covers both, and as an argument that is
    /// not a single type.
    /// </summary>
    private const ConsentType PolicyAndAnalytics = ConsentType.PrivacyPolicy | ConsentType.Analytics;

    [Fact]
    public void AFreshInstallAsksOnceThroughThePopupAndTheNextStartAsksNothing()
    {
        // Kept in a local so the second host can start from the same stored answers; with a new
        // store it would be another fresh install.
        var prefs = (MemoryPrefsStore)Host.Prefs;
        Start();
        // The popup and the announcements come in the frames after start, so the host has to be
        // stepped before anything is checked.
        Host.Step(3);

        var shown = Assert.Single(Popup.Shown);
        Assert.Equal(["Important Notice", "I confirm I have read and accept the Privacy Policy and Terms of Service.", "Terms of Service", "Privacy Policy",
            "Accept & Continue", "http://127.0.0.1:8780/legal/terms-of-service.html", "http://127.0.0.1:8780/legal/privacy-policy.html",
            "You need to accept the privacy policy first."], shown);
        Assert.Equal([true], Popup.Configured);
        // The advertising identifier follows the platform (tracking allowed) without a view, announced a frame after start.
        Assert.Equal([(ConsentType.AdvertisingIdentifier, ConsentStatus.Granted), (ConsentType.PrivacyPolicy, ConsentStatus.Granted), (ConsentType.Analytics, ConsentStatus.Granted)], Changes);
        // Granted is stored as 1, under a key made of a fixed prefix and the type's name. A change
        // to either would make existing answers unreadable and the player would be asked again.
        Assert.Equal(1, prefs.GetInt("consent_status_PrivacyPolicy"));
        Assert.Equal(1, prefs.GetInt("consent_status_Analytics"));
        Assert.Equal(1, prefs.GetInt("consent_status_AdvertisingIdentifier"));
        // The object that receives the popup's answer must not outlive it.
        Assert.Null(Host.Find(PrivacyPolicyViewController.ReceiverName));

        // Plays a restart: Core is shut down, a new host takes over the old store, and a new popup
        // is registered with that host's engine before the service starts.
        Core.Deinitialize();
        var restarted = new HeadlessHost(new HeadlessHostOptions { Prefs = prefs });
        var popup = new RecordingPrivacyPopup(restarted.Engine.Native);
        restarted.Engine.Native.Register<IPrivacyPopup>(IPrivacyPopup.NativeClassName, popup);
        // Without this the first start's announcements would still be in the list and hide whether
        // the second one raised any.
        Changes.Clear();
        var service = Start();
        restarted.Step(3);

        Assert.Empty(popup.Shown);
        // Not even the advertising identifier is announced again, as its stored status is already
        // Granted.
        Assert.Empty(Changes);
        Assert.Equal(ConsentStatus.Granted, service.GetConsentStatus(ConsentType.Analytics));
    }

    [Fact]
    public void AskingForOneTypeOfAViewShowsItWithAllItsTypes()
    {
        // One view covers both types and only Analytics is asked for below, so anything that
        // happens to PrivacyPolicy comes from the view.
        var service = Start(ConsentNode(CountingStore, "", View(PolicyAndAnalytics, "Halvern.Tests.Privacy.EveryTypeView")));
        // Denies whatever states the view is handed, so the result also shows which types reached
        // it.
        ScriptedView.Answer = (_, states) => new([.. states.Select(s => s with { ConsentStatus = ConsentStatus.Denied })]);

        var result = Run(service.AskForConsentAsync(ConsentType.Analytics));

        var (_, states) = Assert.Single(ScriptedView.Shown);
        Assert.Equal([new(ConsentType.PrivacyPolicy, ConsentStatus.Unknown), new ConsentState(ConsentType.Analytics, ConsentStatus.Unknown)], states);
        Assert.Equal([new(ConsentType.PrivacyPolicy, ConsentStatus.Denied), new ConsentState(ConsentType.Analytics, ConsentStatus.Denied)], result.ConsentsStates);
        // The advertising identifier is left out because the service announces the platform's
        // status for it by itself, whatever the player answers.
        Assert.Equal([(ConsentType.PrivacyPolicy, ConsentStatus.Denied), (ConsentType.Analytics, ConsentStatus.Denied)],
            Changes.Where(change => change.Type != ConsentType.AdvertisingIdentifier));
        // Two statuses changed but there is one save: saving is done once per ask, not once per
        // type.
        Assert.Equal(1, CountingStatusData.Saves);
    }

    /// <summary>
    /// Each row gives the configuration, the ask, the expected error and the expected error log
    /// line, where an empty string skips the log check. One unsupported type refuses the whole ask:
    /// in the first row Analytics has a view, but Profiling has none and the log names only that
    /// one. In the third row asking for one type is widened to both types of its view, and the view
    /// cannot handle Analytics.
    /// </summary>
    public static TheoryData<string, Func<IConsentService, Task<ConsentViewResult>>, string, string> RefusedAsks => new()
    {
        {
            ConsentNode(PrefStore, "", View(PolicyAndAnalytics, PrivacyPolicyView), View(ConsentType.AdvertisingIdentifier, AdvertisingIdentifierView)),
            service => service.AskForConsentAsync(ConsentType.Profiling | ConsentType.Analytics),
            "Unable to ask for consent. Unsupported consent type.",
            "ConsentService AskForConsentAsync unable to ask for consent of type 'Profiling'. Supported consent types are 'PrivacyPolicy, Analytics, AdvertisingIdentifier'. Configure consent views for missing types in 'ConsentConfigNode'."
        },
        {
            // A kind that does not resolve is skipped, so its types are not supported.
            ConsentNode(PrefStore, "", View(ConsentType.Analytics, "Halvern.Privacy.NoSuchView")),
            service => service.AskForConsentAsync(ConsentType.Analytics),
            "Unable to ask for consent. Unsupported consent type.",
            "ConsentService consent view type 'Halvern.Privacy.NoSuchView' not found. Check 'ConsentConfigNode'."
        },
        {
            ConsentNode(PrefStore, "", View(ConsentType.Analytics | ConsentType.AdvertisingIdentifier, AdvertisingIdentifierView)),
            service => service.AskForConsentAsync(ConsentType.AdvertisingIdentifier),
            "Configuration error. Invalid consent type for view.",
            "ConsentService AskForConsentAsync 'AdvertisingIdentifierConsentView' does not support consent types 'Analytics'. Asking for consent type 'Analytics, AdvertisingIdentifier' failed. Fix configuration in 'ConsentConfigNode'."
        },
        {
            ConsentNode(PrefStore, "", View(ConsentType.Analytics, "Halvern.Tests.Privacy.AnalyticsView")),
            service => service.OpenConsentManagementAsync(),
            "Configuration consent view is not configured.",
            ""
        },
    };

    [Theory]
    [MemberData(nameof(RefusedAsks))]
    public void AsksTheConfigurationCannotServeAnswerAnErrorAndStoreNothing(string consentNode, Func<IConsentService, Task<ConsentViewResult>> ask, string error, string logged)
    {
        var service = Start(consentNode);
        Host.Step();

        var result = Run(ask(service));

        Assert.Equal(error, result.Error);
        Assert.Empty(result.ConsentsStates);
        // The refusal has to come before any view opens, so the player never sees part of an ask
        // that cannot be completed.
        Assert.Empty(ScriptedView.Shown);
        Assert.DoesNotContain(Changes, change => change.Type != ConsentType.AdvertisingIdentifier);
        // Looks for the key itself, so even a stored Unknown would fail.
        Assert.False(Host.Prefs.HasKey("consent_status_Analytics"));
        // Expects this exact line once; other error lines may stand beside it.
        if (logged.Length > 0)
            Assert.Single(Lines(LogLevel.Error), logged);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ViewsAreShownInPriorityOrderWhateverTheConfigurationOrder(bool trackingFirst)
    {
        string[] views = [View(ConsentType.AdvertisingIdentifier, "Halvern.Tests.Privacy.TrackingView"), View(ConsentType.Analytics, "Halvern.Tests.Privacy.AnalyticsView")];
        // The two runs differ only in the order of the views in the node. Both expect Analytics
        // first, so the order cannot come from the configuration.
        var service = Start(ConsentNode(CountingStore, "", trackingFirst ? views : [views[1], views[0]]));

        Run(service.AskForConsentAsync(ConsentType.AdvertisingIdentifier | ConsentType.Analytics));

        Assert.Equal(["AnalyticsView", "TrackingView"], ScriptedView.Shown.Select(shown => shown.View));
    }

    /// <summary>
    /// In the first three rows the answer equals the stored status, Unknown included, so nothing is
    /// raised or saved. Going from Granted to Denied gives one event and one save.
    /// </summary>
    public static TheoryData<ConsentStatus, ConsentStatus, (ConsentType, ConsentStatus)[], int> Answers => new()
    {
        // Stored, answered: the events raised and the saves asked for.
        { ConsentStatus.Unknown, ConsentStatus.Unknown, [], 0 },
        { ConsentStatus.Granted, ConsentStatus.Granted, [], 0 },
        { ConsentStatus.Denied, ConsentStatus.Denied, [], 0 },
        { ConsentStatus.Unknown, ConsentStatus.Granted, [(ConsentType.Analytics, ConsentStatus.Granted)], 1 },
        { ConsentStatus.Granted, ConsentStatus.Denied, [(ConsentType.Analytics, ConsentStatus.Denied)], 1 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void OnlyAnAnswerThatDiffersFromTheStoredStatusIsAnnouncedAndSaved(ConsentStatus stored, ConsentStatus answered, (ConsentType, ConsentStatus)[] announced, int saves)
    {
        // Has to be in the store before the service starts, as the answer is judged against it.
        CountingStatusData.Statuses[ConsentType.Analytics] = stored;
        var service = Start(ConsentNode(CountingStore, "", View(ConsentType.Analytics, "Halvern.Tests.Privacy.AnalyticsView")));
        ScriptedView.Answer = (_, _) => new([new(ConsentType.Analytics, answered)]);

        var result = Run(service.AskForConsentAsync(ConsentType.Analytics));

        // The caller gets the view's answer even when it changed nothing; only the events and
        // saves depend on a difference.
        Assert.Equal([new ConsentState(ConsentType.Analytics, answered)], result.ConsentsStates);
        Assert.Equal(announced, Changes.Where(change => change.Type == ConsentType.Analytics));
        Assert.Equal(saves, CountingStatusData.Saves);
        Assert.Equal(answered, service.GetConsentStatus(ConsentType.Analytics));
    }

    [Fact]
    public void AnErrorInALaterViewAbandonsTheWholeAsk()
    {
        var service = Start(ConsentNode(CountingStore, "",
            View(ConsentType.Analytics, "Halvern.Tests.Privacy.AnalyticsView"), View(ConsentType.AdvertisingIdentifier, "Halvern.Tests.Privacy.TrackingView")));
        // The first view grants and the second fails, so there is a good answer at hand when the
        // error arrives.
        ScriptedView.Answer = (view, states) => view == "TrackingView"
            ? new("The player looked away.")
            : new([.. states.Select(s => s with { ConsentStatus = ConsentStatus.Granted })]);

        var result = Run(service.AskForConsentAsync(ConsentType.Analytics | ConsentType.AdvertisingIdentifier));

        Assert.Equal("The player looked away.", result.Error);
        // Both views were shown, which proves that the error came after Analytics had been
        // answered.
        Assert.Equal(2, ScriptedView.Shown.Count);
        // The Granted from the first view is thrown away: answers are applied only once the views
        // of the ask have all succeeded.
        Assert.Equal(ConsentStatus.Unknown, service.GetConsentStatus(ConsentType.Analytics));
        Assert.Equal(0, CountingStatusData.Saves);
        Assert.Contains("ConsentService AskForConsentAsync for type AdvertisingIdentifier using view TrackingView. Result is an error: 'The player looked away.'.", Lines(LogLevel.Info));
        // The log still reports Granted for the first view, so this line alone does not mean that
        // the status was stored.
        Assert.Contains("ConsentService AskForConsentAsync for type Analytics using view AnalyticsView. Result is \nAnalytics : Granted", Lines(LogLevel.Info));
    }

    [Fact]
    public void TheManagementViewSeesEveryTypeAndItsChangesAreApplied()
    {
        // The second argument names the management view. The view for single asks covers Analytics
        // alone, which must not limit what the management view gets.
        var service = Start(ConsentNode(CountingStore, "Halvern.Tests.Privacy.EveryTypeView", View(ConsentType.Analytics, "Halvern.Tests.Privacy.AnalyticsView")));
        ScriptedView.Answer = (_, _) => new([new(ConsentType.Profiling, ConsentStatus.Denied)]);

        var result = Run(service.OpenConsentManagementAsync());

        var (view, states) = Assert.Single(ScriptedView.Shown);
        Assert.Equal("EveryTypeView", view);
        // The types come one by one, without the combined All or None, and include those that no
        // view is configured for.
        Assert.Equal([ConsentType.PrivacyPolicy, ConsentType.Analytics, ConsentType.Profiling, ConsentType.AdvertisingIdentifier, ConsentType.Over16YearsOld],
            states.Select(state => state.ConsentType));
        Assert.Equal([new ConsentState(ConsentType.Profiling, ConsentStatus.Denied)], result.ConsentsStates);
        // Takes the last announcement, since the advertising identifier may have been announced
        // before it. Profiling has no view of its own and is applied all the same.
        Assert.Equal((ConsentType.Profiling, ConsentStatus.Denied), Changes[^1]);
    }

    [Theory]
    [InlineData(ConsentType.All)]
    [InlineData(ConsentType.None)]
    [InlineData(PolicyAndAnalytics)]
    [InlineData((ConsentType)32)]
    public void GetConsentStatusOfAnythingButOneTypeAnswersUnknownWithAWarning(ConsentType mask)
    {
        var service = Start(ConsentNode(CountingStore, "", View(ConsentType.Analytics, "Halvern.Tests.Privacy.AnalyticsView")));
        // Grants everything first, so the Unknown below cannot be mistaken for a status that was
        // never set.
        service.SetConsentStatus(ConsentType.All, ConsentStatus.Granted);

        Assert.Equal(ConsentStatus.Unknown, service.GetConsentStatus(mask));
        // The store is intact and a single type is still answered. This call must not warn either,
        // as the check below allows the warning just once.
        Assert.Equal(ConsentStatus.Granted, service.GetConsentStatus(ConsentType.PrivacyPolicy));
        Assert.Single(Lines(LogLevel.Warning), "ConsentService GetConsentStatus invalid 'consentType'. GetConsentStatus method does not support 'consentType' parameter in form of bitmask.");
    }

    [Fact]
    public void SettingAStatusStoresItForEachTypeOfTheMaskWithoutAnnouncingOrSaving()
    {
        // No view is configured at all: setting a status does not depend on one.
        var service = Start(ConsentNode(CountingStore, ""));

        service.SetConsentStatus(PolicyAndAnalytics, ConsentStatus.Denied);

        // Exactly two entries, one for each type. The mask is taken apart and never used as a key,
        // which would be out of reach for GetConsentStatus.
        Assert.Equal(new Dictionary<ConsentType, ConsentStatus> { [ConsentType.PrivacyPolicy] = ConsentStatus.Denied, [ConsentType.Analytics] = ConsentStatus.Denied },
            CountingStatusData.Statuses);
        Assert.Empty(Changes);
        // The value is in the store but not saved; a caller that sets statuses directly cannot
        // count on a save having been asked for.
        Assert.Equal(0, CountingStatusData.Saves);
    }

    [Fact]
    public void WithoutItsNodeTheServiceSaysSoAndAnswersWithoutFailing()
    {
        // An empty configuration still lets Core start the service, so each member has to cope
        // with the missing node.
        Core.Initialize(UseConfig("{}"), [typeof(ConsentService)]);
        var service = Core.GetService<IConsentService>()!;

        Assert.Equal(ConsentStatus.Unknown, service.GetConsentStatus(ConsentType.Analytics));
        // Only has to return without throwing; whether the value is kept is not checked.
        service.SetConsentStatus(ConsentType.Analytics, ConsentStatus.Granted);
        Assert.Equal("Unable to ask for consent. Unsupported consent type.", Run(service.AskForConsentAsync(ConsentType.Analytics)).Error);
        Assert.Equal("Configuration consent view is not configured.", Run(service.OpenConsentManagementAsync()).Error);
        // Takes the first error because the asks above may log errors of their own after it.
        Assert.Equal("'ConsentConfigNode' is not set up. This is required for ConsentService to work.", Lines(LogLevel.Error).First());
    }

    [Fact]
    public void AutomaticAskCoversOnlyAutomaticUnknownTypes()
    {
        // Already answered, so the automatic ask must leave this type out even though its view is
        // marked as automatic.
        CountingStatusData.Statuses[ConsentType.PrivacyPolicy] = ConsentStatus.Granted;
        // Only the first view is marked as automatic. The tracking view is left unmarked, so it
        // must not open although it is configured.
        Start(ConsentNode(CountingStore, "",
            View(PolicyAndAnalytics, "Halvern.Tests.Privacy.EveryTypeView", automatically: true),
            View(ConsentType.AdvertisingIdentifier, "Halvern.Tests.Privacy.TrackingView")));
        // The automatic ask starts by itself in the frames after start; no test code calls for it.
        Host.Step(2);

        // One ask for Analytics alone; the view still sees both its types.
        var (view, states) = Assert.Single(ScriptedView.Shown);
        Assert.Equal("EveryTypeView", view);
        Assert.Equal([new(ConsentType.PrivacyPolicy, ConsentStatus.Granted), new ConsentState(ConsentType.Analytics, ConsentStatus.Unknown)], states);
        Assert.Contains("ConsentService AskForConsentAutomatically", Lines(LogLevel.Info));
    }
}
