namespace Tessarin.HyperCasual;

/// <summary>
/// The platform's remote-configuration service, reached on the native bridge as one singleton. It
/// answers through engine messages to the object "FirebaseRemoteConfig": "OnInitializeSucceeded" or
/// "OnInitializeFailed" after <see cref="Initialize"/>; after <see cref="Fetch"/>, "OnFetchSucceeded"
/// (the values are then read with <see cref="GetRemoteConfigs"/>), "ConfigJsonReceiver" with a JSON
/// object, or "OnFetchFailed".
/// </summary>
public interface INativeFirebaseRemoteConfig
{
    const string NativeClassName = "com.tessarin.sdk.firebaseremoteconfig.NativeFirebaseRemoteConfig";

    /// <summary>Prepares the service; a fetch within <paramref name="minimumFetchIntervalSeconds"/> of the last one answers the values it already has.</summary>
    void Initialize(int minimumFetchIntervalSeconds);

    void Fetch();

    /// <summary>The values of the last successful fetch, in the service's order.</summary>
    IReadOnlyList<KeyValuePair<string, string>> GetRemoteConfigs();
}
