namespace Halvern.CrossPromo;

/// <summary>What an advert shows and where its reports go; copied into every advert object and every report.</summary>
public readonly record struct DisplayedAdInfo(
    string placementIdentifier,
    string creationId,
    string promotedAppId,
    string promotedAppName,
    string clickTrackingUrl,
    string impressionTrackingUrl,
    string promotedMediaType)
{
    public readonly string placementIdentifier = placementIdentifier;
    public readonly string creationId = creationId;
    public readonly string promotedAppId = promotedAppId;
    public readonly string promotedAppName = promotedAppName;
    public readonly string clickTrackingUrl = clickTrackingUrl;
    public readonly string impressionTrackingUrl = impressionTrackingUrl;
    public readonly string promotedMediaType = promotedMediaType;
}
