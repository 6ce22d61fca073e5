using System.Collections;
using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>
/// The game's only way to ask for adverts, and the keeper of interstitial pacing. Every request ends
/// in exactly one of its callbacks: a request pacing declines, or for which no advert is available,
/// ends inside the call, so the game always goes on. An interstitial that will really show, asked
/// for while the pointer is held (a drag or a hold on an item), waits for the release, so an advert
/// never cuts a gesture off halfway. The first wrapper starts the SDK, and keeps a banner at the
/// bottom of the screen while the remote switch "BANNERS_ACTIVE" is on.
/// </summary>
public sealed class SDKWrapper : Component
{
    /// <summary>The player data key of the play count, which the first-play gate reads.</summary>
    public const string PlayerPlayCountKey = "PlayerPlayCount";

    private static SDKWrapper? instance;

    private readonly List<Action?> RewardedFinishedAction = [];
    private readonly List<Action?> RewardedSkippedAction = [];
    private readonly List<Action?> RewardedFailedAction = [];
    private readonly List<Action?> InterstitialCloseAction = [];
    private readonly List<Action?> InterstitialFailedAction = [];
    private readonly Queue<string> heldInterstitials = new();
    private readonly Queue<(string Placement, Action? Close, Action? Failed)> heldScripted = new();

    /// <summary>Game seconds between two looks at the banner mechanism and its switch.</summary>
    public const float BannerCheckSeconds = 3;

    // Yielded every few seconds for the whole run: shared, not made per look.
    private static readonly WaitForSeconds bannerCheck = new(BannerCheckSeconds);

    private float interstitialTime = -1;
    private bool bannerAsked;
    private int interstitialFrequency;
    private int firstIntCount = 1;

    static SDKWrapper() => Engine.RegisterStaticReset(() => instance = null);

    /// <summary>The first wrapper created; it lives for the whole run.</summary>
    public static SDKWrapper? Instance => instance is { GameObject.IsDestroyed: false } ? instance : null;

    /// <summary>
    /// When set, requests go here instead of the SDK, with no pacing: game tests script advert
    /// outcomes through it. Interstitials still wait for the pointer's release.
    /// </summary>
    public IAdvertService? Adverts { get; set; }

