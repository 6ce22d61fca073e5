namespace Halvern.CrossPromo;

/// <summary>The kinds of cross-promotion advert; the values are fixed because they are stored and sent.</summary>
public enum AdUnit
{
    EmbeddedSquare = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 3,
}
