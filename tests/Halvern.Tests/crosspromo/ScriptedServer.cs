using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Halvern.Tests.CrossPromo;

/// <summary>One scripted answer: a status, a body, and for redirects where they lead.</summary>
public sealed record Reply(int Status, string Body = "", string? Location = null)
{
    public static Reply Json(string body) => new(200, body);
}

/// <summary>
/// A server on 127.0.0.1 and a free port that answers each path with its script, one reply per request and
/// the last one again once the script runs out (404 for paths without one). It records every request and
/// serves at most <see cref="MaxRequests"/>; the rest get 503, so a runaway client cannot spin it.
/// </summary>
internal sealed class ScriptedServer : IAsyncDisposable
{
    public const int MaxRequests = 100;

    private readonly ConcurrentDictionary<string, ConcurrentQueue<Reply>> scripts = new(StringComparer.Ordinal);
    private readonly WebApplication app;
    private int served;

    private ScriptedServer(WebApplication app) => this.app = app;

    public Uri BaseAddress { get; private set; } = null!;

    public ConcurrentQueue<(string Method, string Path, string Body)> Received { get; } = new();

    public IEnumerable<string> BodiesTo(string path) => Received.Where(request => request.Path == path).Select(request => request.Body);

    public static async Task<ScriptedServer> StartAsync()
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        var server = new ScriptedServer(builder.Build());
        server.app.Run(server.AnswerAsync);
        await server.app.StartAsync();
        server.BaseAddress = new Uri(server.app.Urls.Single().TrimEnd('/') + "/");
        return server;
    }

    public void Script(string path, params Reply[] replies) => scripts[path] = new ConcurrentQueue<Reply>(replies);

    public string Url(string path) => new Uri(BaseAddress, path).ToString();

    public async ValueTask DisposeAsync()
    {
        using (var grace = new CancellationTokenSource(TimeSpan.FromSeconds(1)))
            await app.StopAsync(grace.Token);
        await app.DisposeAsync();
    }

    private async Task AnswerAsync(HttpContext context)
    {
        using var reader = new StreamReader(context.Request.Body);
        var path = context.Request.Path.Value ?? "";
        Received.Enqueue((context.Request.Method, path, await reader.ReadToEndAsync()));
        var reply = Interlocked.Increment(ref served) > MaxRequests ? new Reply(503) : Next(path);
        context.Response.StatusCode = reply.Status;
        if (reply.Location is not null)
            context.Response.Headers.Location = reply.Location;
        if (reply.Body.Length > 0)
        {
            context.Response.ContentType = "application/json";
            await context.Response.WriteAsync(reply.Body);
        }
    }

    private Reply Next(string path)
    {
        if (!scripts.TryGetValue(path, out var replies))
            return new Reply(404);
        if (replies.Count > 1 && replies.TryDequeue(out var reply))
            return reply;
        return replies.TryPeek(out var last) ? last : new Reply(404);
    }
}
