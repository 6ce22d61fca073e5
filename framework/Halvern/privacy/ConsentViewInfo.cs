namespace Halvern.Privacy;

/// <summary>One configured view kind and every consent type configured for it.</summary>
public sealed class ConsentViewInfo(Type consentViewType)
{
    public Type consentViewType = consentViewType;

    public ConsentType consentType;

    public IConsentView CreateInstance() =>
        (IConsentView)(TypeLookup.CreateInstance(consentViewType)
            ?? throw new InvalidOperationException($"{consentViewType.FullName} has no parameterless constructor."));
}
