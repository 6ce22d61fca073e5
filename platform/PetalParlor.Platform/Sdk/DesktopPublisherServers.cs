/*
 * Install checks the configured address once and registers the result with the engine, where
 * AdImpressionTracker looks it up before each send and keeps its queue while ImpressionServer is
 * null.
 */
using PetalEngine;
using Tessarin.HyperCasual;

namespace PetalParlor.Platform.Sdk;

/// <summary>The publisher's server addresses from platform.json: only http and https addresses count.</summary>
public sealed class DesktopPublisherServers : INativePublisherServers
{
    private DesktopPublisherServers(Uri? impressionServer) => ImpressionServer = impressionServer;

    public Uri? ImpressionServer { get; }

    public static DesktopPublisherServers Install(Engine engine, PlatformSettings settings)
    {
        var servers = new DesktopPublisherServers(AddressOf(settings.ImpressionServerUrl, engine.Log));
        engine.Native.Register<INativePublisherServers>(INativePublisherServers.NativeClass, servers);
        return servers;
    }

    private static Uri? AddressOf(string? text, ConsoleLog log)
    {
        // A blank setting means no server is configured, so it gives null without a warning.
        if (string.IsNullOrWhiteSpace(text))
            return null;
        // TryCreate accepts other absolute addresses too, such as ftp ones, so the scheme is
        // checked as well.
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return uri;
        log.Warning($"The impression server address in {PlatformSettings.FileName} is not an http or https address, so impressions stay queued.");
        return null;
    }
}
