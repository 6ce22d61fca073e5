namespace Halvern.Privacy;

/// <summary>
/// The platform's privacy-policy and terms-of-service popup, reached on the native bridge. The player
/// can only accept it; acceptance comes back as the message "NativePopupClosed" to the receiver object
/// "core_default_pp_tos_view".
/// </summary>
public interface IPrivacyPopup
{
    const string NativeClassName = "com.tessarin.privacy.PrivacyPopup";

    void ConfigureTosAndPrivacyPolicyPopup(bool pauseGameWhileShown);

    void ShowTosAndPrivacyPolicyPopup(
        string title,
        string description,
        string termsOfServiceButtonLabel,
        string privacyPolicyButtonLabel,
        string acknowledgeButtonLabel,
        string termsOfServiceUrl,
        string privacyPolicyUrl,
        string cancelMessage);
}
