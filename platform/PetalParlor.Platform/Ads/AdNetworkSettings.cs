namespace PetalParlor.Platform.Ads;

/// <summary>When the desktop ad network tells a finished rewarded video's reward: before its close, or after it.</summary>
public enum RewardCallbackOrder
{
    BeforeClose,
    AfterClose,
}

/// <summary>How the desktop ad network behaves, from the "ads" object of platform.json.</summary>
public sealed record AdNetworkSettings
{
    /// <summary>Real seconds from a request to its answer.</summary>
    public float LoadDelaySeconds { get; init; } = 2;

    /// <summary>The share of requests answered with an advert, from 0 to 1; the rest fail with no fill.</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float InterstitialSeconds { get; init; } = 5;

    /// <summary>Real seconds a rewarded video runs; closing it before its end is a skip.</summary>
    public float RewardedSeconds { get; init; } = 15;

    /// <summary>Real seconds into a rewarded video before its close button appears.</summary>
    public float RewardedCloseAfterSeconds { get; init; } = 3;

    public RewardCallbackOrder RewardCallback { get; init; } = RewardCallbackOrder.BeforeClose;

    /// <summary>With <see cref="RewardCallbackOrder.AfterClose"/>: real seconds between the close and the reward.</summary>
    public float RewardAfterCloseSeconds { get; init; } = 0.5f;
}
