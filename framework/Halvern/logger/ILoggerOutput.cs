using PetalEngine;

namespace Halvern.FilteredLogger;

/// <summary>Where accepted messages are written; writes the message's text as the caller built it.</summary>
public interface ILoggerOutput
{
    void Log(object message, uint priority, Severity severity, GameObject? context);

    void Log(object message, uint priority, Severity severity);
}
