using PetalEngine;

namespace PetalParlor.Platform.Privacy;

/// <summary>The dim around the privacy card: a touch there is an attempt to close the popup.</summary>
public sealed class DismissArea : Component, IPointerClickHandler
{
    public PrivacyPopupView View { get; set; } = null!;

    public void OnPointerClick(PointerEventData eventData) => View.OnDismissAttempt();
}
