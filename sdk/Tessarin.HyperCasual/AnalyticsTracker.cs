using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>
/// Turns advert outcomes into ad events and display milestones, and says once per installation that
/// the device is a phone. Banners are never tracked.
/// </summary>
public sealed class AnalyticsTracker(Func<bool>? isTablet = null)
{
    public const string DisplayedAdsCountKey = "nimbus_displayed_ads_count";

    public const string NoTabletEvent = "no_tablet";

    /// <summary>Screens with a diagonal from this many inches up are tablets.</summary>
    public const double TabletDiagonalInches = 7;

    private static readonly int[] trackedNumbers = [5, 10, 25, 50, 75, 100, 200];

    private readonly Func<bool> isTablet = isTablet ?? IsTabletScreen;

    public void TrackDisplay(AdType adType, string placement)
    {
        if (adType == AdType.banner)
            return;
        FirebaseBinding.LogEvent("ad", new Dictionary<string, object> { ["ad_type"] = adType.ToString(), ["ad_location"] = placement });
        if (adType == AdType.rewarded)
            FirebaseBinding.LogEvent("ad_video", new Dictionary<string, object> { ["ad_location"] = placement });
        var count = Prefs.GetInt(DisplayedAdsCountKey) + 1;
        Prefs.SetInt(DisplayedAdsCountKey, count);
        if (trackedNumbers.Contains(count))
            FirebaseBinding.LogEvent("ads_" + count);
    }

    public void TrackFill(AdType adType)
    {
        if (adType != AdType.banner)
            FirebaseBinding.LogEvent("ad_fill", new Dictionary<string, object> { ["ad_type"] = adType.ToString() });
    }

    public void TrackAdFail(AdType adType, string placement)
    {
        if (adType != AdType.banner)
            FirebaseBinding.LogEvent("ad_fail", new Dictionary<string, object> { ["ad_type"] = adType.ToString(), ["ad_location"] = placement });
    }

    public void TrackNoTablet()
    {
        if (!isTablet())
            FirebaseBinding.LogEventOnce(NoTabletEvent);
    }

    /// <summary>The device's screen diagonal reaches <see cref="TabletDiagonalInches"/>; a screen that cannot be measured is a phone's.</summary>
    public static bool IsTabletScreen()
    {
        try
        {
            var info = Engine.Current.Platform.Device.GetInfo();
            if (info.Dpi <= 0)
                return false;
            var diagonal = Math.Sqrt(Math.Pow(info.ScreenHeight / info.Dpi, 2) + Math.Pow(info.ScreenWidth / info.Dpi, 2));
            return diagonal >= TabletDiagonalInches;
        }
        catch (Exception)
        {
            // However the platform fails to measure its screen, the device counts as a phone.
            return false;
        }
    }
}
