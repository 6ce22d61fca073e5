namespace Halvern.Privacy;

/// <summary>The "consent" node: the views that ask for each consent type, the management view and the status store.</summary>
public sealed class ConsentConfigNode : ConfigNode
{
    public const string ConfigKey = "consent";
    public const string DefaultNodeFileName = "Consent Config Node";

    /// <summary>Null when the stored node leaves the list out: the automatic ask is then not restricted.</summary>
    public List<ConsentTypeViewConfiguration>? consentTypeViewConfigurations;

    /// <summary>The view kind of the management view; empty for none.</summary>
    public string consentManagementViewTypeName = "";

    public string consentStatusDataTypeName = "";

    /// <summary>Read by other framework modules; the consent service itself does not.</summary>
    public bool maskAdvertisingIdentifierValueWhenNotRequired = true;

    public override string Key => ConfigKey;
}
