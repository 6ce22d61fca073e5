/*
 * Sets up everything the SDK facade needs to start in a test, without starting it. The constructor
 * writes the configuration into a temporary folder, creates the host over it, registers the native
 * doubles and then initialises Core with the consent service. A test can still adjust the host or
 * the consent before it calls Start. Dispose shuts Core down and deletes the folder, so each bed
 * must be disposed.
 */
using Claunia.PropertyList;
using Halvern;
using Halvern.Privacy;

namespace Tessarin.HyperCasual.Tests;

/// <summary>
/// A headless engine whose packaged assets hold a local SDK configuration made of the given entries,
/// with a consent service a test decides, recording analytics and crash reporting, and, when asked,
/// a remote configuration that waits for the test's answer, and any further framework services.
/// </summary>
internal sealed class SdkTestBed : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sdk-tests", Guid.NewGuid().ToString("N"));

    public SdkTestBed(IReadOnlyDictionary<string, string>? configuration = null, IPrefsStore? prefs = null, bool holdRemoteConfig = false, IEnumerable<Type>? services = null)
    {
        // With null no file is written, which gives a test the case of a missing configuration.
        if (configuration is not null)
            WriteConfiguration(folder, configuration);
        Host = new HeadlessHost(new HeadlessHostOptions { App = AppInfo.ForDataFolder(folder, batchMode: true) with { DataPath = folder }, Prefs = prefs });
        var native = Host.Engine.Native;
        // The native doubles are registered before Core.Initialize, so services created there can
        // already find them.
        native.Register<IAnalytics>(IAnalytics.NativeClassName, Analytics);
        native.Register<INativeCrashReporting>(INativeCrashReporting.NativeClass, CrashReporting);
        // Without the flag no remote configuration is registered, and its initialisation then ends
        // as a failed fetch instead of waiting.
        if (holdRemoteConfig)
            native.Register<INativeFirebaseRemoteConfig>(INativeFirebaseRemoteConfig.NativeClassName, RemoteConfig);
        Core.Initialize(Config.Parse("{}", ConfigTools.ConfigFileName), [typeof(TestConsentService), typeof(FirebaseCrashlyticsService), .. services ?? []]);
        // The cast holds because TestConsentService is in the list passed to Core.Initialize just
        // above.
        Consent = (TestConsentService)Core.GetService<IConsentService>()!;
    }

    public HeadlessHost Host { get; }

    public TestConsentService Consent { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingCrashReporting CrashReporting { get; } = new();

    public SilentRemoteConfig RemoteConfig { get; } = new();

    public static void WriteConfiguration(string folder, IReadOnlyDictionary<string, string> entries, bool binary = false)
    {
        // Values are all stored as string nodes, in the binary form as well as in XML.
        var root = new NSDictionary();
        foreach (var (key, value) in entries)
            root.Add(key, new NSString(value));
        var path = Path.Combine(folder, SdkConfiguration.ResourcePath);
        // The resource path has a subfolder, which must exist before the file can be written.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (binary)
            File.WriteAllBytes(path, BinaryPropertyListWriter.WriteToArray(root));
        else
            File.WriteAllText(path, root.ToXmlPropertyList());
    }

    /// <summary>Starts the facade and runs one frame.</summary>
    public void Start()
    {
        NimbusSDK.StartNimbusSDK();
        Host.Step();
    }

    /// <summary>
    /// Gives the privacy policy and analytics the same status, policy first.
    /// </summary>
    public void Decide(ConsentStatus analytics)
    {
        Consent.Decide(ConsentType.PrivacyPolicy, analytics);
        Consent.Decide(ConsentType.Analytics, analytics);
    }

    /// <summary>
    /// Null when no object has that name, so a test can also assert that a child was not created.
    /// </summary>
    public T? Child<T>(string name) where T : class => Host.Find(name)?.GetComponent<T>();

    public void Dispose()
    {
        Core.Deinitialize();
        // The folder is missing when no configuration was written.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
