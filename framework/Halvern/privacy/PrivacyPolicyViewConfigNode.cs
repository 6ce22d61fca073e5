namespace Halvern.Privacy;

/// <summary>The "core.default_pp_screen" node: the privacy-policy popup's links and texts. Each text may be a localisation key.</summary>
public sealed class PrivacyPolicyViewConfigNode : ConfigNode
{
    public const string ConfigKey = "core.default_pp_screen";
    public const string DefaultNodeFileName = "Privacy Policy View Config Node";

    public string termsOfServiceUrl = "";

    public string privacyPolicyUrl = "";

    public List<LocalizedPrivacyPolicyUrls> localizedUrls = [];

    public bool pauseEngineWhenDisplayingPopup = true;

    public string popupTitle = "Important Notice";

    public string popupContent = "I confirm I have read and accept the Privacy Policy and Terms of Service.";

    public string privacyPolicyButtonLabel = "Privacy Policy";

    public string termsOfServiceButtonLabel = "Terms of Service";

    public string acknowledgeButtonLabel = "Accept & Continue";

    public string cancelMessage = "You need to accept the privacy policy first.";

    public override string Key => ConfigKey;

    /// <summary>The links for the device language: the first localised pair naming it, else the default pair.</summary>
    public (string TermsOfService, string PrivacyPolicy) LinksForDeviceLanguage()
    {
        if (localizedUrls.Count > 0)
        {
            var language = SystemLocaleProvider.CultureInfo.TwoLetterISOLanguageName.ToLowerInvariant();
            if (localizedUrls.FirstOrDefault(urls => urls.isoLanguageCode == language) is { } localized)
                return (localized.termsOfServiceUrl, localized.privacyPolicyUrl);
        }
        return (termsOfServiceUrl, privacyPolicyUrl);
    }
}
