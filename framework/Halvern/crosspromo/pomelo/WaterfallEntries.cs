namespace Halvern.CrossPromo.Pomelo;

/// <summary>
/// Turns the adverts of a queue answer into the entries a controller takes. An advert whose required fields are
/// missing, or whose addresses are not absolute web addresses, cannot be converted: the caller gets the reason.
/// </summary>
internal static class WaterfallEntries
{
    private const string DefaultPlacement = "default";

    // Wider than this, the banner controller's supported size takes the tablet image.
    private const int TabletBannerWidthAbove = 700;

    public static (WaterfallEntry? Entry, string? Problem) FromBanner(BannerQueueResponseElement element, string bannerHtmlContainer)
    {
        var tablet = BannerController.SupportedBannerSize.Width > TabletBannerWidthAbove;
        var image = tablet ? element.assets?.ipadBannerUrl : element.assets?.standardBannerUrl;
        var name = tablet ? "ipadBannerUrl" : "standardBannerUrl";
        return Convert(element, bannerHtmlContainer, (name, image));
    }

    public static (WaterfallEntry? Entry, string? Problem) FromEmbeddedSquare(EmbeddedSquareQueueResponseElement element) =>
        Convert(element, "", ("videoUrl", element.assets?.videoUrl));

    public static (WaterfallEntry? Entry, string? Problem) FromInterstitial(InterstitialQueueResponseElement element) =>
        Convert(element, element.assets?.htmlUrl, ("videoUrl", element.assets?.videoUrl), ("htmlUrl", element.assets?.htmlUrl));

    public static (WaterfallEntry? Entry, string? Problem) FromRewarded(RewardedQueueResponseElement element) =>
        Convert(element, element.assets?.htmlUrl, ("videoUrl", element.assets?.videoUrl), ("htmlUrl", element.assets?.htmlUrl));

    // The first address is the content creative, which is also the advert's creation id; it must be there.
    // The others, and the tracking addresses, may be empty but must be web addresses when given.
    private static (WaterfallEntry? Entry, string? Problem) Convert<TAssets>(QueueResponseElement<TAssets> element, string? host,
        (string Name, string? Url) content, params (string Name, string? Url)[] optional)
        where TAssets : class
    {
        if (string.IsNullOrEmpty(element.appId))
            return (null, "it has no appId");
        if (element.assets is null)
            return (null, $"{element.appId} has no assets");
        if (!IsWebAddress(content.Url))
            return (null, $"{element.appId} has no usable {content.Name}: `{content.Url}`");
        foreach (var (name, url) in optional.Append(("clickUrl", element.clickUrl)).Append(("impressionUrl", element.impressionUrl)))
        {
            if (!string.IsNullOrEmpty(url) && !IsWebAddress(url))
                return (null, $"{element.appId} has an unusable {name}: `{url}`");
        }
        var entry = new WaterfallEntry(
            element.appId,
            DefaultPlacement,
            host ?? "",
            new Dictionary<string, string> { [WaterfallEntry.VideoContentKey] = content.Url! },
            element.impressionUrl ?? "",
            element.clickUrl ?? "",
            element.appName ?? "",
            content.Url!,
            element.mediaType ?? "");
        return (entry, null);
    }

    private static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var parsed) && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps);
}
