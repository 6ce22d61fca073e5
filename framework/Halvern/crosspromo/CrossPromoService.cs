/*
 * Ties the config node, waterfall source, controllers and targets together: OnInitialize sets them
 * up in that dependency order, and OnDeinitialize takes them down. Callers use IsAdAvailable and
 * GetAd, which pick a controller by ad unit. A shown or tapped advert comes back through
 * ExecuteImpression or ExecuteClickAsync, which walk the target lists from the highest priority
 * down until one returns true. Whatever reads the config node, such as the overloads without a
 * placement, throws while the service is not initialized.
 */
namespace Halvern.CrossPromo;

/// <summary>
/// Shows the publisher's own adverts for its other apps. One controller per ad unit keeps the unit's advert
/// queues, which a waterfall source fills once initialized; impression and click targets, asked in priority
/// order, report what was shown and act on taps; a filter keeps installed apps out.
/// </summary>
[ServiceIdentifyingType(typeof(ICrossPromoService))]
public sealed class CrossPromoService : CoreService, ICrossPromoService
{
    /// <summary>
    /// Kept as factories and called in OnInitialize, so each initialization starts with the targets
    /// they give at that time.
    /// </summary>
    private readonly Func<IEnumerable<IImpressionTarget>> createImpressionTargets;
    private readonly Func<IEnumerable<IClickTarget>> createClickTargets;
    private readonly EmbeddedSquareController embeddedSquareController;
    private readonly BannerController bannerController;
    private readonly InterstitialController interstitialController;
    private readonly RewardedController rewardedController;
    private readonly IAdFilter adFilter = new LocalAdFilter();
    private readonly List<IImpressionTarget> impressionTargets = [];
    private readonly List<IClickTarget> clickTargets = [];
    /// <summary>
    /// Null until OnInitialize has read the node and again after OnDeinitialize; read it through
    /// RequireConfig, which throws on null.
    /// </summary>
    private CrossPromoConfigNode? configNode;

    public CrossPromoService()
        : this(ProgramTargets<IImpressionTarget>, ProgramTargets<IClickTarget>)
    {
    }

    /// <summary>For tests: targets of their own instead of the program's.</summary>
    internal CrossPromoService(Func<IEnumerable<IImpressionTarget>> createImpressionTargets, Func<IEnumerable<IClickTarget>> createClickTargets)
    {
        this.createImpressionTargets = createImpressionTargets;
        this.createClickTargets = createClickTargets;
        // The controllers receive the service while it is still being constructed; their
        // Initialize waits for OnInitialize.
        embeddedSquareController = new EmbeddedSquareController(this);
        bannerController = new BannerController(this);
        interstitialController = new InterstitialController(this);
        rewardedController = new RewardedController(this);
    }

    public IWaterfallsSource? WaterfallsSource { get; private set; }

    public AssetsDownloadManager AssetsDownloadManager { get; } = new();

    /// <summary>
    /// Takes the unit's default placement from the config node, so it throws before initialization
    /// instead of returning false.
    /// </summary>
    public bool IsAdAvailable(AdUnit adUnit) => IsAdAvailable(adUnit, GetAdUnitConfiguration(adUnit).defaultPlacementIdentifier);

    /// <summary>
    /// A null or empty placement counts as unavailable without asking the controller.
    /// </summary>
    public bool IsAdAvailable(AdUnit adUnit, string placement) =>
        !string.IsNullOrEmpty(placement) && GetAdUnitController(adUnit).IsAdAvailableForPlacement(placement);

    public bool IsAdAvailable<T>() where T : class, IAd => IsAdAvailable(UnitOf<T>());

    public bool IsAdAvailable<T>(string placement) where T : class, IAd => IsAdAvailable(UnitOf<T>(), placement);

    public IAd? GetAd(AdUnit adUnit) => GetAd(adUnit, GetAdUnitConfiguration(adUnit).defaultPlacementIdentifier);

    public IAd? GetAd(AdUnit adUnit, string placement) => GetAdUnitController(adUnit).GetAdForPlacement(placement);

