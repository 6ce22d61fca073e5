using PetalEngine;

namespace Halvern.FilteredLogger.Output;

/// <summary>Writes each message as one line on standard output; the context is not shown.</summary>
public sealed class ConsoleOutput : ILoggerOutput
{
    public void Log(object message, uint priority, Severity severity, GameObject? context) => Log(message, priority, severity);

    public void Log(object message, uint priority, Severity severity)
    {
        if (severity is Severity.Info or Severity.Warning or Severity.Error)
            Console.Out.WriteLine(message.ToString());
    }
}
