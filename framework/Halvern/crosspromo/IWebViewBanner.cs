namespace Halvern.CrossPromo;

/// <summary>
/// The platform's web-view plug-in for the one banner strip. It reports shown, failed, clicked, overridden and
/// unloaded as messages to the bridge object <see cref="BannersBridge.ObjectName"/>.
/// </summary>
public interface IWebViewBanner
{
    const string NativeClassName = "com.tessarin.crosspromotion.WebViewBanner";

    void ShowBanner(string id, string hostPath, string contentsJson);

    void HideBanner();

    void UnloadBanner();
}
