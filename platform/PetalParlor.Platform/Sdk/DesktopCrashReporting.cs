/*
 * Each call becomes one text entry through the inherited Record, which appends it to Calls and
 * writes it to the log.
 */
using PetalEngine;
using Tessarin.HyperCasual;

namespace PetalParlor.Platform.Sdk;

/// <summary>Crash reporting: nothing leaves the machine; what it was told is kept and logged.</summary>
public sealed class DesktopCrashReporting(ConsoleLog log) : SdkStandIn(log), INativeCrashReporting
{
    public bool CollectionEnabled { get; private set; }

    public void SetCollectionEnabled(bool enabled)
    {
        // Only stored for readers: the other methods record whether this is true or false.
        CollectionEnabled = enabled;
        Record($"SetCollectionEnabled({enabled})");
    }

    public void SetCustomKey(string key, string value) => Record($"SetCustomKey({key}, {value})");

    public void Log(string message) => Record($"Log({message})");

    public void SetUserId(string id) => Record($"SetUserId({id})");

    /// <summary>
    /// The entry holds type and message only; stackTrace is not kept.
    /// </summary>
    public void RecordException(string type, string message, string stackTrace) => Record($"RecordException({type}: {message})");
}
