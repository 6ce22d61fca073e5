/*
 * Logs each plug-in report and passes it to the controller as a direct call.
 * BannerController.Initialize creates this object and sets Controller; Deinitialize clears it,
 * after which a late report is logged and goes no further.
 */
using PetalEngine;

namespace Halvern.CrossPromo;

/// <summary>The scene object the banner plug-in sends its reports to, each with the banner's identifier.</summary>
public sealed class BannersBridge : Component
{
    public const string ObjectName = "core_CrossPromo_banners";
    /// <summary>
    /// Built with nameof, so renaming a handler changes the name given out for it too.
    /// </summary>
    public const string OnBannerShownMethod = nameof(OnBannerShown);
    public const string OnBannerFailedToShowMethod = nameof(OnBannerFailedToShow);
    public const string OnBannerClickedMethod = nameof(OnBannerClicked);
    public const string OnBannerOverridenMethod = nameof(OnBannerOverriden);
    public const string OnBannerUnloadedMethod = nameof(OnBannerUnloaded);

    /// <summary>The controller the reports go to; null once it has let go.</summary>
    internal BannerController? Controller { get; set; }

    public void OnBannerShown(string? adId)
    {
        Log.InfoFormat("[CP] Managed - OnBannerShown `{0}`", adId);
        // A null identifier becomes an empty one, because the controller's dictionary lookup
        // throws on a null key.
        Controller?.OnExecuted(adId ?? "", success: true);
    }

    public void OnBannerFailedToShow(string? adId)
    {
        Log.InfoFormat("[CP] Managed - OnBannerFailedToShow `{0}`", adId);
        Controller?.OnExecuted(adId ?? "", success: false);
    }

    public void OnBannerClicked(string? adId)
    {
        Log.InfoFormat("[CP] Managed - OnBannerClicked `{0}`", adId);
        Controller?.OnClicked(adId ?? "");
    }

    public void OnBannerOverriden(string? adId)
    {
        Log.InfoFormat("[CP] Managed - OnBannerOverriden `{0}`", adId);
        Controller?.OnOverridden(adId ?? "");
    }

    public void OnBannerUnloaded(string? adId)
    {
        Log.InfoFormat("[CP] Managed - OnBannerUnloaded `{0}`", adId);
        // Of these reports, only this one takes the banner out of the controller's dictionary.
        Controller?.OnUnloaded(adId ?? "");
    }
}
