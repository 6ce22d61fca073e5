namespace Halvern.Privacy;

/// <summary>What the rest of the program asks of the consent service.</summary>
public interface IConsentService
{
    /// <summary>Raised with the type and its new status for every individual type whose status changes.</summary>
    event Action<ConsentType, ConsentStatus>? ConsentStatusChanged;

    /// <summary>The status of one individual type; a mask of several answers <see cref="ConsentStatus.Unknown"/>.</summary>
    ConsentStatus GetConsentStatus(ConsentType consentType);

    /// <summary>Stores <paramref name="consentStatus"/> for every individual type in the mask, without asking, announcing or saving.</summary>
    void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus);

    Task<ConsentViewResult> AskForConsentAsync(ConsentType consentType);

    Task<ConsentViewResult> OpenConsentManagementAsync();
}
