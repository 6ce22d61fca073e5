using System.Text.Json;

namespace PetalParlor.Sandbox.Tests.Support;

/// <summary>A client of one sandbox, with what a caller makes of each answer in a word or two.</summary>
public sealed class Client : IDisposable
{
    private readonly HttpClient http;

    // A fresh client per test: a pooled connection the sandbox dropped would be retried once, silently.
    public Client(SandboxServer sandbox, TimeSpan? timeout = null) =>
        http = new HttpClient { BaseAddress = sandbox.BaseAddress, Timeout = timeout ?? TimeSpan.FromSeconds(5) };

    public HttpClient Http => http;

    /// <summary>"json object", "not json", "status N", "cut off", "no answer" or "timeout".</summary>
    public async Task<string> OutcomeOf(string path)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        return await OutcomeOf(request, static (_, body) => IsJson(body, out var kind) && kind == JsonValueKind.Object ? "json object" : "not json");
    }

    /// <summary>"status N", "cut off", "no answer" or "timeout", or what <paramref name="readBody"/> makes of a whole answer.</summary>
    public async Task<string> OutcomeOf(HttpRequestMessage request, Func<HttpResponseMessage, byte[], string> readBody)
    {
        HttpResponseMessage response;
        try
        {
            response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        }
        catch (TaskCanceledException)
        {
            return "timeout";
        }
        catch (HttpRequestException)
        {
            return "no answer";
        }
        using (response)
        {
            if (!response.IsSuccessStatusCode)
                return $"status {(int)response.StatusCode}";
            byte[] body;
            try
            {
                body = await response.Content.ReadAsByteArrayAsync();
            }
            catch (Exception e) when (e is HttpRequestException or IOException)
            {
                return "cut off";
            }
            return readBody(response, body);
        }
    }

    public static bool IsJson(byte[] body, out JsonValueKind kind)
    {
        try
        {
            using var json = JsonDocument.Parse(body);
            kind = json.RootElement.ValueKind;
            return true;
        }
        catch (JsonException)
        {
            kind = JsonValueKind.Undefined;
            return false;
        }
    }

    public async Task<JsonElement> JsonOf(string path)
    {
        using var json = JsonDocument.Parse(await http.GetStringAsync(path));
        return json.RootElement.Clone();
    }

    public void Dispose() => http.Dispose();
}
