using PetalEngine;
using PetalParlor.Platform;
using PetalParlor.Sandbox;

namespace PetalParlor;

/// <summary>The sandbox of a --sandbox run: started before the game with the demonstration answers, stopped when the run ends.</summary>
internal sealed class SandboxLaunch : IDisposable
{
    private readonly SandboxServer server;

    private SandboxLaunch(SandboxServer server) => this.server = server;

    public Uri BaseAddress => server.BaseAddress;

    /// <summary>Starts the sandbox on a free loopback port when the command line asked for it; null otherwise.</summary>
    public static SandboxLaunch? StartIfAsked(LaunchOptions options, ConsoleLog log, TextWriter output)
    {
        if (!options.Sandbox)
            return null;
        var server = SandboxServer.StartAsync(SandboxAnswers.Demo()).GetAwaiter().GetResult();
        var line = $"The sandbox serves this run at {server.BaseAddress} (what it received: {server.BaseAddress}sandbox/requests).";
        log.Info(line);
        output.WriteLine(line);
        return new SandboxLaunch(server);
    }

    /// <summary>
    /// The settings with the platform's services pointed at the sandbox, and the ad network filling
    /// every request quickly, so the demonstration shows adverts; platform.json itself is left as it is.
    /// </summary>
    public PlatformSettings PointAt(PlatformSettings settings) => settings with
    {
        RemoteConfigUrl = server.RemoteConfigUrl.ToString(),
        ImpressionServerUrl = server.ImpressionServerUrl.ToString(),
        Ads = settings.Ads with { FillRate = 1, LoadDelaySeconds = 1 },
    };

    public void Dispose() => server.Dispose();
}
