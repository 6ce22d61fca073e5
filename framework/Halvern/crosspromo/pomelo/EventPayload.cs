namespace Halvern.CrossPromo.Pomelo;

/// <summary>The body of the display event that reports an impression to the server.</summary>
public sealed class EventPayload : PayloadBase
{
    public const string DisplayEvent = "display";

    public string eventType = DisplayEvent;

    /// <summary>"default" for embedded squares, else "banner", "interstitial" or "rewarded".</summary>
    public string adUnitType = "";

    public string promotedAppName = "";

    public string promotedAppId = "";

    /// <summary>The advert's media type.</summary>
    public string promotedAppType = "";

    public string clickTrackingUrl = "";

    /// <summary>The advert's creation id, which is its content address.</summary>
    public string assetUrl = "";
}
