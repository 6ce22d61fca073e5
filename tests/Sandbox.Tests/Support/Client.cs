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
        HttpResponseMessage response;
        try
        {
            response = await http.GetAsync(path, HttpCompletionOption.ResponseHeadersRead);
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
            string body;
            try
            {
                body = await response.Content.ReadAsStringAsync();
            }
            catch (Exception e) when (e is HttpRequestException or IOException)
            {
                return "cut off";
            }
            try
            {
                using var json = JsonDocument.Parse(body);
                return json.RootElement.ValueKind == JsonValueKind.Object ? "json object" : "not json";
            }
            catch (JsonException)
            {
                return "not json";
            }
        }
    }

    public async Task<JsonElement> JsonOf(string path)
    {
        using var json = JsonDocument.Parse(await http.GetStringAsync(path));
        return json.RootElement.Clone();
    }

    public void Dispose() => http.Dispose();
}
