using System.Text.Json;
using Halvern.Utility;

namespace Halvern.CrossPromo;

/// <summary>
/// An advert the platform's web-view plug-in shows: a host page that plays the downloaded content creative.
/// The plug-in's reports reach it through its controller; a destroyed advert is never shown again.
/// </summary>
public abstract class WebViewAd : IAd
{
    /// <summary>The host page's placeholder for the content creative's path.</summary>
    public const string ContentPathPlaceholder = "$asset_path_0$";

    private const string DisposedError = "This ad is disposed and should no longer be used. Request new ad through the service.";

    private readonly CrossPromoService service;
    private bool impressionTracked;

    private protected WebViewAd(CrossPromoService service, string identifier, string localHostAssetUrl, string localContentAssetUrl, DisplayedAdInfo info)
    {
        this.service = service;
        Identifier = identifier;
        LocalHostAssetUrl = localHostAssetUrl;
        LocalContentAssetUrl = localContentAssetUrl;
        CurrentlyDisplayedAdInfo = info;
    }

    public event Action? Shown;

    public event Action? Hidden;

    public event Action? ShowFailed;

    public event Action? Clicked;

    public string Identifier { get; }

    public string LocalHostAssetUrl { get; }

    public string LocalContentAssetUrl { get; }

    public DisplayedAdInfo CurrentlyDisplayedAdInfo { get; }

    public bool IsDestroyed { get; private protected set; }

    private protected abstract AdUnit Unit { get; }

    public abstract void Show();

    public abstract void Hide();

    public abstract void Destroy();

    public void Click() => _ = ClickAsync();

    public void Impress()
    {
        if (impressionTracked)
            return;
        impressionTracked = true;
        service.ExecuteImpression(Unit, CurrentlyDisplayedAdInfo);
    }

    /// <summary>The plug-in's answer to a show: a success counts the impression.</summary>
    internal void OnAdExecuted(bool success)
    {
        if (success)
        {
            Impress();
            Shown?.Invoke();
        }
        else
            ShowFailed?.Invoke();
    }

    private protected void RaiseHidden() => Hidden?.Invoke();

    private protected void RaiseShowFailed() => ShowFailed?.Invoke();

    /// <summary>False, through the exception policy, once the advert is destroyed.</summary>
    private protected bool CheckUsable()
    {
        if (!IsDestroyed)
            return true;
        Exceptions.Throw(new InvalidOperationException(DisposedError));
        return false;
    }

    private protected string ContentsJson() =>
        JsonSerializer.Serialize(new Dictionary<string, string> { [ContentPathPlaceholder] = LocalContentAssetUrl });

    /// <summary>The plug-in class, or null after one log line and a failed show when the platform has none.</summary>
    private protected T? Plugin<T>(string nativeClassName) where T : class
    {
        if (PetalEngine.Engine.Current.Native.TryGet<T>(nativeClassName, out var plugin))
            return plugin;
        Log.ErrorFormat("[CP] Can't show the {0} advert {1}: the platform has no '{2}'.", Unit, Identifier, nativeClassName);
        ShowFailed?.Invoke();
        return null;
    }

    private async Task ClickAsync()
    {
        // The targets may finish on a network thread; the advert's holders live on the main thread.
        await service.ExecuteClickAsync(Unit, CurrentlyDisplayedAdInfo).ConfigureAwait(false);
        ThreadUtility.ExecuteOnMainThread(RaiseClicked);
    }

    private void RaiseClicked()
    {
        try
        {
            Clicked?.Invoke();
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[CP] Exception during click.\n{0}", e);
        }
    }
}
