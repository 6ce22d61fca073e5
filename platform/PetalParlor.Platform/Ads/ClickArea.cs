using PetalEngine;

namespace PetalParlor.Platform.Ads;

/// <summary>A surface of an advert on which a tap is a click on the advert.</summary>
public sealed class ClickArea : Component, IPointerClickHandler
{
    public Action Clicked { get; set; } = () => { };

    public void OnPointerClick(PointerEventData eventData) => Clicked();
}
