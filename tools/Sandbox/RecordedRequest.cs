namespace PetalParlor.Sandbox;

/// <summary>One request as the sandbox received it, before any fault was served.</summary>
/// <param name="Query">The query string with its leading '?', or "".</param>
/// <param name="Headers">Only the headers a test asks about (<see cref="RequestRecord.KeptHeaders"/>), by their lower-case names.</param>
public sealed record RecordedRequest(
    DateTimeOffset Time,
    string Method,
    string Path,
    string Query,
    IReadOnlyDictionary<string, string> Headers,
    string Body);
