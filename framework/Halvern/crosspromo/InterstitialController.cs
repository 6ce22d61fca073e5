/*
 * Creates interstitials from the unit's ready adverts and matches later plug-in reports to them by
 * identifier. Initialize must run before reports arrive: it sets the static controller that
 * HandleAdEvent needs and links the bridge object, whose messages call OnExecuted, OnClicked and
 * OnHidden directly. Both routes end in those three handlers, which look the advert up in
 * activeAds.
 */
namespace Halvern.CrossPromo;

/// <summary>Hands out interstitials and routes the plug-in's reports, which name only the advert's identifier, to them.</summary>
public sealed class InterstitialController : AdUnitControllerBase
{
    // The one live controller: the plug-in's reports arrive without a target object.
    private static InterstitialController? controller;

    /// <summary>
    /// Holds each advert from hand-out on, keyed by its Identifier; ordinal comparison makes case
    /// count.
    /// </summary>
    private readonly Dictionary<string, Interstitial> activeAds = new(StringComparer.Ordinal);
    private InterstitialsBridge? bridge;

    static InterstitialController() => PetalEngine.Engine.RegisterStaticReset(static () => controller = null);

    internal InterstitialController(CrossPromoService service)
        : base(service)
    {
    }

    public override AdUnit SupportedAdUnit => AdUnit.Interstitial;

    /// <summary>Dispatches one report of the plug-in: "click", "hidden" or "shown" with the success flag as data.</summary>
    public static void HandleAdEvent(string adId, string eventId, string data)
    {
        if (controller is not { } live)
        {
            Log.Error("[CP] Interstitial event received, but the controller is not set!");
            return;
        }
        switch (eventId)
        {
            case "click":
                live.OnClicked(adId);
                break;
            case "hidden":
                live.OnHidden(adId);
                break;
            case "shown":
                live.OnExecuted(adId, ReadFlag(data));
                break;
            default:
                Log.Error("[CP] Unrecognized ad event " + eventId + " for interstitial with id " + adId + " and data: " + data);
                break;
        }
    }

    public override void Initialize()
    {
        controller = this;
        bridge = NativeProxyUtility.GetOrAddNativeProxy<InterstitialsBridge>(InterstitialsBridge.ObjectName);
        bridge.Controller = this;
    }

    public override void Deinitialize()
    {
        controller = null;
        // The bridge lets go before its object is removed, so a message that still reaches it is
        // dropped by its null-conditional call.
        if (bridge is not null)
            bridge.Controller = null;
        bridge = null;
        NativeProxyUtility.RemoveNativeProxy<InterstitialsBridge>(InterstitialsBridge.ObjectName);
    }

    public override IAd? GetAdForPlacement(string placement)
    {
        // Null, when no advert is ready, fails this pattern; anything else is split into the
        // downloaded asset addresses and the displayed info.
        if (NextReadyAd(placement, requireHostContent: true) is not var (data, info))
            return null;
        ForgetDestroyed(activeAds);
        var ad = new Interstitial(Service, NewIdentifier(), data.localHostAssetUrl, data.localContentAssetUrl, info);
        // Entered before the caller receives the advert, so that a report following Show can find
        // it.
        activeAds[ad.Identifier] = ad;
        return ad;
    }

    /// <summary>
    /// A failed show leaves the entry in activeAds; only the hidden report removes it here.
    /// </summary>
    internal void OnExecuted(string adId, bool success) =>
        Find(adId, "Received an 'executed' event for interstitial which is no longer available.")?.OnAdExecuted(success);

    internal void OnClicked(string adId) =>
        Find(adId, "Received a 'clicked' event for interstitial which is no longer available.")?.Click();

    internal void OnHidden(string adId)
    {
        if (Find(adId, "Received a 'hidden' event for interstitial which is no longer available.") is not { } ad)
            return;
        ad.Hide();
        // Once removed, a repeated hidden report finds nothing and logs a warning instead of
        // raising Hidden again.
        activeAds.Remove(adId);
    }

    private Interstitial? Find(string adId, string missingWarning)
    {
        if (activeAds.TryGetValue(adId, out var ad))
            return ad;
        Log.Warning(missingWarning);
        return null;
    }
}
