namespace Halvern.Assets;

/// <summary>One downloadable form of a configured resource.</summary>
public sealed class AssetsResourceVariant
{
    /// <summary>Empty for a resource's default variant.</summary>
    public string identifier = "";

    /// <summary>A bundle of this name already in memory is handed out instead of loading the file again.</summary>
    public string resourceName = "";

    public uint requiredVersion = 1;

    /// <summary>The file's path on the server; also where older builds cached it.</summary>
    public string serverRelativePath = "";

    /// <summary>Used instead of the node's server when its address is not empty.</summary>
    public AssetsServerConfig? customServerConfig;

    /// <summary>A copy shipped with the program, relative to the packaged assets; empty for none.</summary>
    public string streamingAssetsPath = "";

    public uint versionInStreamingAssets = 1;

    /// <summary>The request downloading this variant now; never stored.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public AssetRequest? DownloadRequest { get; internal set; }

    [System.Text.Json.Serialization.JsonIgnore]
    public bool IsDownloading => DownloadRequest is not null;
}
