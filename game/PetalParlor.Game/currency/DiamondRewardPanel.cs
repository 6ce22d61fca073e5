/*
 * Opening the card shows the balance and follows its changes until the quit button unsubscribes.
 * The advert button obeys a remote switch, which the base class rereads while the offer is off. A
 * watched advert adds the reward to the stored balance.
 */
using PetalEngine;
using Tessarin.HyperCasual;

/// <summary>Shows the diamond balance and gives diamonds for a rewarded advert.</summary>
public sealed class DiamondRewardPanel : CurrencyRewardPanel
{
    public const string Placement = "diamond_reward";

    public Text DiamondAmount = null!;
    public Text RewardAmount = null!;

    public int RewardAmountWithAd;

    public void OpenPanel()
    {
        // A second open stops here; subscribing again would leave one handler behind after the
        // single removal on quitting.
        if (!Show())
            return;
        ShowBalance();
        DataManager.OnDiamondUpdate += ShowBalance;
        RewardButton.Interactable = false;
        RewardAmount.Value = Plus(RewardAmountWithAd);
        IsRewardAvaible();
    }

    public override void IsRewardAvaible() => ApplySwitch(RemoteData.VIDEO_DIAMOND_REWARD_ACTIVE);

    public void OnClickRewardButton() => RequestAdvert(Placement, AdvertWatched);

    public void OnClickQuitButton()
    {
        DataManager.OnDiamondUpdate -= ShowBalance;
        Hide();
    }

    private void ShowBalance() => DiamondAmount.Value = Count(DataManager.Diamond);

    private void AdvertWatched()
    {
        RemoteData.VideoForDiamond();
        DataManager.Diamond = Saturating.Add(DataManager.Diamond, RewardAmountWithAd);
        IsRewardAvaible();
    }
}
