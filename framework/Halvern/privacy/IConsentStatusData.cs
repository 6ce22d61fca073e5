namespace Halvern.Privacy;

/// <summary>Where the statuses the player answers in views are kept.</summary>
public interface IConsentStatusData
{
    Task WaitForInitialization();

    ConsentStatus GetConsentStatus(ConsentType consentType);

    void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus);

    /// <summary>Persists the statuses set so far; answers whether that succeeded.</summary>
    Task<bool> SaveConsentStatuses();
}
