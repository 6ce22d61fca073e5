using System.Text.Json;
using Halvern;
using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>
/// The remote values: a flat map from key to text, filled by the platform's remote-configuration
/// service and replaced only by a fetch that succeeds, so a failed one keeps what the last success
/// brought. The scene object is named "FirebaseRemoteConfig" because native code addresses it so.
/// It fetches again by itself on every return from the background (the facade need not ask), and
/// the service's minimum interval keeps that cheap.
/// </summary>
public sealed class FirebaseRemoteConfig : Component
{
    public const string ObjectName = "FirebaseRemoteConfig";

    public const int MinimumFetchIntervalSeconds = 3600;

    private static FirebaseRemoteConfig? instance;
    private static bool firebaseConfigInitialized;
    private static bool firebaseConfigReady;
    private static bool firebaseConfigFetched;

    private Dictionary<string, string> remoteConfigs = new(StringComparer.Ordinal);
    private bool isPaused;

    static FirebaseRemoteConfig() => Engine.RegisterStaticReset(() =>
    {
        instance = null;
        firebaseConfigInitialized = false;
        firebaseConfigReady = false;
        firebaseConfigFetched = false;
        FirebaseRemoteConfigInitializedSuccessfulEvent = null;
        FirebaseRemoteConfigFetchedSuccessfulEvent = null;
        FirebaseRemoteConfigFetchedFailEvent = null;
    });

    public static event Action? FirebaseRemoteConfigInitializedSuccessfulEvent;

    /// <summary>Never raised: a failed initialisation counts as a failed fetch, so nothing waits for ever on the first one.</summary>
    public static event Action? FirebaseRemoteConfigInitializedFailEvent { add { } remove { } }

    public static event Action? FirebaseRemoteConfigFetchedSuccessfulEvent;

    public static event Action? FirebaseRemoteConfigFetchedFailEvent;

    /// <summary>Initialisation was asked for; a second request is ignored.</summary>
    public static bool FirebaseConfigInitialized => firebaseConfigInitialized;

    /// <summary>At least one fetch succeeded.</summary>
    public static bool FirebaseConfigReady => firebaseConfigReady;

    /// <summary>At least one fetch finished, well or not.</summary>
    public static bool FirebaseConfigFetched => firebaseConfigFetched;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        var resumed = isPaused && !paused;
        isPaused = paused;
        if (resumed)
            FetchFirebaseRemoteConfig();
    }

    /// <summary>Starts the platform's service once; its answer comes as a message, and the facade fetches when it succeeds.</summary>
    public static void Initialize()
    {
        if (firebaseConfigInitialized)
            return;
        firebaseConfigInitialized = true;
        if (AndroidUtils.IsHmsOnly)
            return;
        if (Native() is not { } native)
        {
            Log.Warning("Remote configuration is not available on this platform; every remote value keeps its default.");
            FetchFailed();
            return;
        }
        native.Initialize(MinimumFetchIntervalSeconds);
    }

    public static void FetchFirebaseRemoteConfig()
    {
        if (AndroidUtils.IsHmsOnly)
            return;
        if (Native() is not { } native)
        {
            FetchFailed();
            return;
        }
        native.Fetch();
    }

    /// <summary>The remote text of <paramref name="key"/>; "" when it has none or no store exists.</summary>
    public static string GetValueForKey(string key) =>
        instance is { GameObject.IsDestroyed: false } store && store.remoteConfigs.TryGetValue(key, out var value) ? value : "";

    public void OnInitializeSucceeded() => Initialized();

    public void ConfigInitialized(string? message) => Initialized();

    public void OnInitializeFailed() => FetchFailed();

    public void ConfigLoadFailed(string? message) => FetchFailed();

    public void OnFetchFailed() => FetchFailed();

    public void OnFetchSucceeded()
    {
        if (Native() is not { } native)
        {
            FetchFailed();
            return;
        }
        remoteConfigs.Clear();
        foreach (var (key, value) in native.GetRemoteConfigs())
            remoteConfigs[key] = value;
        FetchSucceeded();
    }

    /// <summary>A JSON object of remote values: each member's value as text, true and false as "True" and "False".</summary>
    public void ConfigJsonReceiver(string? json)
    {
        if (!string.IsNullOrEmpty(json))
        {
            if (Parse(json) is not { } values)
            {
                FetchFailed();
                return;
            }
            remoteConfigs = values;
        }
        FetchSucceeded();
    }

    private static INativeFirebaseRemoteConfig? Native() =>
        Engine.Current.Native.Get<INativeFirebaseRemoteConfig>(INativeFirebaseRemoteConfig.NativeClassName);

    private static Dictionary<string, string>? Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Remote configuration answered a JSON {document.RootElement.ValueKind}, not an object; the earlier values stay.");
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
                values[member.Name] = AsText(member.Value);
            return values;
        }
        catch (JsonException e)
        {
            Log.Warning($"Remote configuration answered text that is not JSON ({e.Message}); the earlier values stay.");
            return null;
        }
    }

    // Text as the platform's own remote values would give it: booleans in the form .NET prints them.
    private static string AsText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? "",
        JsonValueKind.True => bool.TrueString,
        JsonValueKind.False => bool.FalseString,
        JsonValueKind.Null => "",
        _ => value.GetRawText(),
    };

    private static void Initialized() => FirebaseRemoteConfigInitializedSuccessfulEvent?.Invoke();

    private static void FetchSucceeded()
    {
        firebaseConfigReady = true;
        firebaseConfigFetched = true;
        FirebaseRemoteConfigFetchedSuccessfulEvent?.Invoke();
    }

    private static void FetchFailed()
    {
        firebaseConfigFetched = true;
        FirebaseRemoteConfigFetchedFailEvent?.Invoke();
    }
}
