namespace Halvern.CrossPromo;

/// <summary>The "CrossPromo" node: the waterfall source to create, the settings of each ad unit and the download limit.</summary>
public sealed class CrossPromoConfigNode : ConfigNode
{
    public const string ConfigKey = "CrossPromo";

    /// <summary>Qualified type name of the <see cref="IWaterfallsSource"/> to create.</summary>
    public string waterfallsSource = "";

    public EmbeddedSquareAdUnitConfiguration embeddedSquareConfiguration = new();

    public BannerAdUnitConfiguration bannerConfiguration = new();

    public InterstitialConfiguration interstitialConfiguration = new();

    public RewardedConfiguration rewardedConfiguration = new();

    /// <summary>Read only by iOS builds.</summary>
    public string iosSchemaTranslationUrl = "http://127.0.0.1:8780/crosspromo/ios-schemes.json";

    /// <summary>How many creatives may download at once.</summary>
    public int maximumConcurrentDownloads = 3;

    public override string Key => ConfigKey;
}
