/*
 * Gives the server's answer a typed shape: PomeloWaterfallSource deserializes the body into
 * QueueResponse and passes each unit's list to WaterfallEntries for conversion. Members are
 * nullable because nothing is validated here; those two classes decide what a missing value means.
 */
namespace Halvern.CrossPromo.Pomelo;

/// <summary>The body of a queue answer: one list of adverts per unit.</summary>
public sealed class QueueResponse
{
    /// <summary>
    /// Compared with the queried app id; a difference only logs a warning.
    /// </summary>
    public string? appId;

    public QueueAdUnits? queueAdUnits;
}

public sealed class QueueAdUnits
{
    /// <summary>
    /// A null list counts as an empty one, but a null element makes its whole unit go without
    /// adverts.
    /// </summary>
    public List<BannerQueueResponseElement?>? banners;

    public List<InterstitialQueueResponseElement?>? interstitials;

    public List<RewardedQueueResponseElement?>? rewarded;

    public List<EmbeddedSquareQueueResponseElement?>? embeddedSquares;
}

/// <summary>One advert of a queue answer; <typeparamref name="TAssets"/> holds the creatives of its unit.</summary>
public abstract class QueueResponseElement<TAssets>
    where TAssets : class
{
    /// <summary>The promoted app's identifier.</summary>
    public string? appId;

    public string? appName;

    public string? clickUrl;

    public string? impressionUrl;

    public string? mediaType;

    public TAssets? assets;
}

public sealed class BannerQueueResponseElement : QueueResponseElement<BannerAssetCollection>;

public sealed class EmbeddedSquareQueueResponseElement : QueueResponseElement<EmbeddedSquareAssetCollection>;

public sealed class InterstitialQueueResponseElement : QueueResponseElement<InterstitialAssetCollection>;

public sealed class RewardedQueueResponseElement : QueueResponseElement<RewardedAssetCollection>;

public sealed class BannerAssetCollection
{
    /// <summary>
    /// Used up to a supported banner width of 700; above that, ipadBannerUrl is required instead.
    /// </summary>
    public string? standardBannerUrl;

    public string? ipadBannerUrl;
}

public sealed class EmbeddedSquareAssetCollection
{
    public string? videoUrl;
}

public sealed class InterstitialAssetCollection
{
    /// <summary>
    /// May be absent, unlike videoUrl, without which the advert is rejected.
    /// </summary>
    public string? htmlUrl;

    public string? videoUrl;
}

public sealed class RewardedAssetCollection
{
    public string? htmlUrl;

    public string? videoUrl;
}
