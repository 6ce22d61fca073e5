namespace Tessarin.HyperCasual;

/// <summary>The mediation provider, chosen by the "ads_mediation" tag "MP".</summary>
public sealed class MoPubProvider : SilentAdsProvider;
