using PetalEngine;

namespace Halvern.Privacy;

/// <summary>The receiver the native privacy-policy popup tells that the player accepted it.</summary>
public sealed class PrivacyPolicyViewController : Component
{
    public const string ReceiverName = "core_default_pp_tos_view";

    public event Action? PopupClosed;

    /// <summary>Sent by native code; its text says nothing.</summary>
    public void NativePopupClosed(string? message) => PopupClosed?.Invoke();
}
