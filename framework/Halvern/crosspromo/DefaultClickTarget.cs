using Halvern.Utility;

namespace Halvern.CrossPromo;

/// <summary>The last resort for a tap: opens the advert's click address as it is.</summary>
public sealed class DefaultClickTarget : IClickTarget
{
    public int Priority => -1000;

    public void Initialize()
    {
    }

    public void Deinitialize()
    {
    }

    public Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo adInfo)
    {
        if (string.IsNullOrEmpty(adInfo.clickTrackingUrl))
            return Task.FromResult(false);
        // Asked from wherever the click walk resumed; the platform is the main thread's.
        var url = adInfo.clickTrackingUrl;
        ThreadUtility.ExecuteOnMainThread(() => PetalEngine.Engine.Current.Platform.UrlOpener.Open(url));
        return Task.FromResult(true);
    }
}
