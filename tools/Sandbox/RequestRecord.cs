using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace PetalParlor.Sandbox;

/// <summary>
/// Every request the sandbox received, oldest first, except the sandbox's own control requests, so
/// that reading the record does not change it. Optionally also appended to a JSON-lines file, one
/// request a line.
/// </summary>
public sealed class RequestRecord(string? filePath = null)
{
    /// <summary>Headers worth keeping: what the client says it sends and accepts, and its caching and range asks. Credentials are left out.</summary>
    public static IReadOnlyList<string> KeptHeaders { get; } = ["accept", "content-type", "user-agent", "if-none-match", "if-modified-since", "range"];

    private readonly List<RecordedRequest> requests = [];
    private readonly object gate = new();

    public string? FilePath { get; } = filePath;

    /// <summary>Raised on the request's thread after it is recorded.</summary>
    public event Action<RecordedRequest>? Recorded;

    public IReadOnlyList<RecordedRequest> Requests
    {
        get
        {
            lock (gate)
                return [.. requests];
        }
    }

    public IReadOnlyList<RecordedRequest> To(string path) =>
        [.. Requests.Where(r => r.Path.Equals(path, StringComparison.OrdinalIgnoreCase))];

    internal async Task AddAsync(HttpContext context)
    {
        var request = context.Request;
        var headers = new Dictionary<string, string>();
        foreach (var name in KeptHeaders)
        {
            if (request.Headers.TryGetValue(name, out var value))
                headers[name] = value.ToString();
        }
        var entry = new RecordedRequest(
            DateTimeOffset.UtcNow,
            request.Method,
            request.Path.Value ?? "/",
            request.QueryString.Value ?? "",
            headers,
            await BodyOf(request));
        lock (gate)
        {
            requests.Add(entry);
            if (FilePath is not null)
                File.AppendAllText(FilePath, JsonSerializer.Serialize(entry, SandboxJson.Options) + "\n");
        }
        Recorded?.Invoke(entry);
    }

    // Buffered, so the endpoint after the record can read the body again.
    private static async Task<string> BodyOf(HttpRequest request)
    {
        request.EnableBuffering();
        using var reader = new StreamReader(request.Body, Encoding.UTF8, leaveOpen: true);
        var text = await reader.ReadToEndAsync(request.HttpContext.RequestAborted);
        request.Body.Position = 0;
        return text;
    }
}
