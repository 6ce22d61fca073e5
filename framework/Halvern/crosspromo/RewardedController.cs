/*
 * Creates rewarded adverts from the unit's ready adverts and passes plug-in reports on to them.
 * Reports come through RewardedAndroidListner into the static HandleAdEvent, which needs
 * Initialize to have set the live controller. The advert is then looked up in activeAds by
 * identifier, where GetAdForPlacement entered it.
 */
namespace Halvern.CrossPromo;

/// <summary>Hands out rewarded adverts; their plug-in reports through a listener, which lands here by the advert's identifier.</summary>
public sealed class RewardedController : AdUnitControllerBase
{
    // The one live controller: the listener's calls arrive without a target object.
    private static RewardedController? controller;

    private readonly Dictionary<string, Rewarded> activeAds = new(StringComparer.Ordinal);

    static RewardedController() => PetalEngine.Engine.RegisterStaticReset(static () => controller = null);

    internal RewardedController(CrossPromoService service)
        : base(service)
    {
    }

    public override AdUnit SupportedAdUnit => AdUnit.Rewarded;

    /// <summary>Dispatches one report of the plug-in: "click", "shown" with the success flag, "hidden" with the reward flag.</summary>
    public static void HandleAdEvent(string adId, string eventId, string data)
    {
        // The static field is read once into a local, so the whole dispatch works on the same
        // controller.
        if (controller is not { } live)
        {
            Log.Error("[CP] Rewarded event received, but the controller is not set!");
            return;
        }
        switch (eventId)
        {
            case "click":
                live.Find(adId, "Received a 'clicked' event for rewarded which is no longer available.")?.Click();
                break;
            case "hidden":
                // The data flag decides the reward: when ReadFlag gives true, the advert raises
                // HiddenWithResult with true and then Hidden.
                if (live.Find(adId, "Received a 'hidden' event for rewarded which is no longer available.") is { } hidden)
                {
                    hidden.HideWithResult(ReadFlag(data));
                    // With the entry gone, a second hidden report for this identifier only logs a
                    // warning and cannot announce the reward twice.
                    live.activeAds.Remove(adId);
                }
                break;
            case "shown":
                live.Find(adId, "Received an 'executed' event for rewarded which is no longer available.")?.OnAdExecuted(ReadFlag(data));
                break;
            default:
                Log.Error("[CP] Unrecognized ad event " + eventId + " for rewarded with id " + adId + " and data: " + data);
                break;
        }
    }

    public override void Initialize() => controller = this;

    /// <summary>
    /// Reports arriving from now on are logged as errors and dropped, even for adverts still in
    /// activeAds.
    /// </summary>
    public override void Deinitialize() => controller = null;

    public override IAd? GetAdForPlacement(string placement)
    {
        // Null means no advert is ready and ends the call before an identifier is made or
        // activeAds is touched.
        if (NextReadyAd(placement, requireHostContent: true) is not var (data, info))
            return null;
        ForgetDestroyed(activeAds);
        var ad = new Rewarded(Service, NewIdentifier(), data.localHostAssetUrl, data.localContentAssetUrl, info);
        activeAds[ad.Identifier] = ad;
        return ad;
    }

    private Rewarded? Find(string adId, string missingWarning)
    {
        if (activeAds.TryGetValue(adId, out var ad))
            return ad;
        Log.Warning(missingWarning);
        return null;
    }
}
