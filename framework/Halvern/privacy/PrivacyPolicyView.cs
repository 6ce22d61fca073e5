/*
 * Turns the native popup's closing message into an awaited answer. Show attaches a receiver, opens
 * the popup and waits on pending; OnPopupClosed detaches the receiver and completes pending, which
 * lets Show build its result. The two methods share the pending and receiver fields, so one view
 * instance handles one popup at a time.
 */
namespace Halvern.Privacy;

/// <summary>
/// Shows the platform's privacy-policy and terms-of-service popup. The player can only accept it, which
/// grants every type the view was asked about. A platform without the popup cannot ask: the view answers
/// an error and the statuses stay as they are, to be asked again on the next start.
/// </summary>
public sealed class PrivacyPolicyView : IConsentView
{
    private const string MultipleScreensError = "Can't show multiple consent screens at once";

    /// <summary>
    /// Non-null while a popup is open; a second Show in that time answers an error.
    /// </summary>
    private TaskCompletionSource? pending;
    private PrivacyPolicyViewController? receiver;

    public ConsentType SupportedConsentTypes =>
        ConsentType.PrivacyPolicy | ConsentType.Analytics | ConsentType.Profiling | ConsentType.Over16YearsOld;

    public async Task<ConsentViewResult> Show(IReadOnlyList<ConsentState> states)
    {
        if (pending is not null)
            return new ConsentViewResult(MultipleScreensError);
        var config = Core.Config.GetDeserializedPropertyTree<PrivacyPolicyViewConfigNode>(PrivacyPolicyViewConfigNode.ConfigKey)
            ?? throw new ConfigException($"{Core.Config.Source} has no \"{PrivacyPolicyViewConfigNode.ConfigKey}\" node for the privacy-policy popup.");
        if (!PetalEngine.Engine.Current.Native.TryGet<IPrivacyPopup>(IPrivacyPopup.NativeClassName, out var popup))
            return new ConsentViewResult($"Can't show the privacy policy popup: the platform has no '{IPrivacyPopup.NativeClassName}'.");

        // Set only after the configuration and platform checks, so leaving early there does not
        // block a later Show.
        var closed = pending = new TaskCompletionSource();
        receiver = NativeProxyUtility.GetOrAddNativeProxy<PrivacyPolicyViewController>(PrivacyPolicyViewController.ReceiverName);
        // Subscribed before the popup opens, so that an acceptance arriving at once is not lost.
        receiver.PopupClosed += OnPopupClosed;

        var (termsOfServiceUrl, privacyPolicyUrl) = config.LinksForDeviceLanguage();
        popup.ConfigureTosAndPrivacyPolicyPopup(config.pauseEngineWhenDisplayingPopup);
        popup.ShowTosAndPrivacyPolicyPopup(
            Localized(config.popupTitle),
            Localized(config.popupContent),
            Localized(config.termsOfServiceButtonLabel),
            Localized(config.privacyPolicyButtonLabel),
            Localized(config.acknowledgeButtonLabel),
            termsOfServiceUrl,
            privacyPolicyUrl,
            Localized(config.cancelMessage));
        await closed.Task.ResumeInline();

        pending = null;
        // The incoming status is ignored and the order kept: Analytics with Denied comes back as
        // Analytics with Granted.
        return new ConsentViewResult([.. states.Select(state => state with { ConsentStatus = ConsentStatus.Granted })]);
    }

    /// <summary>
    /// Without a localization service or a matching entry the configured text itself is shown, so
    /// plain text works as well as a key.
    /// </summary>
    private static string Localized(string text) =>
        Core.GetService<ILocalizationService>() is { } localization && localization.TryGetString(text, out var translated) ? translated : text;

    private void OnPopupClosed()
    {
        if (receiver is not null)
            receiver.PopupClosed -= OnPopupClosed;
        receiver = null;
        NativeProxyUtility.RemoveNativeProxy<PrivacyPolicyViewController>(PrivacyPolicyViewController.ReceiverName);
        // Completed last, because the rest of Show can run inside this call and must find the
        // receiver already detached and removed.
        pending?.TrySetResult();
    }
}
