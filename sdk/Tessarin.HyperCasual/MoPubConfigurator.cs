using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>Builds the ad mediation SDK's start-up configuration from the SDK's parameters.</summary>
public static class MoPubConfigurator
{
    // Adapter class, then each setting with the parameter it is read from. A network with any empty
    // parameter is left out. The first entry reads the "Fyber_AppId" parameter under the adapter class
    // the publisher ships it with.
    private static readonly (string Adapter, (string Setting, string Parameter)[] Settings)[] Networks =
    [
        ("com.mopub.mobileads.AdColonyAdapterConfiguration", [("KEY_FYBER_APP_ID", "Fyber_AppId")]),
        ("com.mopub.mobileads.AdColonyAdapterConfiguration", [("appId", "AdColony_appId"), ("allZoneIds", "adColony_allZoneIds")]),
        ("com.mopub.mobileads.AppLovinAdapterConfiguration", [("sdk_key", "AppLovin_id")]),
        ("com.mopub.mobileads.ChartboostAdapterConfiguration", [("appId", "ChartBoost_id"), ("appSignature", "ChartBoost_signature")]),
        ("com.mopub.mobileads.PangleAdapterConfiguration", [("app_id", "Pangle_id")]),
        ("com.mopub.mobileads.TapjoyAdapterConfiguration", [("sdkKey", "Tapjoy_sdk_key")]),
        ("com.mopub.mobileads.VungleAdapterConfiguration", [("appId", "Vungle_id")]),
        ("com.mopub.mobileads.IronSourceAdapterConfiguration", [("applicationKey", "IronSource_moPub_id")]),
    ];

    public static AdMediationConfiguration GetConfiguration(string adUnitId)
    {
        var logLevel = NimbusSDK.GetParameter("MP_LOG_LEVEL") switch
        {
            "Info" => AdMediationLogLevel.Info,
            "Debug" => AdMediationLogLevel.Debug,
            _ => AdMediationLogLevel.None,
        };
        var networks = new List<MediatedNetwork>();
        foreach (var (adapter, settings) in Networks)
        {
            var values = settings.ToDictionary(s => s.Setting, s => NimbusSDK.GetParameter(s.Parameter), StringComparer.Ordinal);
            if (values.Values.Any(value => value.Length == 0))
                continue;
            networks.Add(new MediatedNetwork(adapter, values));
            Debug.Log("MoPubConfiguration :: AddProividerIfPossible :: " + adapter);
        }
        return new AdMediationConfiguration(adUnitId, logLevel, networks);
    }
}
