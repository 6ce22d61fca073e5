/*
 * Shows one rewarded advert through the web-view plug-in and records whether its reward was
 * earned. Show hands over a listener, whose reports RewardedController routes back here by
 * identifier. The hidden report ends in HideWithResult, which settles the advert's state before
 * any handler runs.
 */
namespace Halvern.CrossPromo;

/// <summary>A full-screen cross-promotion advert that pays a reward when the plug-in says it was earned.</summary>
public sealed class Rewarded : WebViewAd, IRewardedAd
{
    internal Rewarded(CrossPromoService service, string identifier, string localHostAssetUrl, string localContentAssetUrl, DisplayedAdInfo info)
        : base(service, identifier, localHostAssetUrl, localContentAssetUrl, info)
    {
    }

    /// <summary>Raised with whether the reward was earned, before <see cref="IAd.Hidden"/>.</summary>
    public event Action<bool>? HiddenWithResult;

    public bool GrantReward { get; private set; }

    private protected override AdUnit Unit => AdUnit.Rewarded;

    public override void Show()
    {
        if (!CheckUsable())
            return;
        var contents = ContentsJson();
        Log.Info("[CP] Show rewarded with id " + Identifier + ".\nHost asset " + LocalHostAssetUrl + "\nContents:" + contents);
        // The listener keeps no state, so a new one per show is enough; the identifier it is
        // called with picks the advert.
        Plugin<IWebViewRewarded>(IWebViewRewarded.NativeClassName)?.ShowRewarded(Identifier, LocalHostAssetUrl, contents, new RewardedAndroidListner());
    }

    /// <summary>
    /// Hiding from the program's side, without a plug-in report, counts as not earned.
    /// </summary>
    public override void Hide() => HideWithResult(false);

    public void HideWithResult(bool grantReward)
    {
        IsDestroyed = true;
        // Set before both events, so a handler of the plain Hidden event can already read
        // GrantReward.
        GrantReward = grantReward;
        HiddenWithResult?.Invoke(grantReward);
        RaiseHidden();
    }

    public override void Destroy() => IsDestroyed = true;
}
