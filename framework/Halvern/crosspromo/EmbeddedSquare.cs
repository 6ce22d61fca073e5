using Halvern.Utility;
using PetalEngine;

namespace Halvern.CrossPromo;

/// <summary>
/// An advert that plays the promoted app's video inside the game's own interface, on an image the caller gives.
/// Every video played counts one impression; when one ends the next advert of the placement may follow.
/// </summary>
public sealed class EmbeddedSquare : IAd
{
    private const string DisposedError = "This ad is disposed and should no longer be used. Request new ad through the service.";

    private readonly CrossPromoService service;
    private string assetUrl;
    private DisplayedAdInfo currentlyDisplayedAdInfo;
    private EmbeddedSquarePlayer? videoPlayer;
    private GameObject? host;
    private Image? targetTexture;
    private Action<EmbeddedSquare>? hideElementDisplayingAdHandler;
    private Task? clickTask;

    internal EmbeddedSquare(CrossPromoService service, string assetUrl, DisplayedAdInfo info)
    {
        this.service = service;
        this.assetUrl = assetUrl;
        currentlyDisplayedAdInfo = info;
    }

    public event Action? Shown;

    public event Action? Hidden;

    public event Action? ShowFailed;

    public event Action? Clicked;

    /// <summary>False: <see cref="Impress"/> reports one more impression besides the one each played video counts.</summary>
    public bool AutoExecuteImpression { get; set; } = true;

    /// <summary>When a video ends, the placement's next advert follows.</summary>
    public bool AutoDisplayNextCreation { get; set; } = true;

    /// <summary>Without <see cref="AutoDisplayNextCreation"/>, the video loops instead of hiding when it ends.</summary>
    public bool LoopCreationInManualMode { get; set; } = true;

    public DisplayedAdInfo CurrentlyDisplayedAdInfo => currentlyDisplayedAdInfo;

    public bool IsDestroyed { get; private set; }

    /// <summary>Plays the video into <paramref name="targetTexture"/>; <paramref name="hideElementDisplayingAdHandler"/> is told when the square hides.</summary>
    public void Show(Image targetTexture, GameObject host, Action<EmbeddedSquare> hideElementDisplayingAdHandler)
    {
        if (IsDestroyed)
        {
            ShowFailed?.Invoke();
            return;
        }
        if (hideElementDisplayingAdHandler is null)
        {
            Exceptions.Throw(new ArgumentNullException(nameof(hideElementDisplayingAdHandler)));
            return;
        }
        if (host is null)
        {
            Exceptions.Throw(new ArgumentNullException(nameof(host)));
            return;
        }
        if (targetTexture is null)
        {
            Exceptions.Throw(new ArgumentNullException(nameof(targetTexture)));
            return;
        }
        this.targetTexture = targetTexture;
        this.host = host;
        this.hideElementDisplayingAdHandler = hideElementDisplayingAdHandler;
        ThreadUtility.ExecuteOnMainThread(Play);
    }

    void IAd.Show() => Exceptions.Throw(new NotSupportedException(
        "Show() is not supported for an embedded square: call its Show(targetTexture, host, hideElementDisplayingAdHandler) with a target image and a host object."));

    /// <summary>Plays the placement's next advert in place of this one, or hides when there is none.</summary>
    public void Next()
    {
        if (!CheckUsable())
            return;
        if (service.GetAd(AdUnit.EmbeddedSquare, currentlyDisplayedAdInfo.placementIdentifier) is not EmbeddedSquare next)
        {
            Hide();
            return;
        }
        assetUrl = next.assetUrl;
        currentlyDisplayedAdInfo = next.currentlyDisplayedAdInfo;
        Play();
    }

    public void Click()
    {
        if (!CheckUsable() || clickTask is { IsCompleted: false })
            return;
        clickTask = service.ExecuteClickAsync(AdUnit.EmbeddedSquare, currentlyDisplayedAdInfo);
        try
        {
            Clicked?.Invoke();
            var behaviour = ((EmbeddedSquareAdUnitConfiguration)service.GetAdUnitConfiguration(AdUnit.EmbeddedSquare)).behaviourOnClick;
            if (behaviour == EmbeddedSquareBehaviourOnClick.Hide)
                Hide();
            else if (behaviour == EmbeddedSquareBehaviourOnClick.ShowNextVideo)
                Next();
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[CP] Exception during click.\n{0}", e);
        }
    }

    public void Hide()
    {
        if (!CheckUsable())
            return;
        IsDestroyed = true;
        if (videoPlayer is not null)
        {
            videoPlayer.Stop();
            GameObject.Destroy(videoPlayer);
            videoPlayer = null;
        }
        hideElementDisplayingAdHandler?.Invoke(this);
        Hidden?.Invoke();
        host = null;
        targetTexture = null;
        hideElementDisplayingAdHandler = null;
        Hidden = null;
    }

    /// <summary>Hides the square; a square already gone stays so without complaint, as its holder destroys it after use.</summary>
    public void Destroy()
    {
        if (!IsDestroyed)
            Hide();
    }

    public void Impress()
    {
        if (!IsDestroyed && !AutoExecuteImpression)
            service.ExecuteImpression(AdUnit.EmbeddedSquare, currentlyDisplayedAdInfo);
    }

    private void Play()
    {
        // Hidden, or its host gone, before the main thread came round to it.
        if (IsDestroyed || host is not { IsAlive: true } || targetTexture is null)
            return;
        videoPlayer ??= host.AddComponent<EmbeddedSquarePlayer>();
        videoPlayer.Play(assetUrl, targetTexture, looping: !AutoDisplayNextCreation && LoopCreationInManualMode, OnVideoEnded);
        Shown?.Invoke();
        Log.Info("[CP] Show embedded square with promoted app id " + currentlyDisplayedAdInfo.promotedAppId + ".");
        service.ExecuteImpression(AdUnit.EmbeddedSquare, currentlyDisplayedAdInfo);
    }

    private void OnVideoEnded()
    {
        if (AutoDisplayNextCreation)
            Next();
        else if (!LoopCreationInManualMode)
            Hide();
    }

    private bool CheckUsable()
    {
        if (!IsDestroyed)
            return true;
        Exceptions.Throw(new InvalidOperationException(DisposedError));
        return false;
    }
}
