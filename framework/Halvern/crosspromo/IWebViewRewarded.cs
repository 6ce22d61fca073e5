namespace Halvern.CrossPromo;

/// <summary>The platform's web-view plug-in for rewarded adverts; it reports every event of the advert to the listener it is given.</summary>
public interface IWebViewRewarded
{
    const string NativeClassName = "com.tessarin.crosspromotion.WebViewRewarded";

    void ShowRewarded(string id, string hostPath, string contentsJson, IWebViewAdEventListner listener);
}
