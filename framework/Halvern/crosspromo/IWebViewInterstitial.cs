namespace Halvern.CrossPromo;

/// <summary>
/// The platform's web-view plug-in for full-screen interstitials. It reports shown, failed, clicked and hidden
/// as messages to the bridge object <see cref="InterstitialsBridge.ObjectName"/>.
/// </summary>
public interface IWebViewInterstitial
{
    const string NativeClassName = "com.tessarin.crosspromotion.WebViewInterstitial";

    /// <summary>Shows the host page at <paramref name="hostPath"/>, which takes its creatives from <paramref name="contentsJson"/>.</summary>
    void ShowInterstitial(string id, string hostPath, string contentsJson);
}
