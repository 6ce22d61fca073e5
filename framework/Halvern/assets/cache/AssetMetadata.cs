namespace Halvern.Assets;

/// <summary>The ".meta" record beside a cached file: the version it was downloaded for and how it was served.</summary>
public sealed class AssetMetadata
{
    public uint fileVersion;

    /// <summary>The response's Content-Type as received.</summary>
    public string mimeType = "";

    /// <summary>With its leading dot, or empty.</summary>
    public string fileExtension = "";
}
