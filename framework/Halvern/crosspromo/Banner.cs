/*
 * Drives the native web view plug-in: Show sends the identifier, host page and contents, while
 * Hide and Destroy send calls without an identifier. The plug-in's answers come back through
 * BannersBridge and BannerController, which find the banner by its identifier.
 */
namespace Halvern.CrossPromo;

/// <summary>The cross-promotion banner strip; hiding keeps it for another show, destroying unloads it.</summary>
public sealed class Banner : WebViewAd
{
    internal Banner(CrossPromoService service, string identifier, string localHostAssetUrl, string localContentAssetUrl, DisplayedAdInfo info)
        : base(service, identifier, localHostAssetUrl, localContentAssetUrl, info)
    {
    }

    private protected override AdUnit Unit => AdUnit.Banner;

    public override void Show()
    {
        if (!CheckUsable())
            return;
        var contents = ContentsJson();
        Log.Info("[CP] Show banner with id " + Identifier + ".\nHost asset " + LocalHostAssetUrl + "\nContents:" + contents);
        Plugin<IWebViewBanner>(IWebViewBanner.NativeClassName)?.ShowBanner(Identifier, LocalHostAssetUrl, contents);
    }

    public override void Hide()
    {
        Log.Info("[CP] Hide banner");
        PetalEngine.Engine.Current.Native.Get<IWebViewBanner>(IWebViewBanner.NativeClassName)?.HideBanner();
        // Raised here because the controller only logs the plug-in's "hidden" report.
        RaiseHidden();
    }

    public override void Destroy()
    {
        // Only marks this object; the controller keeps its entry until the plug-in reports
        // "unloaded".
        IsDestroyed = true;
        PetalEngine.Engine.Current.Native.Get<IWebViewBanner>(IWebViewBanner.NativeClassName)?.UnloadBanner();
    }

    /// <summary>Another banner took the strip over.</summary>
    internal void MarkDestroyed() => IsDestroyed = true;
}
