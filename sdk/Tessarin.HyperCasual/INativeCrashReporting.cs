namespace Tessarin.HyperCasual;

/// <summary>The phone's crash-reporting service.</summary>
public interface INativeCrashReporting
{
    const string NativeClass = "com.tessarin.sdk.firebase.crashlytics.Crashlytics";

    void SetCollectionEnabled(bool enabled);

    /// <summary>A custom key, its value written as text.</summary>
    void SetCustomKey(string key, string value);

    void Log(string message);

    void SetUserId(string id);

    void RecordException(string type, string message, string stackTrace);
}
