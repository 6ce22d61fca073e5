namespace Halvern.Assets;

/// <summary>The "CoreAssets" node: the content server, the transfer timeout, the temporary files' retention and the configured resources.</summary>
public abstract class AssetsConfigNode : ConfigNode
{
    public const string ConfigKey = "CoreAssets";
    public const string DefaultNodeFileName = "Assets Config Node";

    private TimeSpan? retention;

    /// <summary>Milliseconds a transfer may go without progress.</summary>
    public int timeout = 60000;

    /// <summary>Days a temporary file may stay unread before start-up deletes it.</summary>
    public int temporaryResourcesRetention = 7;

    public AssetsServerConfig? serverConfig;

    public List<AssetsResource> resources = [];

    public override string Key => ConfigKey;

    /// <summary>Computed on first use and kept.</summary>
    public TimeSpan TemporaryResourcesRetentionTimeSpan => retention ??= TimeSpan.FromDays(temporaryResourcesRetention);

    public AssetsResource FindResource(string resourceName) =>
        resources.FirstOrDefault(resource => resource.identifier == resourceName)
        ?? throw new ArgumentException($"Could not find resource named \"{resourceName}\" in Assets config.");
}
