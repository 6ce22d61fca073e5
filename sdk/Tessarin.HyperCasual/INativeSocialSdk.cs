namespace Tessarin.HyperCasual;

/// <summary>The social-network SDK. It reports the end of its initialisation with the message "OnFbInitComplete" to the object "NimbusSDK".</summary>
public interface INativeSocialSdk
{
    const string NativeClass = "com.tessarin.sdk.social.SocialNetwork";

    bool IsInitialized { get; }

    void Initialize(SocialSdkSettings settings);

    void SetDataProcessingOptions(IReadOnlyList<string> options);

    void SetAdvertiserTrackingEnabled(bool enabled);
}
