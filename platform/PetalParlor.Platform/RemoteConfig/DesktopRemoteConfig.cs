using System.Net.Sockets;
using System.Text.Json;
using PetalEngine;
using Tessarin.HyperCasual;

namespace PetalParlor.Platform.RemoteConfig;

/// <summary>
/// The phone's remote-configuration service on a desktop. A fetch reads remote-config.json in the data
/// folder when there is one, and otherwise asks the address platform.json names, always off the main
/// thread; the answer goes back as the native service's messages to the store. An answer that is not
/// a JSON object, a timeout, a refused connection or an error status is a failed fetch, told in one
/// log line. Within the minimum interval of the last answer from the server, a fetch answers what
/// that server said; the file is read afresh every time, since reading it costs nothing.
/// </summary>
public sealed class DesktopRemoteConfig : INativeFirebaseRemoteConfig, IDisposable
{
    public const string FileName = "remote-config.json";

    /// <summary>A configuration is a few kilobytes; a larger answer is not one.</summary>
    public const int MaxBodyBytes = 1024 * 1024;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private const string Receiver = FirebaseRemoteConfig.ObjectName;

    private readonly NativeBridge bridge;
    private readonly string filePath;
    private readonly Uri? address;
    private readonly ConsoleLog log;
    private readonly TimeProvider time;
    private readonly HttpClient http;
    private readonly Lock gate = new();
    private readonly CancellationTokenSource stopping = new();
    private TimeSpan minimumInterval;
    private (string Body, DateTimeOffset At)? lastServerAnswer;
    private IReadOnlyList<KeyValuePair<string, string>> values = [];
    private Task? fetching;
    private bool toldNoSource;

    public DesktopRemoteConfig(NativeBridge bridge, string filePath, string? address, ConsoleLog log, TimeSpan? timeout = null, TimeProvider? time = null)
    {
        this.bridge = bridge;
        this.filePath = filePath;
        this.log = log;
        this.time = time ?? TimeProvider.System;
        this.address = AddressOf(address, log);
        http = new HttpClient { Timeout = timeout ?? DefaultTimeout, MaxResponseContentBufferSize = MaxBodyBytes };
    }

    /// <summary>Registers the service on <paramref name="engine"/>'s native bridge.</summary>
    public static DesktopRemoteConfig Install(Engine engine, string dataFolder, PlatformSettings settings, ConsoleLog log)
    {
        var service = new DesktopRemoteConfig(engine.Native, Path.Combine(dataFolder, FileName), settings.RemoteConfigUrl, log);
        engine.Native.Register<INativeFirebaseRemoteConfig>(INativeFirebaseRemoteConfig.NativeClassName, service);
        return service;
    }

    public void Initialize(int minimumFetchIntervalSeconds)
    {
        lock (gate)
            minimumInterval = TimeSpan.FromSeconds(Math.Max(0, minimumFetchIntervalSeconds));
        bridge.SendMessage(Receiver, "OnInitializeSucceeded");
    }

    /// <summary>Starts a fetch on the thread pool; one asked for while another runs is answered by that one.</summary>
    public void Fetch()
    {
        lock (gate)
        {
            if (fetching is { IsCompleted: false })
                return;
            fetching = Task.Run(FetchAsync);
        }
    }

    public IReadOnlyList<KeyValuePair<string, string>> GetRemoteConfigs()
    {
        lock (gate)
            return values;
    }

    /// <summary>Waits for the fetch under way, if any, so a test need not watch the clock.</summary>
    public void WaitForFetch(TimeSpan timeout)
    {
        Task? running;
        lock (gate)
            running = fetching;
        running?.Wait(timeout);
    }

    /// <summary>Ends a fetch under way without an answer: the game is closing.</summary>
    public void Dispose()
    {
        stopping.Cancel();
        http.Dispose();
        stopping.Dispose();
    }

