namespace Tessarin.HyperCasual.Tests;

/// <summary>A social-network SDK that finishes initialising when the test says so, and records what it was told.</summary>
internal sealed class RecordingSocialSdk(NativeBridge bridge) : INativeSocialSdk
{
    public List<string> Calls { get; } = [];

    public bool IsInitialized { get; private set; }

    public void Initialize(SocialSdkSettings settings) => Calls.Add($"Initialize {settings.AppId} {settings.Locale}");

    public void FinishInitializing()
    {
        IsInitialized = true;
        bridge.SendMessage(NimbusSDK.ObjectName, "OnFbInitComplete");
    }

    public void SetDataProcessingOptions(IReadOnlyList<string> options) => Calls.Add($"DataProcessingOptions [{string.Join(",", options)}]");

    public void SetAdvertiserTrackingEnabled(bool enabled) => Calls.Add($"AdvertiserTracking {enabled}");
}
