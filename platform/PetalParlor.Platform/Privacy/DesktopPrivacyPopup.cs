using Halvern.Privacy;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Platform.Privacy;

/// <summary>
/// The phone's privacy-policy popup, on the desktop: an in-window card over the game, built on
/// first use. Accepting answers the framework's view object the way the native popup does.
/// </summary>
public sealed class DesktopPrivacyPopup(Engine engine, ArtLibrary art) : IPrivacyPopup
{
    private bool pauseGame = true;
    private PrivacyPopupView? view;

    /// <summary>Installs the popup on the engine's native bridge under the class name the framework calls.</summary>
    public static DesktopPrivacyPopup Install(Engine engine, ArtLibrary art)
    {
        var popup = new DesktopPrivacyPopup(engine, art);
        engine.Native.Register<IPrivacyPopup>(IPrivacyPopup.NativeClassName, popup);
        return popup;
    }

    public void ConfigureTosAndPrivacyPolicyPopup(bool pauseGameWhileShown) => pauseGame = pauseGameWhileShown;

    public void ShowTosAndPrivacyPolicyPopup(
        string title,
        string description,
        string termsOfServiceButtonLabel,
        string privacyPolicyButtonLabel,
        string acknowledgeButtonLabel,
        string termsOfServiceUrl,
        string privacyPolicyUrl,
        string cancelMessage)
    {
        if (view is null || view.Stage == LifeStage.Destroyed)
        {
            view = PrivacyPopupCard.Build(art);
            view.Accepted = OnAccepted;
        }
        view.Show(
            new(title, description, termsOfServiceButtonLabel, privacyPolicyButtonLabel, acknowledgeButtonLabel, termsOfServiceUrl, privacyPolicyUrl, cancelMessage),
            pauseGame);
    }

    private void OnAccepted() =>
        engine.Native.SendMessage(PrivacyPolicyViewController.ReceiverName, nameof(PrivacyPolicyViewController.NativePopupClosed), "");
}
