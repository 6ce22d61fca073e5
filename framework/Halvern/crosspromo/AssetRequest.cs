namespace Halvern.CrossPromo;

/// <summary>
/// One creative file the download manager knows of, with the adverts waiting for it. Compared by
/// identity: it is a key of the download queue while its fields change.
/// </summary>
public sealed class AssetRequest(string remoteUrl, bool isContent, AdData element)
{
    public readonly string remoteUrl = remoteUrl;

    /// <summary>Empty until the file is on disk.</summary>
    public string localUrl = "";

    /// <summary>True for a content creative (video, image), false for a host page.</summary>
    public readonly bool isContent = isContent;

    public bool isBeingDownloaded;

    public readonly List<AdData> elements = [element];
}
