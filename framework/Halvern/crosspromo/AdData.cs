namespace Halvern.CrossPromo;

/// <summary>
/// One advert in a placement queue. The creative download manager writes the local addresses once the
/// files are on disk; an advert is ready to show when each creative it has is local.
/// </summary>
public sealed class AdData
{
    public string internalIdentifier = "";
    public string name = "";
    public string remoteHostAssetUrl = "";
    public string remoteContentAssetUrl = "";
    public string impressionUrl = "";
    public string clickUrl = "";
    public string localContentAssetUrl = "";
    public string localHostAssetUrl = "";
    public string creationId = "";
    public string mediaType = "";

    public bool HostAssetReady => string.IsNullOrEmpty(remoteHostAssetUrl) || !string.IsNullOrEmpty(localHostAssetUrl);

    public bool ContentAssetReady => string.IsNullOrEmpty(remoteContentAssetUrl) || !string.IsNullOrEmpty(localContentAssetUrl);
}