    private float GameTime => GameObject.Engine.Time.GameTime;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        NimbusSDK.VideoSuccessEvent += OnRewardedSuccess;
        NimbusSDK.VideoFailEvent += OnRewardedFail;
        NimbusSDK.VideoCancelEvent += OnRewardedSkip;
        NimbusSDK.InterstitialCloseEvent += OnInterstitialClose;
        NimbusSDK.InterstitialFailEvent += OnInterstitialFail;
        NimbusSDK.StartNimbusSDK();
    }

    protected override void Start()
    {
        if (instance == this)
            StartCoroutine(FollowBannerSwitch());
    }

    protected override void OnDestroy()
    {
        if (instance != this)
            return;
        NimbusSDK.VideoSuccessEvent -= OnRewardedSuccess;
        NimbusSDK.VideoFailEvent -= OnRewardedFail;
        NimbusSDK.VideoCancelEvent -= OnRewardedSkip;
        NimbusSDK.InterstitialCloseEvent -= OnInterstitialClose;
        NimbusSDK.InterstitialFailEvent -= OnInterstitialFail;
    }

    public void ShowRewarded(string placementName, Action? finishedAction, Action? skippedAction, Action? failedAction)
    {
        ArgumentException.ThrowIfNullOrEmpty(placementName);
        if (Adverts is { } adverts)
        {
            adverts.ShowRewarded(placementName, () => finishedAction?.Invoke(), () => skippedAction?.Invoke(), () => failedAction?.Invoke());
            return;
        }
        if (!NimbusSDK.IsRewardedReady(placementName))
        {
            Debug.Log($"No rewarded video for {placementName}: {(NimbusSDK.InitializationComplete ? "none is available" : "no advert service is running")}.");
            failedAction?.Invoke();
            return;
        }
        RewardedFinishedAction.Add(finishedAction);
        RewardedSkippedAction.Add(skippedAction);
        RewardedFailedAction.Add(failedAction);
        NimbusSDK.ShowRewarded(placementName);
        if (RemoteData.RV_RESET_INT_QUE)
        {
            InterstitialTimeReset();
            interstitialFrequency = 0;
        }
    }

    public void ShowInterstitial(string placementName, Action? closeAction, Action? failedAction)
    {
        ArgumentException.ThrowIfNullOrEmpty(placementName);
        if (Adverts is not null)
        {
            if (PointerHeld(placementName))
                heldScripted.Enqueue((placementName, closeAction, failedAction));
            else
                ShowScripted(placementName, closeAction, failedAction);
            return;
        }
        // Each test moves its counter only when every earlier one passed, so the order matters.
        var declined = !RemoteData.INTERSTITIALS_ACTIVE ? "interstitials are switched off"
            : !NimbusSDK.IsInterstitialReady(placementName) ? "none is ready"
            : !CheckInterstitial() || !CheckFirstSession() ? "pacing declined it"
            : null;
        if (declined is not null)
        {
            Debug.Log($"No interstitial for {placementName}: {declined}.");
            closeAction?.Invoke();
            return;
        }
        InterstitialCloseAction.Add(closeAction);
        InterstitialFailedAction.Add(failedAction);
        if (PointerHeld(placementName))
            heldInterstitials.Enqueue(placementName);
        else
            NimbusSDK.ShowInterstitial(placementName);
    }

    protected override void Update()
    {
        while (!GameObject.Engine.Input.IsDown && heldInterstitials.TryDequeue(out var placement))
            NimbusSDK.ShowInterstitial(placement);
        while (!GameObject.Engine.Input.IsDown && heldScripted.TryDequeue(out var request))
            ShowScripted(request.Placement, request.Close, request.Failed);
    }

    // Waits until the ads have started and the banner mechanism exists, with one more look so the
    // network has initialised, then asks for the banner or lets it go as the switch says.
    private IEnumerator FollowBannerSwitch()
    {
        var ready = false;
        while (true)
        {
            yield return bannerCheck;
            if (ready && RemoteData.BANNERS_ACTIVE != bannerAsked)
            {
                bannerAsked = !bannerAsked;
                if (bannerAsked)
                    NimbusSDK.ShowBanner();
                else
                    NimbusSDK.HideBanner();
            }
            ready = NimbusSDK.InitializationComplete && BannerMechanism.Instance is not null;
        }
    }

    private bool PointerHeld(string placementName)
    {
        if (!GameObject.Engine.Input.IsDown)
            return false;
        Debug.Log($"Interstitial for {placementName} waits until the pointer is released.");
        return true;
    }

    private void ShowScripted(string placementName, Action? closeAction, Action? failedAction) =>
        Adverts?.ShowInterstitial(placementName, () => closeAction?.Invoke(), () => failedAction?.Invoke());

    private bool CheckInterstitial()
    {
        interstitialFrequency++;
        var dependency = RemoteData.INTERSTITIAL_AD_INTERVAL_DEPENDENCY.Trim().ToUpperInvariant();
        var timeHolds = GameTime >= interstitialTime;
        var frequency = RemoteData.INTERSTITIAL_AD_FREQUENCY_INTERVAL;
        var frequencyHolds = frequency <= 0 || interstitialFrequency % frequency == 0;
        return dependency switch
        {
            "OR" => timeHolds || frequencyHolds,
            "AND" => timeHolds && frequencyHolds,
            _ => false,
        };
    }

    // Before the first play ends, the first SHOW_FIRST_INT_AT_PLACEMENT - 1 occasions are skipped.
    private bool CheckFirstSession()
    {
        if (Prefs.GetInt(PlayerPlayCountKey) > 0 || firstIntCount >= RemoteData.SHOW_FIRST_INT_AT_PLACEMENT)
            return true;
        firstIntCount++;
        return false;
    }

    private void InterstitialTimeReset() => interstitialTime = GameTime + RemoteData.INTERSTITIAL_AD_TIME_INTERVAL;

    private void OnRewardedSuccess() => EndRewarded(RewardedFinishedAction);

    private void OnRewardedFail() => EndRewarded(RewardedFailedAction);

    private void OnRewardedSkip() => EndRewarded(RewardedSkippedAction);

    private void OnInterstitialClose()
    {
        InterstitialTimeReset();
        EndInterstitial(InterstitialCloseAction);
    }

    private void OnInterstitialFail()
    {
        InterstitialTimeReset();
        EndInterstitial(InterstitialFailedAction);
    }

    // The lists are emptied before the callbacks run, so a callback that asks for the next advert
    // starts a request of its own rather than being ended by this outcome.
    private void EndRewarded(List<Action?> outcome)
    {
        var callbacks = outcome.ToArray();
        RewardedFinishedAction.Clear();
        RewardedSkippedAction.Clear();
        RewardedFailedAction.Clear();
        Run(callbacks);
    }

    private void EndInterstitial(List<Action?> outcome)
    {
        var callbacks = outcome.ToArray();
        InterstitialCloseAction.Clear();
        InterstitialFailedAction.Clear();
        Run(callbacks);
    }

    private static void Run(Action?[] callbacks)
    {
        foreach (var callback in callbacks)
            callback?.Invoke();
    }
}
