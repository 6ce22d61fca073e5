using System.Text.Json;

namespace PetalParlor.Sandbox;

/// <summary>How the answer after a fault's wait goes wrong.</summary>
public enum FaultAnswer
{
    /// <summary>The endpoint's own answer (after the wait), or the fault's status.</summary>
    Normal,

    /// <summary>A body that is not JSON at all.</summary>
    Malformed,

    /// <summary>The first half of the endpoint's answer under a Content-Length of the whole, then the connection closes.</summary>
    CutOff,

    /// <summary>The connection closes without a byte of answer.</summary>
    Drop,

    /// <summary>The endpoint's answer in small pieces with pauses between them, so a transfer crawls but keeps moving.</summary>
    Slow,

    /// <summary>The endpoint's status and content type over a body that is not of that type.</summary>
    Mismatched,
}

/// <summary>What one endpoint does instead of answering properly.</summary>
public sealed record Fault
{
    /// <summary>Waited before anything else; a stop of the sandbox cuts the wait short and drops the request.</summary>
    public int DelayMs { get; init; }

    /// <summary>Answered instead of the endpoint's answer, with an empty body (or, with <see cref="FaultAnswer.Malformed"/>, the malformed one).</summary>
    public int? Status { get; init; }

    public FaultAnswer Answer { get; init; }

    /// <summary>Only the next this many requests; null: every request until the switch is cleared.</summary>
    public int? Times { get; init; }

    public const string MalformedBody = "{\"this is\": not json";

    /// <summary>What <see cref="FaultAnswer.Slow"/> sends at a time, and how long it waits between pieces.</summary>
    public const int SlowPieceBytes = 1024;
    public const int SlowPauseMs = 100;

    /// <summary>Why this fault cannot be served, or null.</summary>
    public string? Problem() => this switch
    {
        { DelayMs: < 0 } => "delayMs cannot be negative",
        { Status: < 100 or > 599 } => "status must be an HTTP status from 100 to 599",
        { Times: < 1 } => "times must be at least 1 (leave it out for every request)",
        { Status: not null, Answer: FaultAnswer.CutOff or FaultAnswer.Drop or FaultAnswer.Slow or FaultAnswer.Mismatched } => $"status cannot be combined with {JsonNamingPolicy.CamelCase.ConvertName(Answer.ToString())}",
        _ => null,
    };
}
