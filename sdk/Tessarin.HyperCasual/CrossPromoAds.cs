using Halvern;
using Halvern.CrossPromo;

namespace Tessarin.HyperCasual;

/// <summary>Asks the cross-promotion service for an advert; a registry without that service has none to give.</summary>
internal static class CrossPromoAds
{
    public static IAd? GetAd(AdUnit adUnit) => Core.GetService<ICrossPromoService>()?.GetAd(adUnit);

    /// <summary>The interval parameter's value: null when it is empty (keep the current one), -1 when it is not a number.</summary>
    public static int? ReadInterval(string key)
    {
        var value = NimbusSDK.GetParameter(key);
        if (value.Length == 0)
            return null;
        return int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var interval) ? interval : -1;
    }
}
