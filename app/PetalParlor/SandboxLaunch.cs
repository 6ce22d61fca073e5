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
        StorePageUrl = server.StorePageUrl.ToString(),
        CrossPromoServerUrl = server.CrossPromoUrl.ToString(),
        Ads = settings.Ads with { FillRate = 1, LoadDelaySeconds = 1 },
    };

    /// <summary>
    /// Points the assets service's default server at the sandbox's file server, or, without a sandbox, at no
    /// server: the desktop has no publisher's server, so it shows what is cached or packaged. The shipped
    /// file is left as it is.
    /// </summary>
    public static void PointAssets(Halvern.Config config, SandboxLaunch? sandbox)
    {
        // Without the node the assets service itself stops start-up, after the nodes read before it.
        if (config.GetDeserializedPropertyTree<Halvern.Assets.AssetsConfig>(Halvern.Assets.AssetsConfigNode.ConfigKey) is not { } assets)
            return;
        assets.serverConfig = new Halvern.Assets.AssetsServerConfig { url = sandbox?.server.AssetsUrl.ToString() ?? "" };
        config.UpdateNode(Halvern.Assets.AssetsConfigNode.ConfigKey, Halvern.Json.SerializeToString(assets));
    }

    public void Dispose() => server.Dispose();
}
