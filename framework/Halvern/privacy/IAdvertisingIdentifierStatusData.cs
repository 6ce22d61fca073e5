namespace Halvern.Privacy;

/// <summary>The advertising-identifier status, which the platform's limit-ad-tracking setting decides rather than the player in a view.</summary>
public interface IAdvertisingIdentifierStatusData
{
    event Action<ConsentStatus>? ConsentStatusChanged;

    Task WaitForInitialization();

    ConsentStatus GetConsentStatus();

    void SetConsentStatus(ConsentStatus consentStatus);
}