    private async Task FetchAsync()
    {
        JsonDocument? answer;
        try
        {
            answer = File.Exists(filePath) ? ReadFile() : await AskServerAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException && stopping.IsCancellationRequested)
        {
            return;
        }
        catch (Exception e)
        {
            // Every fetch must be answered: the start-up of adverts may be waiting for the first one.
            log.Error($"Remote configuration fetch failed unexpectedly: {e}");
            answer = null;
        }
        if (answer is null)
        {
            bridge.SendMessage(Receiver, "OnFetchFailed");
            return;
        }
        using (answer)
        {
            lock (gate)
                values = Values(answer.RootElement);
            bridge.SendMessage(Receiver, "ConfigJsonReceiver", answer.RootElement.GetRawText());
        }
    }

    private JsonDocument? ReadFile()
    {
        try
        {
            return AsObject(File.ReadAllText(filePath), filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Remote configuration fetch failed: {filePath} could not be read ({e.Message}).");
            return null;
        }
    }

    private async Task<JsonDocument?> AskServerAsync()
    {
        if (address is null)
        {
            // The usual state of a desktop install, and every return to the game fetches: said once.
            if (!toldNoSource)
                log.Info($"Remote configuration has nothing to fetch from (no {FileName} in the data folder, no address in {PlatformSettings.FileName}).");
            toldNoSource = true;
            return null;
        }
        lock (gate)
        {
            if (lastServerAnswer is { } last && time.GetUtcNow() - last.At < minimumInterval)
                return JsonDocument.Parse(last.Body);
        }
        var body = await GetAsync(address).ConfigureAwait(false);
        if (body is null || AsObject(body, address.ToString()) is not { } answer)
            return null;
        lock (gate)
            lastServerAnswer = (body, time.GetUtcNow());
        return answer;
    }

    private async Task<string?> GetAsync(Uri from)
    {
        try
        {
            using var response = await http.GetAsync(from, stopping.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                log.Warning($"Remote configuration fetch failed: {from} answered {(int)response.StatusCode} {response.ReasonPhrase}.");
                return null;
            }
            return await response.Content.ReadAsStringAsync(stopping.Token).ConfigureAwait(false);
        }
        catch (TaskCanceledException) when (!stopping.IsCancellationRequested)
        {
            log.Warning($"Remote configuration fetch failed: {from} did not answer within {http.Timeout.TotalSeconds:0.###} s.");
        }
        catch (HttpRequestException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionRefused })
        {
            log.Warning($"Remote configuration fetch failed: {from} refused the connection.");
        }
        catch (HttpRequestException e) when (e.HttpRequestError == HttpRequestError.ResponseEnded || e.InnerException is IOException { InnerException: SocketException { SocketErrorCode: SocketError.ConnectionReset } })
        {
            log.Warning($"Remote configuration fetch failed: {from} dropped the connection before answering.");
        }
        catch (HttpRequestException e)
        {
            log.Warning($"Remote configuration fetch failed: {from} could not be reached ({e.InnerException?.Message ?? e.Message}).");
        }
        return null;
    }

    private JsonDocument? AsObject(string text, string source)
    {
        try
        {
            var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
                return document;
            log.Warning($"Remote configuration fetch failed: {source} holds a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object.");
            document.Dispose();
        }
        catch (JsonException e)
        {
            // The parser's message quotes nothing of the text, only where it went wrong.
            log.Warning($"Remote configuration fetch failed: {source} is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}).");
        }
        return null;
    }

    private static List<KeyValuePair<string, string>> Values(JsonElement root) =>
        [.. root.EnumerateObject().Select(m => KeyValuePair.Create(m.Name, m.Value.ValueKind == JsonValueKind.String ? m.Value.GetString()! : m.Value.GetRawText()))];

    private static Uri? AddressOf(string? text, ConsoleLog log)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return uri;
        log.Warning($"The remote configuration address in {PlatformSettings.FileName} is not an http or https address, so nothing is fetched from it.");
        return null;
    }
}
