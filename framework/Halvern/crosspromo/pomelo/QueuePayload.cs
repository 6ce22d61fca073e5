namespace Halvern.CrossPromo.Pomelo;

/// <summary>The body of the queue request.</summary>
public sealed class QueuePayload : PayloadBase
{
    /// <summary>"banner", "video" (embedded squares), "interstitial", "rewarded": only those asked for, in this order.</summary>
    public List<string> adUnits = [];
}
