using PetalEngine;

namespace Halvern.CrossPromo;

/// <summary>The scene object the interstitial plug-in sends its reports to, each with the advert's identifier.</summary>
public sealed class InterstitialsBridge : Component
{
    public const string ObjectName = "core_CrossPromo_Interstitials";
    public const string OnAdShownMethod = nameof(OnAdShown);
    public const string OnAdFailedToShowMethod = nameof(OnAdFailedToShow);
    public const string OnAdClickedMethod = nameof(OnAdClicked);
    public const string OnAdHiddenMethod = nameof(OnAdHidden);

    /// <summary>The controller the reports go to; null once it has let go.</summary>
    internal InterstitialController? Controller { get; set; }

    public void OnAdShown(string? adId)
    {
        Log.InfoFormat("[CP] Managed - OnAdShown `{0}`", adId);
        Controller?.OnExecuted(adId ?? "", success: true);
    }

    public void OnAdFailedToShow(string? adId)
    {
        Log.InfoFormat("[CP] Managed - OnAdFailedToShow `{0}`", adId);
        Controller?.OnExecuted(adId ?? "", success: false);
    }

    public void OnAdClicked(string? adId)
    {
        Log.InfoFormat("[CP] Managed - OnAdClicked `{0}`", adId);
        Controller?.OnClicked(adId ?? "");
    }

    public void OnAdHidden(string? adId)
    {
        Log.InfoFormat("[CP] Managed - OnAdHidden `{0}`", adId);
        Controller?.OnHidden(adId ?? "");
    }
}
