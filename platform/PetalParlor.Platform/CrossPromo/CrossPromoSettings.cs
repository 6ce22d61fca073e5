namespace PetalParlor.Platform.CrossPromo;

/// <summary>How the desktop's web-view advert overlay behaves, from the "crossPromo" object of platform.json.</summary>
public sealed record CrossPromoSettings
{
    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float InterstitialSeconds { get; init; } = 5;

    /// <summary>Real seconds a rewarded advert must run to earn its reward; closing it sooner is a skip.</summary>
    public float RewardedSeconds { get; init; } = 15;

    /// <summary>Real seconds into a rewarded advert before its close button appears.</summary>
    public float RewardedCloseAfterSeconds { get; init; } = 3;

    /// <summary>How fast a sprite-sheet creative plays.</summary>
    public float FramesPerSecond { get; init; } = 12;
}
