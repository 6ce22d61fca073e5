/*
 * Forwards crash-reporting calls to the native service and turns typed values into the text it
 * takes. The property looks the service up on each call and gives null when no engine is running,
 * so the call is then skipped.
 */
using System.Globalization;
using Halvern;
using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>Crash reporting over the native service, looked up at every call; a platform without one takes nothing.</summary>
[ServiceIdentifyingType(typeof(IFirebaseCrashlyticsService))]
public sealed class FirebaseCrashlyticsService : CoreService, IFirebaseCrashlyticsService
{
    private static INativeCrashReporting? Native =>
        Engine.HasCurrent ? Engine.Current.Native.Get<INativeCrashReporting>(INativeCrashReporting.NativeClass) : null;

    public void SetCollectionEnabled(bool enabled) => Native?.SetCollectionEnabled(enabled);

    public void SetCustomKey(string key, string value) => Native?.SetCustomKey(key, value);

    /// <summary>
    /// Invariant text keeps reports comparable between devices: 0.5 is sent as "0.5" even where the
    /// locale writes a comma.
    /// </summary>
    public void SetCustomKey(string key, int value) => SetCustomKey(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetCustomKey(string key, float value) => SetCustomKey(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetCustomKey(string key, bool value) => SetCustomKey(key, value ? "true" : "false");

    public void Log(string message) => Native?.Log(message);

    public void SetUserId(string id) => Native?.SetUserId(id);

    /// <summary>
    /// An exception that was never thrown has no stack trace, so empty text goes out instead of
    /// null.
    /// </summary>
    public void LogException(Exception exception) =>
        Native?.RecordException(exception.GetType().FullName ?? exception.GetType().Name, exception.Message, exception.StackTrace ?? "");

    protected override bool OnInitialize() => true;
}
