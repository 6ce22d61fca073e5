namespace Halvern.CrossPromo.Pomelo;

/// <summary>The "CrossPromo.Pomelo" node: the cross-promotion server, the banner host page and which units to ask for.</summary>
public sealed class PomeloConfigNode : ConfigNode, IVersionedConfigNode
{
    public const string ConfigKey = "CrossPromo.Pomelo";

    // The development instance speaks TLS; stored nodes from before that still name its plain-HTTP form.
    public const string DefaultServiceUrl = "https://127.0.0.1:8781/";

    /// <summary>Base address of the queue and event requests.</summary>
    public string serviceUrl = DefaultServiceUrl;

    /// <summary>Read only by iOS builds.</summary>
    public string appStoreId = "";

    /// <summary>Editor runs only.</summary>
    public bool useDifferentAppIdInEditor;

    /// <summary>Editor runs only.</summary>
    public string applicationIdentifier = "";

    /// <summary>Editor runs only.</summary>
    public string editorIdfa = "11122233-0000-0000-0000-000000000000";

    /// <summary>The host page of every banner advert.</summary>
    public string bannerHtmlContainer = "http://127.0.0.1:8780/crosspromo/banner.html";

    public bool queryForBanners = true;

    public bool queryForEmbeddedSquare = true;

    public bool queryForInterstitials = true;

    public bool queryForRewarded = true;

    public override string Key => ConfigKey;

    private static string PlainHttpServiceUrl => "http" + DefaultServiceUrl[Uri.UriSchemeHttps.Length..];

    public bool UpgradeVersion()
    {
        if (serviceUrl != PlainHttpServiceUrl)
            return false;
        serviceUrl = DefaultServiceUrl;
        return true;
    }
}
