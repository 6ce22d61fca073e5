namespace Halvern.CrossPromo;

/// <summary>Hands out banners and routes the banner plug-in's reports, which name only the banner's identifier, to them.</summary>
public sealed class BannerController : AdUnitControllerBase
{
    // The one live controller: the plug-in's reports arrive without a target object.
    private static BannerController? controller;

    private readonly Dictionary<string, Banner> banners = new(StringComparer.Ordinal);
    private BannersBridge? bridge;

    static BannerController() => PetalEngine.Engine.RegisterStaticReset(static () =>
    {
        controller = null;
        SupportedBannerSize = default;
    });

    internal BannerController(CrossPromoService service)
        : base(service)
    {
    }

    /// <summary>The banner size the plug-in draws, in points; set on first initialization.</summary>
    public static (float Width, float Height) SupportedBannerSize { get; private set; }

    public override AdUnit SupportedAdUnit => AdUnit.Banner;

    /// <summary>Dispatches one report of the plug-in: "click", "hidden", "shown" with the success flag, "override" or "unloaded".</summary>
    public static void HandleAdEvent(string adId, string eventId, string data)
    {
        if (controller is not { } live)
        {
            Log.Error("[CP] Banner event received, but the controller is not set!");
            return;
        }
        switch (eventId)
        {
            case "click":
                live.OnClicked(adId);
                break;
            case "hidden":
                Log.Info("[CP] Banner hidden.");
                break;
            case "shown":
                live.OnExecuted(adId, ReadFlag(data));
                break;
            case "override":
                live.OnOverridden(adId);
                break;
            case "unloaded":
                live.OnUnloaded(adId);
                break;
            default:
                Log.Error("[CP] Unrecognized ad event " + eventId + " for banner with id " + adId + " and data: " + data);
                break;
        }
    }

    public override void Initialize()
    {
        if (SupportedBannerSize == default)
            SupportedBannerSize = (320, 50);
        controller = this;
        bridge = NativeProxyUtility.GetOrAddNativeProxy<BannersBridge>(BannersBridge.ObjectName);
        bridge.Controller = this;
    }

    public override void Deinitialize()
    {
        controller = null;
        if (bridge is not null)
            bridge.Controller = null;
        bridge = null;
        NativeProxyUtility.RemoveNativeProxy<BannersBridge>(BannersBridge.ObjectName);
    }

    public override IAd? GetAdForPlacement(string placement)
    {
        if (NextReadyAd(placement, requireHostContent: true) is not var (data, info))
            return null;
        var banner = new Banner(Service, NewIdentifier(), data.localHostAssetUrl, data.localContentAssetUrl, info);
        banners[banner.Identifier] = banner;
        return banner;
    }

    // Reports for banners no longer known are dropped without a word: the strip outlives its adverts.
    internal void OnExecuted(string adId, bool success)
    {
        if (banners.TryGetValue(adId, out var banner))
            banner.OnAdExecuted(success);
    }

    internal void OnClicked(string adId)
    {
        if (banners.TryGetValue(adId, out var banner))
            banner.Click();
    }

    internal void OnOverridden(string adId)
    {
        Log.Warning("[CP] You've shown another banner w/o properly destroying previous banner.");
        if (banners.TryGetValue(adId, out var banner))
            banner.MarkDestroyed();
    }

    internal void OnUnloaded(string adId) => banners.Remove(adId);
}
