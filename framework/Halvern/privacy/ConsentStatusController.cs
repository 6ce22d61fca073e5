/*
 * Puts two stores behind one IConsentStatusData and picks between them on each call by comparing
 * the type with AdvertisingIdentifier. Both are created once, in the constructor, through
 * TypeLookup, and a store that could not be made stays null from then on. Status changes flow back
 * from the advertising store alone, through ConsentStatusChanged. WaitForInitialization awaits the
 * stores that exist one after the other, so it finishes when the slower one is ready.
 */
using System.Reflection;

namespace Halvern.Privacy;

/// <summary>
/// Routes the consent service's reads and writes: the advertising identifier to the platform's store, every
/// other type to the configured status store. A store that is missing reads Unknown and ignores writes.
/// </summary>
public sealed class ConsentStatusController : IConsentStatusData
{
    private readonly IConsentStatusData? consentStatusData;
    private readonly IAdvertisingIdentifierStatusData? advertisingIdentifierStatusData;

    public ConsentStatusController(string consentStatusDataTypeName)
    {
        consentStatusData = CreateStatusData(consentStatusDataTypeName);
        if (TypeLookup.GetInheritingTypes(typeof(IAdvertisingIdentifierStatusData)).FirstOrDefault() is not { } type
            || TypeLookup.CreateInstance(type) is not IAdvertisingIdentifierStatusData created)
        {
            Log.WarningFormat("{0} could not find implementation of '{1}' for current platform. Status of AdvertisingIdentifier consent will stay Unknown.",
                nameof(ConsentStatusController), nameof(IAdvertisingIdentifierStatusData));
            return;
        }
        advertisingIdentifierStatusData = created;
        // The lambda reads ConsentStatusChanged when the store raises its event, so listeners that
        // subscribe after construction are still told.
        advertisingIdentifierStatusData.ConsentStatusChanged += status => ConsentStatusChanged?.Invoke(ConsentType.AdvertisingIdentifier, status);
    }

    /// <summary>Raised when the platform changes the advertising-identifier status.</summary>
    public event Action<ConsentType, ConsentStatus>? ConsentStatusChanged;

    public async Task WaitForInitialization()
    {
        if (advertisingIdentifierStatusData is not null)
            await advertisingIdentifierStatusData.WaitForInitialization().ResumeInline();
        if (consentStatusData is not null)
            await consentStatusData.WaitForInitialization().ResumeInline();
    }

    /// <summary>
    /// The comparison is for equality, not a bit test: AdvertisingIdentifier | Analytics is 10, not
    /// 8, so that mask goes whole to the configured store.
    /// </summary>
    public ConsentStatus GetConsentStatus(ConsentType consentType) => consentType == ConsentType.AdvertisingIdentifier
        ? advertisingIdentifierStatusData?.GetConsentStatus() ?? ConsentStatus.Unknown
        : consentStatusData?.GetConsentStatus(consentType) ?? ConsentStatus.Unknown;

    public void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus)
    {
        if (consentType == ConsentType.AdvertisingIdentifier)
            advertisingIdentifierStatusData?.SetConsentStatus(consentStatus);
        else
            consentStatusData?.SetConsentStatus(consentType, consentStatus);
    }

    /// <summary>
    /// Covers the configured store only, and answers false when there is none.
    /// </summary>
    public Task<bool> SaveConsentStatuses() => consentStatusData?.SaveConsentStatuses() ?? Task.FromResult(false);

    private static IConsentStatusData? CreateStatusData(string typeName)
    {
        try
        {
            if (TypeLookup.CreateInstance(typeName) is IConsentStatusData created)
                return created;
        }
        catch (TargetInvocationException e) when (e.InnerException is { } reason)
        {
            // A constructor that throws arrives wrapped, so the inner message holds the useful
            // reason, as when DataServiceConsentStatusData finds no data service. Control then
            // falls through to the general error and null.
            Log.Error(reason.Message);
        }
        Log.ErrorFormat("{0} could not create instance of '{1}'. Consent statuses won't be saved. Check '{2}'",
            nameof(ConsentStatusController), typeName, nameof(ConsentConfigNode));
        return null;
    }
}
