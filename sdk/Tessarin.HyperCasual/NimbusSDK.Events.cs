namespace Tessarin.HyperCasual;

// The advert outcome events join these with the interstitial and rewarded flows.
public sealed partial class NimbusSDK
{
    /// <summary>Ads initialisation began.</summary>
    public static event Action? InitializationStartEvent;

    public static event Action? BannerDisplayEvent;

    /// <summary>The application came back from the background.</summary>
    public static event Action? BackFromBackgroundEvent;

    /// <summary>The social-network SDK finished initialising.</summary>
    public static event Action? FbInitComplete;

    private static void ClearEvents()
    {
        InitializationStartEvent = null;
        BannerDisplayEvent = null;
        BackFromBackgroundEvent = null;
        FbInitComplete = null;
    }
}
