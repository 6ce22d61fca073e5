/*
 * Hands back the impression server given at construction, null included.
 */
namespace Tessarin.HyperCasual.Tests;

internal sealed class FixedServers(Uri? impressionServer) : INativePublisherServers
{
    public Uri? ImpressionServer { get; } = impressionServer;
}
