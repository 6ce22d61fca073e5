using PetalEngine;

namespace PetalParlor.Platform.Ads;

/// <summary>The banner strip's surface: a tap on it is a click on the banner.</summary>
public sealed class BannerClickArea : Component, IPointerClickHandler
{
    public BannerView View { get; set; } = null!;

    public void OnPointerClick(PointerEventData eventData) => View.Clicked();
}
