using PetalEngine;

namespace Halvern.Privacy;

/// <summary>
/// Statuses as integers in the engine's prefs, one key per type. The prefs commit every frame in one
/// transaction, so there is nothing to save here: statuses set in the same frame reach the disk together.
/// </summary>
public sealed class PrefStoreConsentStatusData : IConsentStatusData
{
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public Task WaitForInitialization() => Task.CompletedTask;

    public ConsentStatus GetConsentStatus(ConsentType consentType)
    {
        var key = ConsentStatusDataUtility.GetConsentStatusPrefKey(consentType);
        // A value of another kind is reported by the prefs themselves and reads as 0, Unknown.
        return Prefs.HasKey(key) ? ConsentStatusDataUtility.ToConsentStatus(Prefs.GetInt(key), key, reported) : ConsentStatus.Unknown;
    }

    public void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus) =>
        Prefs.SetInt(ConsentStatusDataUtility.GetConsentStatusPrefKey(consentType), (int)consentStatus);

    public Task<bool> SaveConsentStatuses() => Task.FromResult(true);
}
