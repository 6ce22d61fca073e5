namespace Tessarin.HyperCasual;

/// <summary>
/// The attribution SDK on the native bridge. It answers with engine messages to the receiver object it
/// is initialised with: "onConversionDataSuccess" (JSON), "onConversionDataFail" (error),
/// "onAppOpenAttribution" (JSON) and "onAppOpenAttributionFailure" (error).
/// </summary>
public interface INativeAttribution
{
    const string NativeClass = "com.tessarin.sdk.attribution.Attribution";

    /// <summary>The developer key is the SDK's own secret: it keeps it and shows it to no one.</summary>
    void Initialize(SecretText developerKey, string receiverObject);

    void SetCustomerUserId(string id);

    void Start();

    void SetAdditionalData(IReadOnlyDictionary<string, string> data);

    /// <summary>Starts reporting the ad revenue of <paramref name="mediation"/>.</summary>
    void StartAdRevenue(string mediation);

    void UpdateUninstallToken(string token);

    /// <summary>The SDK's id of this device.</summary>
    string GetAttributionId();
}
