namespace Halvern.Privacy;

/// <summary>Which view asks for which consent types, and whether it asks at start-up.</summary>
public sealed class ConsentTypeViewConfiguration
{
    public ConsentType consentType;

    public string consentViewTypeName = "";

    public bool askForConsentAutomatically;
}
