using System.Collections;
using System.Text.Json;
using Halvern;
using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>
/// Attribution: starts the attribution SDK with the developer key and turns its conversion data into
/// the user properties "ad_network" and "campaign" and the stored ad source. Adverts wait for that
/// data, so when none arrives within <see cref="ConversionTimeout"/> real seconds, or the platform has
/// no attribution SDK at all, the install counts as unknown and adverts go ahead.
/// </summary>
public class AppsFlyerProvider : Component
{
    public const string ObjectName = "AppsFlyerProvider";
    public const string AdSourceKey = "NimbusSDK_ad_source";
    public const float ConversionTimeout = 10;

    private readonly Dictionary<string, string> additionalData = new(StringComparer.Ordinal);
    private INativeAttribution? sdk;
    private IFirebaseMessagingService? messaging;

    public event Action? ReceivedConversionData;

    public bool HasConversionData { get; private set; }

    /// <summary>The extra data handed to the attribution SDK, last value per key.</summary>
    public IReadOnlyDictionary<string, string> AdditionalData => additionalData;

    public void Initialize(string appId, SecretText devKey)
    {
        Debug.Log("START APPS FLYER INITIALIZE ");
        sdk = GameObject.Engine.Native.Get<INativeAttribution>(INativeAttribution.NativeClass);
        if (sdk is null)
        {
            Debug.LogWarning($"Attribution for {appId} has no attribution SDK on this platform; the install counts as unknown.");
            onConversionDataFail("no attribution SDK");
            return;
        }
        // The app id is not passed on this platform.
        sdk.Initialize(devKey, ObjectName);
        if (FirebaseBinding.GetAppInstanceId() is { Length: > 0 } customerId)
            sdk.SetCustomerUserId(customerId);
        sdk.Start();
        StartCoroutine(WaitForConversionData());
        MeasureUninstalls();
        Debug.Log("END APPS FLYER INITIALIZE ");
    }

    public void SetAdditionalData(IReadOnlyDictionary<string, string> data)
    {
        foreach (var (key, value) in data)
            additionalData[key] = value;
        sdk?.SetAdditionalData(data);
    }

    /// <summary>Conversion data from the attribution SDK: a non-organic install with a media source keeps it, any other status is organic.</summary>
    public void onConversionDataSuccess(string? json)
    {
        Dictionary<string, string?> data;
        try
        {
            data = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(string.IsNullOrEmpty(json) ? "{}" : json)!
                .ToDictionary(e => e.Key, e => e.Value.ValueKind == JsonValueKind.String ? e.Value.GetString() : e.Value.GetRawText(), StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            onConversionDataFail($"the conversion data is not a JSON object ({e.Message})");
            return;
        }
        if (data.TryGetValue("af_status", out var status))
        {
            var source = status == "Non-organic" && data.TryGetValue("media_source", out var media) && media is not null ? media : "organic";
            FirebaseBinding.SetProperty("ad_network", source);
            Prefs.SetString(AdSourceKey, source);
        }
        if (data.TryGetValue("campaign", out var campaign) && campaign is not null)
            FirebaseBinding.SetProperty("campaign", campaign);
        HasConversionData = true;
        OnReceivedConversionData();
    }

    /// <summary>No conversion data: the SDK failed, or it did not answer in time.</summary>
    public void onConversionDataFail(string? error)
    {
        Debug.LogWarning($"Conversion data failed: {error}");
        FirebaseBinding.SetProperty("ad_network", "unknown");
        HasConversionData = true;
        OnReceivedConversionData();
    }

    public void onAppOpenAttribution(string? json) => Debug.Log("onAppOpenAttribution: " + json);

    public void onAppOpenAttributionFailure(string? error) => Debug.Log("onAppOpenAttributionFailure: " + error);

    protected virtual void OnReceivedConversionData() => ReceivedConversionData?.Invoke();

    private IEnumerator WaitForConversionData()
    {
        yield return new WaitForSecondsRealtime(ConversionTimeout);
        if (!HasConversionData)
            onConversionDataFail($"no answer within {ConversionTimeout} s");
    }

    private void MeasureUninstalls()
    {
        messaging = Core.GetService<IFirebaseMessagingService>();
        if (messaging is null)
            return;
        if (messaging.Token is { } token)
            sdk!.UpdateUninstallToken(token);
        else
            messaging.TokenReceived += OnTokenReceived;
    }

    private void OnTokenReceived(string token) => sdk?.UpdateUninstallToken(token);

    protected override void OnDestroy()
    {
        if (messaging is not null)
            messaging.TokenReceived -= OnTokenReceived;
    }
}
