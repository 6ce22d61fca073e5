/*
 * Remembers each switch of crash collection in order, so tests can check when it went on or off,
 * and ignores all other calls.
 */
namespace Tessarin.HyperCasual.Tests;

internal sealed class RecordingCrashReporting : INativeCrashReporting
{
    public List<bool> CollectionEnabled { get; } = [];

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled.Add(enabled);

    public void SetCustomKey(string key, string value)
    {
    }

    public void Log(string message)
    {
    }

    public void SetUserId(string id)
    {
    }

    public void RecordException(string type, string message, string stackTrace)
    {
    }
}