    public T? GetAd<T>() where T : class, IAd => GetAd(UnitOf<T>()) as T;

    public T? GetAd<T>(string placement) where T : class, IAd => GetAd(UnitOf<T>(), placement) as T;

    public bool CanShowAd(AdFilterArgs args) => adFilter.CanShowAd(args);

    /// <summary>Moves the placement's queue on and reports the impression in the background; nothing waits for it.</summary>
    public void ExecuteImpression(AdUnit adUnit, DisplayedAdInfo info)
    {
        // The queue advances before any target is asked, so a slow or failing report does not keep
        // the same advert at its front.
        GetAdUnitController(adUnit).AdvanceQueue(info.placementIdentifier);
        // The task is dropped, so its failures have no observer; ReportImpressionAsync therefore
        // catches what a target throws.
        _ = ReportImpressionAsync(adUnit, info);
    }

    /// <summary>Completes once a click target has handled the click or every one declined; never fails.</summary>
    public async Task ExecuteClickAsync(AdUnit adUnit, DisplayedAdInfo info)
    {
        try
        {
            // Walks a copy, because OnDeinitialize may clear the list while a target is awaited,
            // and changing a list during enumeration throws.
            foreach (var target in clickTargets.ToList())
            {
                try
                {
                    // The first target to return true ends the walk. DefaultClickTarget, at
                    // priority -1000, is asked after a target at 0, and only if that one declined
                    // or threw.
                    if (await target.ExecuteClick(adUnit, info))
                        return;
                }
                catch (Exception e)
                {
                    // A target that throws counts as one that declined, and the next is asked.
                    Log.WarningFormat("[cp] Error when processing click.\n{0}", e);
                }
            }
            Log.Warning("[cp] Could not find suitable target for invoking click!");
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[cp] Unexpected error while processing click.\n {0}.", e.Message);
        }
    }

    /// <summary>
    /// A value outside the four known units throws instead of returning null, so a new AdUnit
    /// member needs an arm here, in GetAdUnitConfiguration and in UnitOf.
    /// </summary>
    public IAdUnitController GetAdUnitController(AdUnit adUnit) => adUnit switch
    {
        AdUnit.EmbeddedSquare => embeddedSquareController,
        AdUnit.Banner => bannerController,
        AdUnit.Interstitial => interstitialController,
        AdUnit.Rewarded => rewardedController,
        _ => throw new ArgumentOutOfRangeException(nameof(adUnit), adUnit, null),
    };

    public AdUnitConfiguration GetAdUnitConfiguration(AdUnit adUnit)
    {
        var node = RequireConfig();
        return adUnit switch
        {
            AdUnit.EmbeddedSquare => node.embeddedSquareConfiguration,
            AdUnit.Banner => node.bannerConfiguration,
            AdUnit.Interstitial => node.interstitialConfiguration,
            AdUnit.Rewarded => node.rewardedConfiguration,
            _ => throw new ArgumentOutOfRangeException(nameof(adUnit), adUnit, null),
        };
    }

    protected override bool OnInitialize()
    {
        // A missing node throws, whereas an unset or unsuitable waterfall source below is logged
        // and makes initialization return false.
        configNode = Core.Config.GetDeserializedPropertyTree<CrossPromoConfigNode>(CrossPromoConfigNode.ConfigKey)
            ?? throw new ConfigException($"{Core.Config.Source} has no \"{CrossPromoConfigNode.ConfigKey}\" node for the cross-promotion service.");
        AssetsDownloadManager.MaximumActiveDownloads = configNode.maximumConcurrentDownloads;
        if (string.IsNullOrEmpty(configNode.waterfallsSource))
        {
            Log.Error("Could not initialize Cross Promo service. The waterfall source is not set!");
            return false;
        }
        // The type is found by its configured name; a null instance fails this pattern as well as
        // one of the wrong type.
        if (TypeLookup.CreateInstance(configNode.waterfallsSource) is not IWaterfallsSource source)
        {
            Log.Error("Could not initialize Cross Promo service. The waterfall source instance type is not assignable to IWaterfallsSource!");
            return false;
        }
        WaterfallsSource = source;

        // Targets, filter and controllers are set up before the source starts, since the source
        // can reach the controllers as soon as it is initialized.
        Populate(impressionTargets, createImpressionTargets(), target => target.Initialize(), target => target.Priority);
        Populate(clickTargets, createClickTargets(), target => target.Initialize(), target => target.Priority);
        adFilter.Initialize();
        embeddedSquareController.Initialize();
        bannerController.Initialize();
        interstitialController.Initialize();
        rewardedController.Initialize();
        // Passes the lookup method itself, so the source picks the controller for each unit it
        // fills.
        source.Initialize(GetAdUnitController);
        return true;
    }

