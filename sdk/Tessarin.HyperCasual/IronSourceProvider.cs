namespace Tessarin.HyperCasual;

/// <summary>The alternative ad network provider, chosen by any "ads_mediation" tag but "MP".</summary>
public sealed class IronSourceProvider : SilentAdsProvider;
