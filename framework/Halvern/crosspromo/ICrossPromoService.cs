namespace Halvern.CrossPromo;

/// <summary>The cross-promotion service as the advert flows ask it, found through <see cref="Core"/>.</summary>
public interface ICrossPromoService
{
    /// <summary>An advert of <paramref name="adUnit"/> for its default placement, or null when none is ready.</summary>
    IAd? GetAd(AdUnit adUnit);
}
