namespace Tessarin.HyperCasual;

/// <summary>Advert kinds as ad events name them ("interstitial", "rewarded").</summary>
public enum AdType
{
#pragma warning disable IDE1006 // The names are the events' own texts.
    interstitial = 0,
    rewarded = 1,
    banner = 2,
#pragma warning restore IDE1006
}
