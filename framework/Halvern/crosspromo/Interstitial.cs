/*
 * Shows one interstitial through the platform's web-view plug-in. Show gives the plug-in the
 * advert's identifier, and InterstitialController uses it to bring the plug-in's reports back to
 * this object. Hiding or destroying sets IsDestroyed, after which Show refuses to run.
 */
namespace Halvern.CrossPromo;

/// <summary>A full-screen cross-promotion advert; once hidden it is spent.</summary>
public sealed class Interstitial : WebViewAd
{
    internal Interstitial(CrossPromoService service, string identifier, string localHostAssetUrl, string localContentAssetUrl, DisplayedAdInfo info)
        : base(service, identifier, localHostAssetUrl, localContentAssetUrl, info)
    {
    }

    private protected override AdUnit Unit => AdUnit.Interstitial;

    public override void Show()
    {
        if (!CheckUsable())
            return;
        var contents = ContentsJson();
        Log.Info("[CP] Show interstitial with id " + Identifier + ".\nHost asset " + LocalHostAssetUrl + "\nContents:" + contents);
        // Without the plug-in, Plugin has already raised ShowFailed, and its null skips the call.
        Plugin<IWebViewInterstitial>(IWebViewInterstitial.NativeClassName)?.ShowInterstitial(Identifier, LocalHostAssetUrl, contents);
    }

    public override void Hide()
    {
        RaiseHidden();
        IsDestroyed = true;
    }

    public override void Destroy() => IsDestroyed = true;
}
