namespace Halvern.Privacy;

/// <summary>The policy links for players whose device speaks one language.</summary>
public sealed class LocalizedPrivacyPolicyUrls
{
    /// <summary>Two letters, lower case, as "pt".</summary>
    public string isoLanguageCode = "";

    public string privacyPolicyUrl = "";

    public string termsOfServiceUrl = "";
}
