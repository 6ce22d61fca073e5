/*
 * Chooses between the network provider and a single preloaded cross-promotion advert for each
 * ShowRewarded call. cpRewardedInterval and normalAdsCounter decide whose turn it is, and both
 * sources report through the same virtual On... methods, which raise the public events. Initialize
 * must be called to read the interval, and each successful remote fetch reads it again. After a
 * cross-promotion advert ends, its outcome is raised at the end of the frame, then it is destroyed
 * and the next one is loaded.
 */
using System.Collections;
using Halvern.CrossPromo;
using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>
/// Shows rewarded videos from the network, giving every N-th turn to a cross-promotion rewarded
/// advert, which also stands in while no provider exists. Each show ends in success, cancellation
/// or failure; every outcome is raised through the virtual operations, so a subclass sees them all.
/// </summary>
public class RewardedMechanism : Component
{
    public const string ObjectName = "RewardedMechanism";
    public const string IntervalKey = "PomeloRewardedInterval";

    private IAdsProvider? adsProvider;
    private int cpRewardedInterval = -1;
    private IRewardedAd? cpRewarded;
    /// <summary>
    /// Network videos shown since the last cross-promotion advert.
    /// </summary>
    private int normalAdsCounter;
    /// <summary>
    /// Cross-promotion events carry no placement, so the one last asked for is reported with them.
    /// </summary>
    private string lastPlacement = "";

    public event Action? VideoCachedSuccessfulEvent;

    public event Action<string>? VideoDisplayEvent;

    public event Action? VideoSuccessEvent;

    public event Action<string>? VideoFailEvent;

    public event Action? VideoCanceledEvent;

    public event Action? VideoClickEvent;

    /// <summary>The network provider; only the first one handed over is taken.</summary>
    public IAdsProvider? AdsProvider
    {
        get => adsProvider;
        set
        {
            // A second provider would leave the handlers attached to both, so later values, like
            // null, are ignored.
            if (adsProvider is not null || value is null)
                return;
            adsProvider = value;
            value.VideoCachedSuccessfulEvent += OnVideoCachedSuccessfulEvent;
            value.VideoDisplayEvent += OnVideoDisplayEvent;
            value.VideoSuccessEvent += OnVideoSuccessEvent;
            value.VideoFailEvent += OnVideoFailEvent;
            value.VideoCaneceledEvent += OnVideoCanceledEvent;
            value.VideoClickEvent += OnVideoClickEvent;
        }
    }

    public void Initialize()
    {
        // Reads whatever value exists now; the subscription picks up those fetched later.
        GetConfiguration();
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent += GetConfiguration;
    }

    protected override void OnDestroy()
    {
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent -= GetConfiguration;
        ForgetCpRewarded();
    }

    public void GetConfiguration()
    {
        // Without a readable interval the previous one stays in force.
        if (CrossPromoAds.ReadInterval(IntervalKey) is not { } interval)
            return;
        cpRewardedInterval = interval;
        if (interval > 0 && cpRewarded is null)
            LoadCpRewarded();
    }

    /// <summary>With a provider, exactly its answer; cross promotion is asked only while there is none.</summary>
    public bool IsRewardedReady(string placement)
    {
        if (adsProvider is not null)
            return adsProvider.IsVideoAvailable(placement);
        if (cpRewarded is not null)
            return true;
        // Asking has a side effect: it tries to load an advert, so a later call may succeed where
        // this one does not.
        LoadCpRewarded();
        return cpRewarded is not null;
    }

    public bool IsCpRewardedReady() => cpRewarded is not null;

    public bool IsRewardedShowed() => adsProvider?.IsVideoShowed() == true;

    public void ShowRewarded(string placement)
    {
        lastPlacement = placement;
        // With an interval of 3, two network videos bring the counter to 2, and 2 + 1 >= 3 gives
        // the third turn to cross promotion. If none can be loaded, the network is tried and the
        // turn stays due.
        if (cpRewardedInterval > 0 && normalAdsCounter + 1 >= cpRewardedInterval && LoadedCpRewarded() is { } turn)
        {
            ShowCp(turn);
            return;
        }
        if (adsProvider?.IsVideoAvailable(placement) == true)
        {
            normalAdsCounter++;
            adsProvider.ShowVideo(placement);
            return;
        }
        // The network has nothing to show, so cross promotion may stand in even when it is not its
        // turn, including at an interval of 0.
        if (cpRewardedInterval >= 0 && LoadedCpRewarded() is { } fallback)
        {
            ShowCp(fallback);
            return;
        }
        // Fails later in the frame, so the caller has returned from this call before the outcome
        // arrives.
        StartCoroutine(FailAtEndOfFrame());
    }

    protected virtual void OnVideoCachedSuccessfulEvent() => VideoCachedSuccessfulEvent?.Invoke();

    protected virtual void OnVideoDisplayEvent(string placement) => VideoDisplayEvent?.Invoke(placement);

    protected virtual void OnVideoSuccessEvent() => VideoSuccessEvent?.Invoke();

    protected virtual void OnVideoFailEvent(string placement) => VideoFailEvent?.Invoke(placement);

    protected virtual void OnVideoCanceledEvent() => VideoCanceledEvent?.Invoke();

    protected virtual void OnVideoClickEvent() => VideoClickEvent?.Invoke();

    private IRewardedAd? LoadedCpRewarded()
    {
        if (cpRewarded is null)
            LoadCpRewarded();
        return cpRewarded;
    }

    private void LoadCpRewarded()
    {
        // Callers make sure that cpRewarded is null before calling, since the assignment below
        // would drop a loaded advert with its handlers still attached.
        if (cpRewardedInterval < 0)
            return;
        cpRewarded = CrossPromoAds.GetAd(AdUnit.Rewarded) as IRewardedAd;
        if (cpRewarded is null)
            return;
        cpRewarded.Clicked += OnVideoClickEvent;
        cpRewarded.Shown += OnCpShown;
        cpRewarded.Hidden += OnCpHidden;
        cpRewarded.ShowFailed += OnCpShowFailed;
    }

    private void ShowCp(IRewardedAd ad)
    {
        normalAdsCounter = 0;
        ad.Show();
    }

    private void OnCpShown() => OnVideoDisplayEvent(lastPlacement);

    private void OnCpHidden() => StartCoroutine(EndCpAtEndOfFrame(hidden: true));

    private void OnCpShowFailed() => StartCoroutine(EndCpAtEndOfFrame(hidden: false));

    private IEnumerator FailAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        OnVideoFailEvent(lastPlacement);
    }

    private IEnumerator EndCpAtEndOfFrame(bool hidden)
    {
        yield return new WaitForEndOfFrame();
        // A failed show reports failure; a hidden advert counts as success only if it granted the
        // reward, otherwise as cancelled. This must come before ForgetCpRewarded, which clears the
        // advert that holds the answer.
        if (!hidden)
            OnVideoFailEvent(lastPlacement);
        else if (cpRewarded?.GrantReward == true)
            OnVideoSuccessEvent();
        else
            OnVideoCanceledEvent();
        ForgetCpRewarded();
        LoadCpRewarded();
    }

    private void ForgetCpRewarded()
    {
        if (cpRewarded is not { } ad)
            return;
        // Detached before Destroy, so nothing raised while the advert is being destroyed is taken
        // for an outcome.
        ad.Clicked -= OnVideoClickEvent;
        ad.Shown -= OnCpShown;
        ad.Hidden -= OnCpHidden;
        ad.ShowFailed -= OnCpShowFailed;
        ad.Destroy();
        cpRewarded = null;
    }
}
