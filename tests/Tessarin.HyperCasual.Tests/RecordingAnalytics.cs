/*
 * Keeps events, user properties, consents and id requests in separate lists and a counter for
 * tests to assert on. All calls pass through one private method, which is where a set Failure
 * takes effect.
 */
namespace Tessarin.HyperCasual.Tests;

/// <summary>The platform's analytics as a list of what it was told; set <see cref="Failure"/> to make every call throw it.</summary>
internal sealed class RecordingAnalytics : IAnalytics
{
    public List<(string Name, IReadOnlyDictionary<string, object>? Bundle)> Events { get; } = [];

    public List<(string Name, string Value)> Properties { get; } = [];

    public List<bool> Consents { get; } = [];

    public int AppInstanceIdRequests { get; private set; }

    public Exception? Failure { get; set; }

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    /// <summary>
    /// A null bundle marks the overload without parameters.
    /// </summary>
    public void LogEvent(string name) => Record(() => Events.Add((name, null)));

    public void LogEvent(string name, IReadOnlyDictionary<string, object> bundle) => Record(() => Events.Add((name, bundle)));

    public void SetConsent(bool hasConsent) => Record(() => Consents.Add(hasConsent));

    public void SetUserProperty(string name, string value) => Record(() => Properties.Add((name, value)));

    public void GetAppInstanceId() => Record(() => AppInstanceIdRequests++);

    /// <summary>
    /// Throws before running the action, so a failed call leaves no trace in the lists.
    /// </summary>
    private void Record(Action record)
    {
        if (Failure is not null)
            throw Failure;
        record();
    }
}
