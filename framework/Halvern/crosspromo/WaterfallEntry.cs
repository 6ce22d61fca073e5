namespace Halvern.CrossPromo;

/// <summary>
/// One advert of a unit's list as the waterfall source delivers it. <see cref="contentAssetsUrl"/> holds the
/// content creative's address under the key <see cref="VideoContentKey"/>.
/// </summary>
public sealed record WaterfallEntry(
    string internalId,
    string targetPlacement,
    string hostAssetUrl,
    IReadOnlyDictionary<string, string> contentAssetsUrl,
    string impressionUrl,
    string clickUrl,
    string displayName,
    string creationId,
    string mediaType)
{
    public const string VideoContentKey = "video";

    public readonly string internalId = internalId;
    public readonly string targetPlacement = targetPlacement;
    public readonly string hostAssetUrl = hostAssetUrl;
    public readonly IReadOnlyDictionary<string, string> contentAssetsUrl = contentAssetsUrl;
    public readonly string impressionUrl = impressionUrl;
    public readonly string clickUrl = clickUrl;
    public readonly string displayName = displayName;
    public readonly string creationId = creationId;
    public readonly string mediaType = mediaType;
}
