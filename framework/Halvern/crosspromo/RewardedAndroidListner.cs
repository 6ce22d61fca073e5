namespace Halvern.CrossPromo;

/// <summary>What the rewarded plug-in calls with each event of the advert it shows.</summary>
public sealed class RewardedAndroidListner : IWebViewAdEventListner
{
    public void OnAdEventReceived(string adId, string eventId, string data)
    {
        PetalEngine.Engine.Current.Log.Info("ENTER callback OnAndroidAdEventReceived: " + adId + " " + eventId + " " + data);
        RewardedController.HandleAdEvent(adId, eventId, data);
    }
}
