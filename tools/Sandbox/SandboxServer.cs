using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using PetalParlor.Sandbox.Endpoints;

namespace PetalParlor.Sandbox;

/// <summary>
/// The stand-in for the publisher's servers, listening on 127.0.0.1 only. Started in-process it can be
/// stopped for a stretch and resumed on the same port; its faults and record outlive a stop.
/// </summary>
public sealed class SandboxServer : IAsyncDisposable, IDisposable
{
    // A stop ends what is still in flight after this long: a stalled answer must not hold it up.
    private static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(1);

    private readonly IPAddress address;
    private WebApplication? app;
    private CancellationTokenSource? stopping;

    private SandboxServer(SandboxAnswers answers, IPAddress address, RequestRecord record)
    {
        Answers = answers;
        this.address = address;
        Record = record;
        if (answers.CrossPromo.Problem() is { } problem)
            throw new ArgumentException($"The cross promotion cannot be served: {problem}.", nameof(answers));
        foreach (var (path, fault) in answers.Faults)
            Faults.Set(path, fault);
    }

    public SandboxAnswers Answers { get; }

    public FaultSwitches Faults { get; } = new();

    public RequestRecord Record { get; }

    public AssetFiles AssetFiles { get; } = new("asset-files/");

    /// <summary>The cross-promotion server's host pages and creatives, under <see cref="CrossPromoFilesUrl"/>.</summary>
    public AssetFiles CrossPromoFiles { get; } = new("crosspromo-files/");

    /// <summary>"http://127.0.0.1:PORT/", read back from the bound socket.</summary>
    public Uri BaseAddress { get; private set; } = null!;

    public bool IsRunning => app is not null;

    public Uri RemoteConfigUrl => new(BaseAddress, RemoteConfigEndpoint.Path);

    public Uri AssetsUrl => new(BaseAddress, AssetFilesEndpoint.Path);

    /// <summary>The impression server's base address: records go to its "send-data/..." paths.</summary>
    public Uri ImpressionServerUrl => BaseAddress;

    public static string ImpressionPath => ImpressionEndpoint.Path;

    /// <summary>The cross-promotion server's base address: its queues are at "api/queue", its display events at "api/event".</summary>
    public Uri CrossPromoUrl => BaseAddress;

    public static string QueuePath => CrossPromoQueueEndpoint.Path;

    public static string EventPath => CrossPromoEventEndpoint.Path;

    /// <summary>Each GET is one tracked impression of a promoted advert.</summary>
    public static string TrackedImpressionPath => CrossPromoAddresses.ImpressionPath;

    /// <summary>A promoted advert's click address, answering 302 to the app's store page.</summary>
    public static string ClickPath => CrossPromoAddresses.ClickPath;

    public Uri CrossPromoFilesUrl => new(BaseAddress, CrossPromoAddresses.FilesPath);

    /// <summary>The host page of every banner advert.</summary>
    public Uri BannerPageUrl => new(CrossPromoFilesUrl, "banner.html");

    /// <summary>The store's web page, to which an app's id is added.</summary>
    public Uri StorePageUrl => new(BaseAddress, CrossPromoAddresses.StorePath + "?id=");

    public static string OtherMediationImpressionPath => ImpressionEndpoint.OtherMediationPath;

    /// <summary>Binds and starts serving; returns once the port is bound.</summary>
    /// <param name="port">0: any free port.</param>
    /// <param name="recordPath">Also append the record to this JSON-lines file.</param>
    /// <param name="address">An IPv4 loopback address (127.0.0.1 when left out); any other is refused.</param>
    public static async Task<SandboxServer> StartAsync(SandboxAnswers answers, int port = 0, string? recordPath = null, IPAddress? address = null)
    {
        address ??= IPAddress.Loopback;
        if (address.AddressFamily != AddressFamily.InterNetwork || !IPAddress.IsLoopback(address))
            throw new ArgumentException($"The sandbox listens on 127.0.0.1 only, never on {address}.", nameof(address));
        ArgumentOutOfRangeException.ThrowIfNegative(port);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, IPEndPoint.MaxPort);
        var server = new SandboxServer(answers, address, new RequestRecord(recordPath));
        await server.BindAsync(port);
        return server;
    }

    /// <summary>Starts serving again on the port of the first start, so clients pointed at it find it again.</summary>
    public Task ResumeAsync()
    {
        if (IsRunning)
            throw new InvalidOperationException("The sandbox is already running.");
        return BindAsync(BaseAddress.Port);
    }

    /// <summary>Stops listening; a request in flight gets a short grace, then its connection is closed.</summary>
    public async Task StopAsync()
    {
        if (app is null)
            return;
        stopping!.Cancel();
        using (var grace = new CancellationTokenSource(StopGrace))
            await app.StopAsync(grace.Token);
        await app.DisposeAsync();
        stopping.Dispose();
        app = null;
        stopping = null;
    }

    public ValueTask DisposeAsync() => new(StopAsync());

    public void Dispose() => StopAsync().GetAwaiter().GetResult();

    private async Task BindAsync(int port)
    {
        // The empty builder reads no configuration and no environment, so nothing outside can move the address.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(address, port));
        builder.Services.AddRoutingCore();
        var web = builder.Build();
        var cancel = new CancellationTokenSource();
        var faults = new FaultMiddleware(Faults, cancel.Token);
        web.Use(async (context, next) =>
        {
            if (!ControlEndpoints.Owns(context.Request.Path))
                await Record.AddAsync(context);
            await next(context);
        });
        web.Use(faults.InvokeAsync);
        ControlEndpoints.Map(web, Record, Faults);
        RemoteConfigEndpoint.Map(web, Answers);
        AssetFilesEndpoint.Map(web, AssetFiles);
        ImpressionEndpoint.Map(web);
        CrossPromoQueueEndpoint.Map(web, Answers.CrossPromo);
        CrossPromoEventEndpoint.Map(web);
        CrossPromoTrackingEndpoints.Map(web, Answers.CrossPromo);
        AssetFilesEndpoint.Map(web, CrossPromoFiles, CrossPromoAddresses.FilesPath);
        try
        {
            await web.StartAsync();
        }
        catch
        {
            await web.DisposeAsync();
            cancel.Dispose();
            throw;
        }
        var bound = web.Urls.Single();
        BaseAddress = new Uri(bound.TrimEnd('/') + "/");
        app = web;
        stopping = cancel;
    }
}
