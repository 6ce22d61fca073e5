namespace Tessarin.HyperCasual;

/// <summary>The provider of the storefront whose application identifiers end in ".huawei".</summary>
public sealed class HuaweiAdsService : SilentAdsProvider;
