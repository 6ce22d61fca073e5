/*
 * Two doubles for the cross-promotion tests. The consent service answers from a dictionary that
 * the test fills, and announces a status through Change; its consent views are not supported. The
 * controller stores the lists it is given and offers no adverts.
 */
using Halvern.CrossPromo;
using Halvern.Privacy;

namespace Halvern.Tests.CrossPromo;

/// <summary>A consent service whose statuses the test sets; <see cref="Change"/> announces one as the real one does.</summary>
[ServiceIdentifyingType(typeof(IConsentService))]
internal sealed class ScriptedConsentService : CoreService, IConsentService
{
    private readonly Dictionary<ConsentType, ConsentStatus> statuses = [];

    public event Action<ConsentType, ConsentStatus>? ConsentStatusChanged;

    /// <summary>
    /// An event without handlers is null, so a test can see whether its subscribers have let go.
    /// </summary>
    public bool HasSubscribers => ConsentStatusChanged is not null;

    /// <summary>
    /// A type that was never set gives the default value of ConsentStatus.
    /// </summary>
    public ConsentStatus GetConsentStatus(ConsentType consentType) => statuses.GetValueOrDefault(consentType);

    public void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus) => statuses[consentType] = consentStatus;

    public void Change(ConsentType consentType, ConsentStatus consentStatus)
    {
        // Stored before the event is raised, so a handler that asks back gets the new status.
        statuses[consentType] = consentStatus;
        ConsentStatusChanged?.Invoke(consentType, consentStatus);
    }

    public Task<ConsentViewResult> AskForConsentAsync(ConsentType consentType) => throw new NotSupportedException();

    public Task<ConsentViewResult> OpenConsentManagementAsync() => throw new NotSupportedException();

    protected override bool OnInitialize() => true;

    protected override void OnDeinitialize()
    {
    }
}

/// <summary>A controller that keeps every list it is handed.</summary>
internal sealed class RecordingController : IAdUnitController
{
    public List<IReadOnlyList<WaterfallEntry>> Lists { get; } = [];

    /// <summary>
    /// Turns true with the first list, even an empty one, whatever the placement.
    /// </summary>
    public bool IsAvailable => Lists.Count > 0;

    public void Initialize()
    {
    }

    public void Deinitialize()
    {
    }

    public IAd? GetAdForPlacement(string placement) => null;

    public void SetWaterfallsData(IReadOnlyList<WaterfallEntry> entries) => Lists.Add(entries);

    public bool IsAdAvailableForPlacement(string placement) => IsAvailable;

    public void AdvanceQueue(string placement)
    {
    }
}
