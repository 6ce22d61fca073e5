using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>Sends analytics events to whatever sink the platform provides; sending never fails the caller.</summary>
public static class Analytics
{
    static Analytics() => Engine.RegisterStaticReset(() => Sink = null);

    /// <summary>Receives each event name; null until the platform's analytics is wired in.</summary>
    public static Action<string>? Sink { get; set; }

    public static void Send(string eventName)
    {
        try
        {
            Sink?.Invoke(eventName);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Analytics event {eventName} was not sent: {e.Message}");
        }
    }
}
