using System.Text.Json;
using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>
/// Attribution. Until the attribution SDK is wired in, attribution answers at once that the install
/// is organic, so adverts are never held back by it; the SDK's conversion callback arrives as the
/// native message "onConversionDataSuccess".
/// </summary>
public sealed class AppsFlyerProvider : Component
{
    public const string ObjectName = "AppsFlyerProvider";
    public const string AdSourceKey = "NimbusSDK_ad_source";
    private const string OrganicAnswer = """{"af_status":"Organic"}""";

    private readonly Dictionary<string, string> additionalData = new(StringComparer.Ordinal);

    public event Action? ReceivedConversionData;

    public bool HasConversionData { get; private set; }

    /// <summary>The extra data handed to the attribution SDK, last value per key.</summary>
    public IReadOnlyDictionary<string, string> AdditionalData => additionalData;

    public void Initialize(string appId, SecretText devKey)
    {
        Debug.Log("START APPS FLYER INITIALIZE ");
        if (devKey.IsEmpty)
            Debug.LogWarning($"Attribution for {appId} starts without a developer key: the local SDK configuration has none.");
        Debug.Log("END APPS FLYER INITIALIZE ");
        onConversionDataSuccess(OrganicAnswer);
    }

    public void SetAdditionalData(IReadOnlyDictionary<string, string> data)
    {
        foreach (var (key, value) in data)
            additionalData[key] = value;
    }

    /// <summary>Conversion data from the attribution SDK: a non-organic install keeps its media source, anything else is organic.</summary>
    public void onConversionDataSuccess(string? json)
    {
        var source = "organic";
        try
        {
            using var data = JsonDocument.Parse(string.IsNullOrEmpty(json) ? "{}" : json);
            if (data.RootElement.ValueKind == JsonValueKind.Object
                && data.RootElement.TryGetProperty("af_status", out var status) && status.ValueKind == JsonValueKind.String && status.GetString() == "Non-organic"
                && data.RootElement.TryGetProperty("media_source", out var media) && media.ValueKind == JsonValueKind.String)
                source = media.GetString()!;
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"Conversion data is not JSON ({e.Message}); the install counts as organic.");
        }
        Prefs.SetString(AdSourceKey, source);
        FirebaseBinding.SetProperty("ad_network", source);
        HasConversionData = true;
        ReceivedConversionData?.Invoke();
    }
}
