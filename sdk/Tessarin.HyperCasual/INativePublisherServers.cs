namespace Tessarin.HyperCasual;

/// <summary>Where the publisher's servers are for this installation, from the platform's settings.</summary>
public interface INativePublisherServers
{
    const string NativeClass = "com.tessarin.sdk.servers.PublisherServers";

    /// <summary>The impression server's base address; null: this installation reports to none, so impressions stay queued.</summary>
    Uri? ImpressionServer { get; }
}
