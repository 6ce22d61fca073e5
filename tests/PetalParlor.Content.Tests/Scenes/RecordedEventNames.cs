using Tessarin.HyperCasual;

namespace PetalParlor.Content.Tests.Scenes;

/// <summary>Analytics that keeps only the names of the events sent, in order, for the game's tests to read.</summary>
public sealed class RecordedEventNames(List<string> names) : IAnalytics
{
    /// <summary>Puts the recorder on the current engine's native bridge.</summary>
    public static void Into(List<string> names) =>
        Engine.Current.Native.Register<IAnalytics>(IAnalytics.NativeClassName, new RecordedEventNames(names));

    public void LogEvent(string name) => names.Add(name);

    public void LogEvent(string name, IReadOnlyDictionary<string, object> bundle) => names.Add(name);

    public void SetConsent(bool hasConsent)
    {
    }

    public void SetUserProperty(string name, string value)
    {
    }

    public void GetAppInstanceId()
    {
    }
}
