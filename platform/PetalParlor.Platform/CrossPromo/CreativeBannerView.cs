using PetalEngine;
using PetalParlor.Platform.Ads;

namespace PetalParlor.Platform.CrossPromo;

/// <summary>The cross-promotion banner on show: one advert's creative, and a tap anywhere on the strip is a click.</summary>
public sealed class CreativeBannerView : Component
{
    public GameObject Strip { get; set; } = null!;

    public Image Creative { get; set; } = null!;

    public Action Clicked { get; set; } = () => { };

    /// <summary>The identifier of the advert the strip holds, shown or hidden; null once unloaded.</summary>
    public string? AdvertId { get; private set; }

    public bool IsVisible => Strip.ActiveSelf;

    public void Show(string advertId, Sprite creative)
    {
        AdvertId = advertId;
        Creative.Sprite = creative;
        SetVisible(true);
    }

    public void Hide() => SetVisible(false);

    // The game keeps its controls clear of the strip while it shows, as for the network's banner.
    private void SetVisible(bool visible)
    {
        Strip.SetActive(visible);
        GameObject.Engine.Screen.CoverBottom(this, visible ? BannerStrip.CoveredHeight : 0);
    }

    public void Unload()
    {
        Hide();
        AdvertId = null;
        Creative.Sprite = null;
    }
}
