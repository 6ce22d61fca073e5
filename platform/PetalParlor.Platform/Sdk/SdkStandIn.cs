using PetalEngine;

namespace PetalParlor.Platform.Sdk;

/// <summary>A desktop stand-in for a phone SDK: every call it is told is one log line and one entry tests can read.</summary>
public abstract class SdkStandIn(ConsoleLog log)
{
    private readonly List<string> calls = [];

    /// <summary>What the stand-in was told, in order, one entry a call.</summary>
    public IReadOnlyList<string> Calls => calls;

    protected void Record(string call)
    {
        calls.Add(call);
        log.Info($"{GetType().Name}: {call}");
    }
}