    protected override void OnDeinitialize()
    {
        // The source goes first, while the controllers it was given are still initialized. It is
        // null here if initialization stopped before creating it.
        WaterfallsSource?.Deinitialize();
        impressionTargets.ForEach(target => target.Deinitialize());
        impressionTargets.Clear();
        clickTargets.ForEach(target => target.Deinitialize());
        clickTargets.Clear();
        embeddedSquareController.Deinitialize();
        bannerController.Deinitialize();
        interstitialController.Deinitialize();
        rewardedController.Deinitialize();
        adFilter.Deinitialize();
        AssetsDownloadManager.StopAllDownloads();
        // From here on RequireConfig throws until the next successful read of the node.
        configNode = null;
    }

    /// <summary>
    /// Compares exact types, so asking for IAd itself or a shared base class throws rather than
    /// matching some unit.
    /// </summary>
    private static AdUnit UnitOf<T>() where T : class, IAd
    {
        var type = typeof(T);
        if (type == typeof(Banner))
            return AdUnit.Banner;
        if (type == typeof(EmbeddedSquare))
            return AdUnit.EmbeddedSquare;
        if (type == typeof(Interstitial))
            return AdUnit.Interstitial;
        if (type == typeof(Rewarded))
            return AdUnit.Rewarded;
        throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unsupported ad type: {0}", type.Name));
    }

    /// <summary>One of every target kind the framework defines, in a stable order.</summary>
    private static IEnumerable<T> ProgramTargets<T>() where T : class =>
        TypeLookup.GetInheritingTypes(typeof(T))
            .Where(type => type.Assembly == typeof(CrossPromoService).Assembly)
            .Select(TypeLookup.CreateInstance)
            .OfType<T>();

    /// <summary>
    /// Initializes the targets in creation order and sorts afterwards: priorities 0, -1000 and 5
    /// are initialized in that order but end up as 5, 0, -1000.
    /// </summary>
    private static void Populate<T>(List<T> targets, IEnumerable<T> created, Action<T> initialize, Func<T, int> priority)
    {
        foreach (var target in created)
        {
            targets.Add(target);
            initialize(target);
        }
        // Stable: targets of equal priority keep the order they were made in.
        var sorted = targets.OrderByDescending(priority).ToList();
        // ToList has already run the sort; a lazy query would read the list only after this call
        // and find it empty.
        targets.Clear();
        targets.AddRange(sorted);
    }

    private CrossPromoConfigNode RequireConfig() =>
        configNode ?? throw new InvalidOperationException("The cross-promotion service is not initialized.");

    /// <summary>
    /// Same walk as for clicks: the first target to return true ends it, and a throwing one is
    /// logged and passed over.
    /// </summary>
    private async Task ReportImpressionAsync(AdUnit adUnit, DisplayedAdInfo info)
    {
        foreach (var target in impressionTargets.ToList())
        {
            try
            {
                if (await target.ExecuteImpression(adUnit, info))
                    return;
            }
            catch (Exception e)
            {
                Log.WarningFormat("[cp] Error when processing impression.\n{0}", e);
            }
        }
        // Reached when the list is empty or no target returned true.
        Log.Warning("[cp] Could not find suitable target for impression!");
    }
}
