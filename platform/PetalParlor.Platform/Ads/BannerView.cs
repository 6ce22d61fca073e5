using PetalEngine;

namespace PetalParlor.Platform.Ads;

/// <summary>The banner strip at the bottom of the picture: one fictional app, and a tap anywhere on it is a click (see <see cref="ClickArea"/>).</summary>
public sealed class BannerView : Component
{
    public GameObject Strip { get; set; } = null!;

    public Image Icon { get; set; } = null!;

    public Image IconTile { get; set; } = null!;

    public Text AppName { get; set; } = null!;

    public Text Tagline { get; set; } = null!;

    public Image ActionPill { get; set; } = null!;

    public Action Clicked { get; set; } = () => { };

    public bool IsVisible => Strip.ActiveSelf;

    public void Fill(FictionalApp app, Sprite icon)
    {
        Icon.Sprite = icon;
        IconTile.Color = app.Backdrop;
        AppName.Value = app.Name;
        AppName.Color = app.Accent;
        Tagline.Value = app.Tagline;
        ActionPill.Color = app.Accent;
    }

    /// <summary>Shows or hides the strip, and tells the game how much of the picture's bottom it covers.</summary>
    public void SetVisible(bool visible)
    {
        Strip.SetActive(visible);
        GameObject.Engine.Screen.CoverBottom(this, visible ? BannerStrip.CoveredHeight : 0);
    }
}
