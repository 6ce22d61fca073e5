using Halvern;
using Halvern.Privacy;

namespace Tessarin.HyperCasual.Tests;

/// <summary>A consent service whose statuses a test sets; every change is announced as the real service announces it, and every ask is recorded.</summary>
[ServiceIdentifyingType(typeof(IConsentService))]
internal sealed class TestConsentService : CoreService, IConsentService
{
    private readonly Dictionary<ConsentType, ConsentStatus> statuses = [];

    public event Action<ConsentType, ConsentStatus>? ConsentStatusChanged;

    public List<ConsentType> Asks { get; } = [];

    public ConsentStatus GetConsentStatus(ConsentType consentType) => statuses.GetValueOrDefault(consentType);

    public void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus) => statuses[consentType] = consentStatus;

    public Task<ConsentViewResult> AskForConsentAsync(ConsentType consentType)
    {
        Asks.Add(consentType);
        return Task.FromResult(new ConsentViewResult([]));
    }

    public Task<ConsentViewResult> OpenConsentManagementAsync() => Task.FromResult(new ConsentViewResult("No management view in tests."));

    /// <summary>The player answers: the status changes and the change is announced.</summary>
    public void Decide(ConsentType consentType, ConsentStatus consentStatus)
    {
        statuses[consentType] = consentStatus;
        ConsentStatusChanged?.Invoke(consentType, consentStatus);
    }

    protected override bool OnInitialize() => true;
}
