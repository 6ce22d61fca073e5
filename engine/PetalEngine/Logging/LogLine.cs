namespace PetalEngine;

/// <summary>One line of the console log, with the object it concerns, if any.</summary>
public sealed record LogLine(LogLevel Level, string Message, object? Context)
{
    public override string ToString() => Context is null ? $"[{Level}] {Message}" : $"[{Level}] {Message} ({Context})";
}
