namespace Tessarin.HyperCasual;

// The static events: the outcome of every advert, re-published from the flows, and the start-up milestones.
public sealed partial class NimbusSDK
{
    /// <summary>Ads initialisation began.</summary>
    public static event Action? InitializationStartEvent;

    public static event Action? BannerDisplayEvent;

    /// <summary>A rewarded video (or cross-promotion rewarded advert) earned its reward.</summary>
    public static event Action? VideoSuccessEvent;

    public static event Action? VideoFailEvent;

    /// <summary>A rewarded video was closed without its reward.</summary>
    public static event Action? VideoCancelEvent;

    public static event Action? VideoDisplayEvent;

    public static event Action? VideoClickEvent;

    public static event Action? InterstitialCloseEvent;

    public static event Action? InterstitialDisplayEvent;

    public static event Action? InterstitialClickEvent;

    public static event Action? InterstitialFailEvent;

    /// <summary>The application came back from the background.</summary>
    public static event Action? BackFromBackgroundEvent;

    /// <summary>The social-network SDK finished initialising.</summary>
    public static event Action? FbInitComplete;

    private static void ClearEvents()
    {
        InitializationStartEvent = null;
        BannerDisplayEvent = null;
        VideoSuccessEvent = null;
        VideoFailEvent = null;
        VideoCancelEvent = null;
        VideoDisplayEvent = null;
        VideoClickEvent = null;
        InterstitialCloseEvent = null;
        InterstitialDisplayEvent = null;
        InterstitialClickEvent = null;
        InterstitialFailEvent = null;
        BackFromBackgroundEvent = null;
        FbInitComplete = null;
    }
}
