using Halvern.FilteredLogger;
using PetalEngine;

namespace Halvern.Tests;

/// <summary>An output kind of the tests' own, so configurations can name one that exists.</summary>
[FormerTypeName("Tests.OldRecordingOutput")]
public sealed class RecordingOutput : ILoggerOutput
{
    public void Log(object message, uint priority, Severity severity, GameObject? context)
    {
    }

    public void Log(object message, uint priority, Severity severity)
    {
    }
}
