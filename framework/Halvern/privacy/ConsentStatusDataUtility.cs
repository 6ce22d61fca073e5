namespace Halvern.Privacy;

public static class ConsentStatusDataUtility
{
    private const string PrefKeyPrefix = "consent_status_";

    public static string GetConsentStatusPrefKey(ConsentType consentType) => PrefKeyPrefix + consentType;

    /// <summary>
    /// A stored number as a status. Anything else reads as <see cref="ConsentStatus.Unknown"/>, so the player is
    /// asked again, and is left in place; each key is reported once in <paramref name="reported"/>'s lifetime.
    /// </summary>
    internal static ConsentStatus ToConsentStatus(int stored, string key, ISet<string> reported)
    {
        if (Enum.IsDefined((ConsentStatus)stored))
            return (ConsentStatus)stored;
        if (reported.Add(key))
            Log.Warning($"'{key}' holds {stored}, which is not a consent status; it reads as Unknown.");
        return ConsentStatus.Unknown;
    }
}
