/*
 * Assembles the banner's object tree once and returns it hidden; the caller then drives it through
 * the returned view, which sets the picture, shows the strip and forwards taps.
 */
using PetalEngine;
using PetalParlor.Content.Ui;
using PetalParlor.Platform.Ads;

namespace PetalParlor.Platform.CrossPromo;

/// <summary>Builds the cross-promotion banner: a downloaded 320 x 50 creative on a white strip in the banner's place at the bottom.</summary>
public static class CreativeBanner
{
    public const string CanvasName = "CrossPromoBanner";
    public const string StripName = "CrossPromoBannerStrip";
    private const float Inset = 6;

    public static CreativeBannerView Build()
    {
        var canvas = UiFactory.Canvas(CanvasName, BannerStrip.SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var view = canvas.GameObject.AddComponent<CreativeBannerView>();
        var strip = UiFactory.Panel(StripName, canvas.Transform, BannerStrip.Anchor, BannerStrip.Position, BannerStrip.Size, Palette.White, 28);
        strip.RaycastTarget = true;
        // The lambda looks up view.Clicked at each tap, so a handler assigned after Build, or
        // replaced for a later advert, takes effect.
        strip.GameObject.AddComponent<ClickArea>().Clicked = () => view.Clicked();
        var creative = GameObject.CreateUI("CrossPromoBannerCreative", strip.Transform).AddComponent<Image>();
        creative.RectTransform.Stretch(Inset, Inset, Inset, Inset);
        creative.PreserveAspect = true;
        // Keeps the picture from taking the tap, which the strip's ClickArea beneath it handles.
        creative.RaycastTarget = false;
        view.Strip = strip.GameObject;
        view.Creative = creative;
        strip.GameObject.SetActive(false);
        return view;
    }
}
