using System.Globalization;
using Halvern;
using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>
/// The thin bridge to the platform's analytics service. Sending never fails the caller: a platform
/// without the service drops events, and one that throws is logged and goes on.
/// </summary>
public static class FirebaseBinding
{
    public static void LogEvent(string name)
    {
        if (!AndroidUtils.IsHmsOnly)
            Call(analytics => analytics.LogEvent(name), name);
    }

    /// <summary>Each value goes into the bundle as its own type when it is a string, bool, int, long, float or double, and as invariant text otherwise.</summary>
    public static void LogEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (AndroidUtils.IsHmsOnly)
            return;
        var bundle = parameters.ToDictionary(p => p.Key, p => Bundled(p.Value), StringComparer.Ordinal);
        Call(analytics => analytics.LogEvent(name, bundle), name);
    }

    /// <summary>Logs <paramref name="name"/> only the first time ever; the mark is stored before the event goes out.</summary>
    public static void LogEventOnce(string name)
    {
        var key = "event_" + name + "_tracked";
        if (Prefs.GetInt(key) != 0)
            return;
        Prefs.SetInt(key, 1);
        LogEvent(name);
    }

    public static void SetConsent(bool hasConsent)
    {
        if (!AndroidUtils.IsHmsOnly)
            Call(analytics => analytics.SetConsent(hasConsent), "consent");
    }

    public static void SetProperty(string name, string value)
    {
        if (!AndroidUtils.IsHmsOnly)
            Call(analytics => analytics.SetUserProperty(name, value), name);
    }

    /// <summary>Asks for the analytics id; it arrives later in <see cref="FirebaseManager.AppInstanceId"/>.</summary>
    public static void RequestAppInstanceId() => Call(analytics => analytics.GetAppInstanceId(), "app instance id");

    public static string GetAppInstanceId() => FirebaseManager.AppInstanceId;

    /// <summary>A phone registers for notifications itself; a desktop has nothing to register with.</summary>
    public static void ManualRegisterNotification()
    {
    }

    private static object Bundled(object value) => value switch
    {
        string or bool or int or long or float or double => value,
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    private static void Call(Action<IAnalytics> call, string what)
    {
        if (!Engine.Current.Native.TryGet<IAnalytics>(IAnalytics.NativeClassName, out var analytics))
            return;
        try
        {
            call(analytics);
        }
        catch (Exception e)
        {
            Log.Warning($"Analytics did not take {what}: {e.Message}");
        }
    }
}
