/*
 * Checks how consent statuses are stored, read back and announced, over the prefs, over a data
 * service, and when the stored value or the store itself is unusable. A test first seeds the
 * prefs, the platform's advertising answer or a data service, then calls Start, then steps frames
 * so that automatic asks, popup messages and announcements can arrive. Outcomes are read from the
 * service, the raw prefs keys, the log lines and the inherited Changes list. In the prefs a status
 * is a number: 1 is Granted and 2 is Denied. The answers and recordings of ScriptedView are
 * static, so they are cleared by the base constructor before a test runs.
 */
using Halvern.Privacy;
using PetalEngine;

namespace Halvern.Tests.Privacy;

public class ConsentStatusStoreTests : PrivacyTest
{
    /// <summary>
    /// One view covers both types: the two flags are combined into a single number in the JSON, so
    /// one popup answers for the policy and for analytics together.
    /// </summary>
    private static readonly string PolicyAndAnalyticsAutomatically =
        ConsentNode(PrefStore, "", View(ConsentType.PrivacyPolicy | ConsentType.Analytics, PrivacyPolicyView, automatically: true));

    /// <summary>
    /// Two ways to be invalid under one key: 7 and -1 are integers outside the statuses, while
    /// "Granted" and 1f look like an answer but are stored as the wrong type.
    /// </summary>
    public static TheoryData<Action<IPrefsStore>> Garbage => new()
    {
        prefs => prefs.SetInt("consent_status_PrivacyPolicy", 7),
        prefs => prefs.SetInt("consent_status_PrivacyPolicy", -1),
        prefs => prefs.SetString("consent_status_PrivacyPolicy", "Granted"),
        prefs => prefs.SetFloat("consent_status_PrivacyPolicy", 1f),
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void AStoredStatusThatIsNoStatusReadsUnknownWithOneWarningAndThePlayerIsAskedAgain(Action<IPrefsStore> store)
    {
        // The bad value has to be in place before Start, since the automatic ask decides from what
        // is stored. The valid Analytics status and the unrelated "Stars" value are there to show
        // that one bad key disturbs neither.
        store(Host.Prefs);
        Host.Prefs.SetInt("consent_status_Analytics", 1);
        Host.Prefs.SetInt("Stars", 50);
        // Holding the acceptance back keeps the policy unanswered. With the default the popup
        // would accept by itself, and the bad value could be overwritten before it is read below.
        Popup.AcceptsAtOnce = false;
        var service = Start(PolicyAndAnalyticsAutomatically);
        Host.Step(2);

        Assert.Equal(ConsentStatus.Unknown, service.GetConsentStatus(ConsentType.PrivacyPolicy));
        // The second read is deliberate: it must give the same result without logging another
        // warning.
        Assert.Equal(ConsentStatus.Unknown, service.GetConsentStatus(ConsentType.PrivacyPolicy));
        Assert.Single(Lines(LogLevel.Warning), line => line.Contains("'consent_status_PrivacyPolicy'", StringComparison.Ordinal));
        // The line before pins which key the warning names; this one rules out a warning about
        // anything else.
        Assert.Single(Lines(LogLevel.Warning));
        Assert.Single(Popup.Shown);
        Assert.Equal(ConsentStatus.Granted, service.GetConsentStatus(ConsentType.Analytics));
        Assert.Equal(50, Host.Prefs.GetInt("Stars"));

        Popup.Accept();
        // Accept only queues a native message, which is delivered on the next frame, hence the
        // step before checking the stored value.
        Host.Step();

        Assert.Equal(1, Host.Prefs.GetInt("consent_status_PrivacyPolicy"));
        // The popup grants both types, but Analytics was already Granted, so the policy alone is
        // announced as changed. The advertising identifier is filtered out because its status
        // comes from the platform and not from this popup.
        Assert.Equal([(ConsentType.PrivacyPolicy, ConsentStatus.Granted)], Changes.Where(change => change.Type != ConsentType.AdvertisingIdentifier));
    }

    /// <summary>
    /// Proves that an answer covering several types is written as a whole before its first event is
    /// raised. If statuses were written one by one between events, a listener that saves would
    /// commit the policy without Analytics, and a restart would find half an answer.
    /// </summary>
    [Fact]
    public void AnAcceptedAnswerReachesTheFileWholeEvenWhenAListenerSavesBetweenItsEvents()
    {
        var folder = Directory.CreateTempSubdirectory("consent-").FullName;
        try
        {
            var log = new ConsoleLog();
            using var prefs = SqlitePrefsStore.Open(folder, log);
            var host = new HeadlessHost(new HeadlessHostOptions { Prefs = prefs, Log = log });
            // The base constructor registered its popup with the inherited Host, so this second
            // host needs its own. Its recorder accepts at once, which lets the three frames below
            // carry the ask through to its events.
            host.Engine.Native.Register<IPrivacyPopup>(IPrivacyPopup.NativeClassName, new RecordingPrivacyPopup(host.Engine.Native));
            Dictionary<string, int>? onDiskAtFirstEvent = null;
            var service = Start(PolicyAndAnalyticsAutomatically);
            service.ConsentStatusChanged += (type, _) =>
            {
                if (type != ConsentType.PrivacyPolicy)
                    return;
                // A listener that forces a commit, then the process dies: what the file holds is all that survives.
                PetalEngine.Prefs.Save();
                // Reading through a second store, while the first is still open, shows what was
                // committed and not what the first holds in memory.
                onDiskAtFirstEvent = ConsentKeysOnDisk(folder);
            };

            host.Step(3);

            // The advertising identifier is expected too, although no view is configured for it:
            // its status follows the platform's answer.
            Assert.Equal(new Dictionary<string, int> { ["consent_status_PrivacyPolicy"] = 1, ["consent_status_Analytics"] = 1, ["consent_status_AdvertisingIdentifier"] = 1 },
                onDiskAtFirstEvent);
            Assert.Equal(onDiskAtFirstEvent, ConsentKeysOnDisk(folder));
        }
        finally
        {
            // The prefs store is declared inside the try block, so it is disposed before this runs
            // and no longer holds its file open when the folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Dictionary<string, int> ConsentKeysOnDisk(string folder)
    {
        var log = new ConsoleLog();
        using var reopened = SqlitePrefsStore.Open(folder, log);
        string[] keys = ["consent_status_PrivacyPolicy", "consent_status_Analytics", "consent_status_AdvertisingIdentifier"];
        // Keys that are missing are left out and not read as a default number, so an unwritten
        // status shows up as a difference between dictionaries.
        return keys.Where(reopened.HasKey).ToDictionary(key => key, key => reopened.GetInt(key));
    }

    /// <summary>
    /// An announcement is expected just when the status differs from the stored one. With 1 stored
    /// and tracking limited, Granted becomes Denied and is announced; with 1 stored and tracking
    /// allowed nothing changes, so the list is empty. A platform that throws counts as Denied,
    /// which is silent if 2 was already stored.
    /// </summary>
    public static TheoryData<Func<AdvertisingId>, int?, ConsentStatus, (ConsentType, ConsentStatus)[]> Platforms => new()
    {
        // The platform's answer, the stored status before start: the status after it and what is announced.
        { () => new("id", LimitAdTracking: false), null, ConsentStatus.Granted, [(ConsentType.AdvertisingIdentifier, ConsentStatus.Granted)] },
        { () => new("id", LimitAdTracking: true), null, ConsentStatus.Denied, [(ConsentType.AdvertisingIdentifier, ConsentStatus.Denied)] },
        { () => new("id", LimitAdTracking: true), 1, ConsentStatus.Denied, [(ConsentType.AdvertisingIdentifier, ConsentStatus.Denied)] },
        { () => new("id", LimitAdTracking: false), 1, ConsentStatus.Granted, [] },
        { () => throw new PlatformNotSupportedException(), null, ConsentStatus.Denied, [(ConsentType.AdvertisingIdentifier, ConsentStatus.Denied)] },
        { () => throw new PlatformNotSupportedException(), 2, ConsentStatus.Denied, [] },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void TheAdvertisingIdentifierFollowsTheLimitAdTrackingFlagAnnouncedOnceAFrameLater(Func<AdvertisingId> platform, int? stored, ConsentStatus status, (ConsentType, ConsentStatus)[] announced)
    {
        Host.Engine.Platform.AdvertisingId = new AnsweringProvider(platform);
        // A null leaves the key absent, which is the first-launch case, as opposed to storing some
        // number for it.
        if (stored is { } value)
            Host.Prefs.SetInt("consent_status_AdvertisingIdentifier", value);
        var service = Start(ConsentNode(PrefStore, "", View(ConsentType.AdvertisingIdentifier, AdvertisingIdentifierView)));

        // Start subscribes after Core.Initialize has returned, so an announcement made during
        // initialization would be lost. The change therefore has to come on a later frame, where
        // this listener can hear it.
        Assert.Empty(Changes);
        Host.Step(3);
        Run(service.AskForConsentAsync(ConsentType.AdvertisingIdentifier));
        // Tries the opposite of the expected status, so a write that got through would show in the
        // status, the prefs and the announcements checked below.
        service.SetConsentStatus(ConsentType.AdvertisingIdentifier, status == ConsentStatus.Granted ? ConsentStatus.Denied : ConsentStatus.Granted);

        Assert.Equal(status, service.GetConsentStatus(ConsentType.AdvertisingIdentifier));
        Assert.Equal((int)status, Host.Prefs.GetInt("consent_status_AdvertisingIdentifier"));
        Assert.Equal(announced, Changes);
        Assert.Contains("You can't set advertising identifier consent status. This action will have no effect!", Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Runs the delegate at the moment of the call, so the rows that throw do so inside
    /// GetAdvertisingId, where the service has to cope with it.
    /// </summary>
    private sealed class AnsweringProvider(Func<AdvertisingId> answer) : IAdvertisingIdProvider
    {
        public AdvertisingId GetAdvertisingId() => answer();
    }

    [Fact]
    public void TheDataServiceStoreKeepsStatusesInTheLocalContainerUnderTheSameKeys()
    {
        var service = Start(ConsentNode("Halvern.Privacy.DataServiceConsentStatusData", "", View(ConsentType.Analytics, "Halvern.Tests.Privacy.AnalyticsView")),
            typeof(PrefsDataService));
        ScriptedView.Answer = (_, _) => new([new(ConsentType.Analytics, ConsentStatus.Denied)]);

        Run(service.AskForConsentAsync(ConsentType.Analytics));

        Assert.Equal(2, Host.Prefs.GetInt("consent_status_Analytics"));
        Assert.Equal(ConsentStatus.Denied, service.GetConsentStatus(ConsentType.Analytics));
        // Changing the prefs behind the service's back shows that the store looks the value up
        // again on a read: the earlier Denied is gone and 9, being no status, reads as Unknown.
        Host.Prefs.SetInt("consent_status_Analytics", 9);
        Assert.Equal(ConsentStatus.Unknown, service.GetConsentStatus(ConsentType.Analytics));
        Assert.Single(Lines(LogLevel.Warning), line => line.Contains("'consent_status_Analytics'", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDataServiceStoreAsksNothingUntilItsContainerIsReady()
    {
        Host.Prefs.SetInt("consent_status_Analytics", 1);
        Start(ConsentNode("Halvern.Privacy.DataServiceConsentStatusData", "",
            View(ConsentType.PrivacyPolicy | ConsentType.Analytics, "Halvern.Tests.Privacy.EveryTypeView", automatically: true)), typeof(LateDataService));
        Host.Step(3);
        Assert.Empty(ScriptedView.Shown);

        // The event fires here for a foreign container, so whoever waits must compare the key and
        // not just react to the event.
        Core.GetService<LateDataService>()!.Ready("another container");
        Assert.Empty(ScriptedView.Shown);
        // No frame is stepped after this call: the waiting ask resumes and reaches the view while
        // the event is being raised.
        Core.GetService<LateDataService>()!.Ready(LateDataService.ContainerKey);

        // The stored Analytics answer is seen once the container is ready, so only the policy is asked about.
        var (_, states) = Assert.Single(ScriptedView.Shown);
        // The view receives both configured types, with the stored 1 visible as Granted.
        Assert.Equal([new(ConsentType.PrivacyPolicy, ConsentStatus.Unknown), new ConsentState(ConsentType.Analytics, ConsentStatus.Granted)], states);
    }

    /// <summary>A data service over the prefs whose container becomes ready only when the test says so.</summary>
    [ServiceIdentifyingType(typeof(IDataService))]
    private sealed class LateDataService : CoreService, IDataService
    {
        public const string ContainerKey = "late";

        private bool ready;

        public string DefaultLocalContainerKey => ContainerKey;

        public event Action<string>? ContainerInitializationSucceeded;

        public void Ready(string containerKey)
        {
            // Set before the event is raised, so a listener that calls IsContainerInitialized
            // already gets true. The |= keeps it true if another container is reported later.
            ready |= containerKey == ContainerKey;
            ContainerInitializationSucceeded?.Invoke(containerKey);
        }

        public bool IsContainerInitialized(string containerKey) => ready && containerKey == ContainerKey;

        /// <summary>
        /// Ignores the container key and works on the running engine's prefs, which is why the test
        /// can seed a status through Host.Prefs.
        /// </summary>
        public IDataProperty<T> GetProperty<T>(string key, T defaultValue, string containerKey) =>
            new PrefsProperty<T>(PetalEngine.Engine.Current.Prefs, key, defaultValue);

        public void Save(string containerKey, Action<string, bool> callback) => callback(containerKey, true);

        protected override bool OnInitialize() => true;
    }

    [Fact]
    public void TheDataServiceStoreWithoutAContainerKeyReadsUnknownAndSaysSoAtEveryAccess()
    {
        var service = Start(ConsentNode("Halvern.Privacy.DataServiceConsentStatusData", "", View(ConsentType.Analytics, "Halvern.Tests.Privacy.AnalyticsView")),
            typeof(UnconfiguredDataService));
        ScriptedView.Answer = (_, _) => new([new(ConsentType.Analytics, ConsentStatus.Granted)]);

        var result = Run(service.AskForConsentAsync(ConsentType.Analytics));
        // The result is dropped on purpose; the read is here for the error line it adds to the
        // count of nine below.
        service.GetConsentStatus(ConsentType.Analytics);

        // The player's answer still reaches the caller, even though it could not be stored.
        Assert.Equal([new ConsentState(ConsentType.Analytics, ConsentStatus.Granted)], result.ConsentsStates);
        Assert.Equal(ConsentStatus.Unknown, service.GetConsentStatus(ConsentType.Analytics));
        Assert.Empty(UnconfiguredDataService.Written);
        // The ask's snapshot (four types: the advertising identifier has its own store), its one state, the write, the save, and the two reads here.
        Assert.Equal(Enumerable.Repeat("DataServiceConsentStatusData requires 'DefaultLocalContainerKey' to be set. Setting/Getting status of consents will not work.", 9),
            Lines(LogLevel.Error));
    }

    [Fact]
    public void StoresThatCannotBeMadeAreReportedAndTheirTypesReadUnknown()
    {
        // No data service is passed to Start, so the store cannot be created.
        var service = Start(ConsentNode("Halvern.Privacy.DataServiceConsentStatusData", ""));

        service.SetConsentStatus(ConsentType.Analytics, ConsentStatus.Granted);

        Assert.Equal(ConsentStatus.Unknown, service.GetConsentStatus(ConsentType.Analytics));
        // The list is exact and ordered: the store's own complaint, then the controller's. Setting
        // and reading the status above must neither throw nor log a further error.
        Assert.Equal([
            "DataServiceConsentStatusData requires Data module that is not installed. Either install Data module or change '$consentStatusDataTypeName' in '$ConsentConfigNode'.",
            "ConsentStatusController could not create instance of 'Halvern.Privacy.DataServiceConsentStatusData'. Consent statuses won't be saved. Check 'ConsentConfigNode'",
        ], Lines(LogLevel.Error));
    }

    [ServiceIdentifyingType(typeof(IDataService))]
    private sealed class UnconfiguredDataService : CoreService, IDataService
    {
        public static List<string> Written { get; } = [];

        public string DefaultLocalContainerKey => "";

        public event Action<string>? ContainerInitializationSucceeded;

        public bool IsContainerInitialized(string containerKey) => false;

        /// <summary>
        /// Throws so that a store which went on without a usable container would be noticed instead
        /// of quietly receiving a default.
        /// </summary>
        public IDataProperty<T> GetProperty<T>(string key, T defaultValue, string containerKey) => throw new InvalidOperationException("Not configured.");

        public void Save(string containerKey, Action<string, bool> callback) => throw new InvalidOperationException("Not configured.");

        protected override bool OnInitialize()
        {
            Written.Clear();
            ContainerInitializationSucceeded?.Invoke("");
            return true;
        }
    }
}
