/*
 * Answers ad calls locally by moving each ad unit id from loading to ready to shown. Request does
 * the first steps on a timer, ShowFullScreen spends a ready id on the one shared AdvertView, and
 * Closed turns the view's result into listener callbacks. A banner doesn't wait in the ready set,
 * since its fill puts the strip on screen straight away. Requests do nothing until InitializeSdk
 * has been answered, and each full-screen showing needs a new fill.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Platform.Sdk;
using Tessarin.HyperCasual;

namespace PetalParlor.Platform.Ads;

/// <summary>
/// The ad mediation SDK on a desktop: our own little ad network. A request is answered after the
/// configured delay, filled at the configured rate; interstitials and rewarded videos show as
/// full-screen adverts for made-up apps inside the window, the banner as a strip at the bottom; every
/// advert shown reports an impression with a simulated revenue. Everything it reports reaches the
/// listener on the main thread.
/// </summary>
public sealed class DesktopAdNetwork(Engine engine, ArtLibrary art, AdNetworkSettings settings, Random? random = null) : SdkStandIn(engine.Log), INativeAdMediation
{
    private const string NetworkName = "Petal Demo Network";
    private const string Currency = "USD";

    /// <summary>
    /// Drives both the fill draws and the revenues, so a seeded instance makes them repeatable;
    /// impression ids are still unique each time.
    /// </summary>
    private readonly Random random = random ?? Random.Shared;
    /// <summary>
    /// An id waits here from its request to its answer, then moves to the ready set only if filled.
    /// </summary>
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> ready = new(StringComparer.Ordinal);
    private IAdMediationListener? listener;
    private AdvertView? advert;
    private BannerView? banner;
    /// <summary>
    /// The unit last requested; SetBannerVisible and DestroyBanner ignore calls for any other.
    /// </summary>
    private string? bannerUnit;
    private int nextApp;

    public bool IsSdkInitialized { get; private set; }

    /// <summary>The full-screen advert, once one has been shown.</summary>
    public AdvertView? Advert => advert;

    /// <summary>The banner, once one has been loaded.</summary>
    public BannerView? Banner => banner;

    public static DesktopAdNetwork Install(Engine engine, ArtLibrary art, AdNetworkSettings settings)
    {
        var network = new DesktopAdNetwork(engine, art, settings);
        engine.Native.Register<INativeAdMediation>(INativeAdMediation.NativeClass, network);
        return network;
    }

    private StandInTimer Timer => StandInTimer.On(engine);

    public void SetListener(IAdMediationListener listener) => this.listener = listener;

    public void LoadAdUnits(IReadOnlyList<string> bannerIds, IReadOnlyList<string> interstitialIds, IReadOnlyList<string> rewardedIds) =>
        Record($"LoadAdUnits(banner: {string.Join(", ", bannerIds)}; interstitial: {string.Join(", ", interstitialIds)}; rewarded: {string.Join(", ", rewardedIds)})");

    public void InitializeSdk(AdMediationConfiguration configuration)
    {
        Record($"InitializeSdk(ad unit: {configuration.AdUnitId}, log level: {configuration.LogLevel}, {configuration.Networks.Count} mediated network(s))");
        Timer.After(0, () =>
        {
            // Set before the listener is told, so it can request adverts from inside that
            // callback.
            IsSdkInitialized = true;
            listener?.OnSdkInitialized();
        });
    }

    public void SetPartnerConsent(bool granted) => Record($"SetPartnerConsent({granted})");

    public void RequestInterstitial(string adUnitId, string keywords) => Request(adUnitId, l => l.OnInterstitialLoaded(adUnitId), l => l.OnInterstitialFailed(adUnitId, "no fill"));

    public bool IsInterstitialReady(string adUnitId) => ready.Contains(adUnitId);

    public void ShowInterstitial(string adUnitId) => ShowFullScreen(adUnitId, AdvertKind.Interstitial);

    public void RequestRewarded(string adUnitId) => Request(adUnitId, l => l.OnRewardedLoaded(adUnitId), l => l.OnRewardedLoadFailed(adUnitId, "no fill"));

    public bool HasRewarded(string adUnitId) => ready.Contains(adUnitId);

    public void ShowRewarded(string adUnitId) => ShowFullScreen(adUnitId, AdvertKind.Rewarded);

    public void RequestBanner(string adUnitId, int maxWidth, int maxHeight, string keywords)
    {
        bannerUnit = adUnitId;
        Request(adUnitId, l =>
        {
            // A loaded banner is on screen at once, as a phone's is; its owner hides it when unwanted.
            ready.Remove(adUnitId);
            // One strip serves every banner request, so the click handler is replaced on each fill
            // to report the unit now showing.
            banner ??= BannerStrip.Build(art);
            banner.Clicked = () => listener?.OnBannerClicked(adUnitId);
            var app = NextApp();
            banner.Fill(app, art.GetSprite(app.Emoji, 128));
            banner.SetVisible(true);
            l.OnBannerLoaded(adUnitId);
            ReportImpression(adUnitId, "Banner", 0.0005, 0.002);
        }, l => l.OnBannerFailed(adUnitId, "no fill"));
    }

    public void SetBannerVisible(string adUnitId, bool visible)
    {
        if (adUnitId == bannerUnit)
            banner?.SetVisible(visible);
    }

    public void DestroyBanner(string adUnitId)
    {
        if (adUnitId != bannerUnit)
            return;
        // The strip is only hidden and is kept for the next fill; clearing the unit makes later
        // visibility calls do nothing.
        banner?.SetVisible(false);
        bannerUnit = null;
    }

    /// <summary>
    /// Shared by the three formats, which differ only in their callbacks. A call before
    /// initialisation, or for an id still loading, is dropped without an answer.
    /// </summary>
    private void Request(string adUnitId, Action<IAdMediationListener> filled, Action<IAdMediationListener> unfilled)
    {
        if (!IsSdkInitialized || !loading.Add(adUnitId))
            return;
        // A new request gives up the fill already held, so an id has at most one advert waiting.
        ready.Remove(adUnitId);
        // Decided now but told after the delay. The draw is at least 0 and below 1, so a rate of 1
        // fills every request and 0 none; at 0.9, a draw of 0.95 fails.
        var fills = random.NextDouble() < settings.FillRate;
        Timer.After(settings.LoadDelaySeconds, () =>
        {
            loading.Remove(adUnitId);
            // Both sets are updated before the listener hears, so it can show the advert or
            // request again from within its callback.
            if (fills)
                ready.Add(adUnitId);
            if (listener is { } told)
                (fills ? filled : unfilled)(told);
        });
    }

    private void ShowFullScreen(string adUnitId, AdvertKind kind)
    {
        // Removal comes first, so a show refused because another advert is open also uses up this
        // id's fill.
        if (!ready.Remove(adUnitId) || advert is { IsOpen: true })
        {
            var error = advert is { IsOpen: true } ? "another advert is on screen" : "no advert is loaded";
            Timer.After(0, () =>
            {
                if (kind == AdvertKind.Rewarded)
                    listener?.OnRewardedFailedToPlay(adUnitId, error);
                else
                    listener?.OnInterstitialFailed(adUnitId, error);
            });
            return;
        }
        advert ??= AdvertCard.Build(art);
        var app = NextApp();
        var rewarded = kind == AdvertKind.Rewarded;
        // An interstitial can close only at its full length, so it always counts as finished. A
        // rewarded video of 15 seconds closable after 3 reports false when closed at 8.
        advert.Show(kind, app, emoji => art.GetSprite(emoji, 256),
            rewarded ? settings.RewardedSeconds : settings.InterstitialSeconds,
            rewarded ? settings.RewardedCloseAfterSeconds : settings.InterstitialSeconds,
            finished => Closed(adUnitId, kind, finished),
            () =>
            {
                if (!rewarded)
                    listener?.OnInterstitialClicked(adUnitId);
            });
        Record($"Show{kind}({adUnitId}): {app.Name}");
        if (rewarded)
        {
            listener?.OnRewardedShown(adUnitId);
            ReportImpression(adUnitId, "Rewarded Video", 0.01, 0.04);
        }
        else
        {
            listener?.OnInterstitialShown(adUnitId);
            ReportImpression(adUnitId, "Fullscreen", 0.004, 0.02);
        }
    }

    /// <summary>
    /// Runs after the view has hidden its panel, so from these callbacks the listener can already
    /// show another advert.
    /// </summary>
    private void Closed(string adUnitId, AdvertKind kind, bool finished)
    {
        // Held in a local so that a delayed reward reaches the same listener that heard the close.
        if (listener is not { } told)
            return;
        if (kind == AdvertKind.Interstitial)
        {
            told.OnInterstitialDismissed(adUnitId);
            return;
        }
        Record(finished ? $"Rewarded video {adUnitId} finished" : $"Rewarded video {adUnitId} skipped");
        // A skipped video reports its close and no reward, whichever callback order is set.
        if (!finished)
        {
            told.OnRewardedClosed(adUnitId);
            return;
        }
        if (settings.RewardCallback == RewardCallbackOrder.BeforeClose)
        {
            told.OnRewardedReceivedReward(adUnitId);
            told.OnRewardedClosed(adUnitId);
            return;
        }
        told.OnRewardedClosed(adUnitId);
        // The reward arrives after the close here, so a listener can't treat a close without a
        // reward as a skip straight away.
        Timer.After(settings.RewardAfterCloseSeconds, () => told.OnRewardedReceivedReward(adUnitId));
    }

    private void ReportImpression(string adUnitId, string format, double least, double most)
    {
        // Spreads the revenue evenly between the bounds, to six decimals: for a rewarded video, a
        // draw of 0.5 gives 0.01 + 0.5 × 0.03 = 0.025.
        var revenue = Math.Round(least + random.NextDouble() * (most - least), 6);
        var values = new JsonObject
        {
            ["adunit_id"] = adUnitId,
            ["adunit_format"] = format,
            ["network_name"] = NetworkName,
            ["currency"] = Currency,
            ["publisher_revenue"] = revenue,
            ["precision"] = "estimated",
            ["impression_id"] = Guid.NewGuid().ToString("N"),
        };
        listener?.OnImpressionTracked(adUnitId, new AdImpressionData(NetworkName, format, adUnitId, Currency, revenue, values));
        Record($"Impression({adUnitId}, {format}, {revenue.ToString(CultureInfo.InvariantCulture)} {Currency})");
    }

    /// <summary>
    /// Banners and full-screen adverts advance the same counter, so they take turns through one
    /// list and start over at its end.
    /// </summary>
    private FictionalApp NextApp() => FictionalApps.All[nextApp++ % FictionalApps.All.Count];
}
