using Halvern;
using Halvern.FilteredLogger;
using Halvern.Utility;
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
        typeof(FirebaseCrashlyticsService),
        typeof(FirebaseMessagingService),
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
        return config;
    });

    /// <summary>Before the first scene: the engine exists, nothing has run on it yet.</summary>
    public static void Start(Config config)
    {
        ThreadUtility.SetMainThreadId();
        ThreadUtility.CacheRuntimeValues();
        Core.Initialize(config, Services);
        if (Core.InitializationFailure is { } failure)
            throw new InvalidOperationException(failure);
    }

    public static void Stop() => Core.Deinitialize();
}
