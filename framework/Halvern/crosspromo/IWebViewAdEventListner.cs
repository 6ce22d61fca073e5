namespace Halvern.CrossPromo;

/// <summary>
/// The plug-in's listener interface, implemented by the program: the plug-in calls it with the advert's
/// identifier, the event ("shown", "click", "hidden") and its data.
/// </summary>
public interface IWebViewAdEventListner
{
    const string NativeInterfaceName = "com.tessarin.crosspromotion.WebViewAdEventListner";

    void OnAdEventReceived(string adId, string eventId, string data);
}
