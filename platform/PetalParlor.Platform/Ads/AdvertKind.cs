/*
 * Selects a full-screen advert's countdown, its durations and the callbacks it reports.
 */
namespace PetalParlor.Platform.Ads;

public enum AdvertKind
{
    Interstitial,
    Rewarded,
}
