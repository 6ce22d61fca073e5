using PetalEngine;

namespace Halvern.FilteredLogger.Output;

/// <summary>Writes to the engine console, so framework lines reach the game's log file beside the game's own.</summary>
public sealed class EngineOutput : ILoggerOutput
{
    public void Log(object message, uint priority, Severity severity, GameObject? context) => Write(message, severity, context);

    public void Log(object message, uint priority, Severity severity) => Write(message, severity, null);

    private static void Write(object message, Severity severity, GameObject? context)
    {
        LogLevel level;
        switch (severity)
        {
            case Severity.Info: level = LogLevel.Info; break;
            case Severity.Warning: level = LogLevel.Warning; break;
            case Severity.Error: level = LogLevel.Error; break;
            default: return;
        }
        var text = message.ToString() ?? "";
        // Framework code may log before the first engine exists (a tool, a benchmark); the line is kept on stderr
        // rather than lost or thrown.
        if (PetalEngine.Engine.HasCurrent)
            PetalEngine.Engine.Current.Log.Write(level, text, context);
        else
            Console.Error.WriteLine(text);
    }
}
