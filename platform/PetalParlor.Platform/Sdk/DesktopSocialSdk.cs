using PetalEngine;
using Tessarin.HyperCasual;

namespace PetalParlor.Platform.Sdk;

/// <summary>The social-network SDK: initialises at once, answering as the native SDK would, and keeps what it was told.</summary>
public sealed class DesktopSocialSdk(NativeBridge bridge, ConsoleLog log) : SdkStandIn(log), INativeSocialSdk
{
    public bool IsInitialized { get; private set; }

    public void Initialize(SocialSdkSettings settings)
    {
        Record($"Initialize(appId: {settings.AppId}, locale: {settings.Locale})");
        IsInitialized = true;
        bridge.SendMessage(NimbusSDK.ObjectName, "OnFbInitComplete");
    }

    public void SetDataProcessingOptions(IReadOnlyList<string> options) =>
        Record($"SetDataProcessingOptions([{string.Join(", ", options)}])");

    public void SetAdvertiserTrackingEnabled(bool enabled) => Record($"SetAdvertiserTrackingEnabled({enabled})");
}
