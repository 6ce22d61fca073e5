using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>
/// The game's only way to ask for adverts. Every request ends in exactly one of its callbacks; while
/// no advert service is set, a rewarded request fails and an interstitial request closes, both inside
/// the call, so the game always goes on. The first wrapper starts the SDK. An interstitial asked for while the pointer is held (a drag
/// or a hold on an item) waits for the release, so an advert never cuts a gesture off halfway.
/// </summary>
public sealed class SDKWrapper : Component
{
    private static SDKWrapper? instance;

    private readonly Queue<(string Placement, Action? Close, Action? Failed)> heldInterstitials = new();

    static SDKWrapper() => Engine.RegisterStaticReset(() => instance = null);

    /// <summary>The first wrapper created; it lives for the whole run.</summary>
    public static SDKWrapper? Instance => instance is { GameObject.IsDestroyed: false } ? instance : null;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        NimbusSDK.StartNimbusSDK();
    }

    /// <summary>The advert service requests go to; none while no advert network runs.</summary>
    public IAdvertService? Adverts { get; set; }

    public void ShowRewarded(string placementName, Action? finishedAction, Action? skippedAction, Action? failedAction)
    {
        ArgumentException.ThrowIfNullOrEmpty(placementName);
        if (Adverts is { } adverts)
        {
            adverts.ShowRewarded(placementName, () => finishedAction?.Invoke(), () => skippedAction?.Invoke(), () => failedAction?.Invoke());
            return;
        }
        Debug.Log($"No rewarded video for {placementName}: no advert service is running.");
        failedAction?.Invoke();
    }

    public void ShowInterstitial(string placementName, Action? closeAction, Action? failedAction)
    {
        ArgumentException.ThrowIfNullOrEmpty(placementName);
        if (GameObject.Engine.Input.IsDown)
        {
            Debug.Log($"Interstitial for {placementName} waits until the pointer is released.");
            heldInterstitials.Enqueue((placementName, closeAction, failedAction));
            return;
        }
        Show(placementName, closeAction, failedAction);
    }

    protected override void Update()
    {
        while (heldInterstitials.Count > 0 && !GameObject.Engine.Input.IsDown)
        {
            var (placement, close, failed) = heldInterstitials.Dequeue();
            Show(placement, close, failed);
        }
    }

    private void Show(string placementName, Action? closeAction, Action? failedAction)
    {
        if (Adverts is { } adverts)
        {
            adverts.ShowInterstitial(placementName, () => closeAction?.Invoke(), () => failedAction?.Invoke());
            return;
        }
        Debug.Log($"No interstitial for {placementName}: no advert service is running.");
        closeAction?.Invoke();
    }
}
