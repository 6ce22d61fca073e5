using Halvern;
using Halvern.CrossPromo.Pomelo;
using Halvern.FilteredLogger;
using Halvern.Privacy;
using Halvern.Utility;
using PetalParlor.Content.Ui;
using Tessarin.HyperCasual;

namespace PetalParlor;

/// <summary>Starts and stops the framework's services around one run of the engine.</summary>
internal static class FrameworkServices
{
    // Every framework service this build runs; the registry puts them in order.
    private static readonly Type[] Services =
    [
        typeof(LoggerConfiguratorService),
        typeof(FrameHostService),
        typeof(PrefsDataService),
        typeof(ConsentService),
        typeof(FirebaseCrashlyticsService),
        typeof(FirebaseMessagingService),
        typeof(Halvern.Assets.AssetsService),
    ];

    /// <summary>
    /// Reads the shipped configuration on another core while the fonts, art and save open. Reading the
    /// first nodes also pays the serializer's one-time set-up for their types, tens of milliseconds,
    /// so that is done there too.
    /// </summary>
    public static Task<Config> LoadConfig() => Task.Run(static () =>
    {
        var config = ConfigTools.LoadConfig();
        Json.DeserializeFromString<DiagnosticsConfigNode>("{}");
        Json.DeserializeFromString<LoggerConfiguratorConfigNode>("{}");
        Json.DeserializeFromString<ConsentConfigNode>("{}");
        Json.DeserializeFromString<PrivacyPolicyViewConfigNode>("{}");
        return config;
    });

    /// <summary>Before the first scene: the engine exists with its platform services, nothing has run on it yet.</summary>
    /// <param name="crossPromo">Also run the cross-promotion service, which needs a server to ask for its adverts.</param>
    public static void Start(Config config, bool crossPromo)
    {
        ThreadUtility.SetMainThreadId();
        ThreadUtility.CacheRuntimeValues();
        // The consent service's automatic ask opens the popup during start-up, with links in the device's language.
        SystemLocaleProvider.Initialize();
        Core.Initialize(config, crossPromo ? [.. Services, typeof(Halvern.CrossPromo.CrossPromoService)] : Services);
        if (Core.InitializationFailure is { } failure)
            throw new InvalidOperationException(failure);
    }

    public static void Stop() => Core.Deinitialize();

    /// <summary>
    /// Points the cross-promotion server and the banner's host page at <paramref name="serverUrl"/>, keeping
    /// the page's path; the shipped file is left as it is. False, and cross promotion does not run, when
    /// there is no server or its address is not an absolute web address.
    /// </summary>
    public static bool PointCrossPromo(Config config, string? serverUrl, PetalEngine.ConsoleLog log)
    {
        if (serverUrl is null)
            return false;
        if (!Uri.TryCreate(serverUrl, UriKind.Absolute, out var server) || (server.Scheme != Uri.UriSchemeHttp && server.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"The cross-promotion server address '{serverUrl}' is not an http or https address; cross promotion does not run.");
            return false;
        }
        if (config.GetDeserializedPropertyTree<PomeloConfigNode>(PomeloConfigNode.ConfigKey) is not { } node)
            return false;
        var bannerPath = Uri.TryCreate(node.bannerHtmlContainer, UriKind.Absolute, out var banner) ? banner.PathAndQuery : "";
        (node.serviceUrl, node.bannerHtmlContainer) = (server.ToString(), new Uri(server, bannerPath).ToString());
        config.UpdateNode(PomeloConfigNode.ConfigKey, Json.SerializeToString(node));
        return true;
    }

    /// <summary>
    /// The links the privacy popup shows, for the pause menu: the device language's own when the
    /// configuration has them, as the popup's view picks them.
    /// </summary>
    public static PolicyLinks? PolicyLinks(Config config)
    {
        if (config.GetDeserializedPropertyTree<PrivacyPolicyViewConfigNode>(PrivacyPolicyViewConfigNode.ConfigKey) is not { } node)
            return null;
        var (termsOfService, privacyPolicy) = node.LinksForDeviceLanguage();
        return new(privacyPolicy, termsOfService);
    }
}
