namespace PetalEngine;

/// <summary>
/// The engine's console: every line is raised to listeners (the app writes them to its log file)
/// and the most recent ones are kept for tests to read.
/// </summary>
public sealed class ConsoleLog
{
    private readonly Queue<LogLine> recent = new();
    private readonly object gate = new();

    public int Capacity { get; init; } = 2000;

    public event Action<LogLine>? LineWritten;

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
                return [.. recent];
        }
    }

    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public void Write(LogLevel level, string message, object? context = null)
    {
        var line = new LogLine(level, message, context);
        lock (gate)
        {
            recent.Enqueue(line);
            while (recent.Count > Capacity)
                recent.Dequeue();
        }
        LineWritten?.Invoke(line);
    }

    public bool Contains(LogLevel level, string text) => Lines.Any(l => l.Level == level && l.Message.Contains(text, StringComparison.Ordinal));

    public void Clear()
    {
        lock (gate)
            recent.Clear();
    }
}
