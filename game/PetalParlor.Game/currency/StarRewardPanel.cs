/*
 * Offers stars through a requested advert or for diamonds, and keeps the shown balance current
 * through DataManager's change events. OpenPanel subscribes and fills the texts;
 * OnClickCloseButton has to undo the same two subscriptions. Both ways of earning write to
 * DataManager, whose setters call the panel's handlers back, so neither sets the balance text
 * itself.
 */
using PetalEngine;
using Tessarin.HyperCasual;

/// <summary>Shows the star balance and sells stars for a rewarded advert or for diamonds.</summary>
public sealed class StarRewardPanel : CurrencyRewardPanel
{
    public const string Placement = "star_reward";

    public Button BuyWithDiamondButton = null!;
    public Text StarAmount = null!;
    public Text RewardAnmountAd = null!;
    public Text DiamondReward = null!;
    public Text DiamondCost = null!;

    public int RewardAmountWithAd;
    public int DiamondRewardAmount;
    public int DiamondCostValue;

    public void OpenPanel()
    {
        if (!Show())
            return;
        // Subscribing comes after the Show check, so an opening it turns down adds no second pair
        // of handlers to run on each update.
        DataManager.OnDiamondUpdate += IsRewardAvaible;
        DataManager.OnStarUpdate += ShowBalance;
        RewardAnmountAd.Value = Plus(RewardAmountWithAd);
        DiamondReward.Value = Plus(DiamondRewardAmount);
        DiamondCost.Value = Count(DiamondCostValue);
        IsRewardAvaible();
        ShowBalance();
    }

    public override void IsRewardAvaible() => ApplySwitch(RemoteData.VIDEO_STAR_REWARD_ACTIVE);

    public void OnClickRewardButton() => RequestAdvert(Placement, AdvertWatched);

    public void OnClickBuyStarWithDiamond()
    {
        // A balance equal to the cost is enough: 30 diamonds at a cost of 30 buys and leaves 0.
        if (DataManager.Diamond < DiamondCostValue)
        {
            SoundManager.Current.Play(Sounds.NotEnough);
            ShopManager.Current.OpenShop();
            return;
        }
        // The diamond subscribers run inside this write, before the stars are added below.
        DataManager.Diamond -= DiamondCostValue;
        SoundManager.Current.Play(Sounds.Purchase);
        DataManager.Star = Saturating.Add(DataManager.Star, DiamondRewardAmount);
    }

    public void OnClickCloseButton()
    {
        DataManager.OnDiamondUpdate -= IsRewardAvaible;
        DataManager.OnStarUpdate -= ShowBalance;
        Hide();
    }

    private void ShowBalance()
    {
        StarAmount.Value = Count(DataManager.Star);
        BuyWithDiamondButton.Interactable = true;
    }

    private void AdvertWatched()
    {
        RemoteData.VideoForStar();
        DataManager.Star = Saturating.Add(DataManager.Star, RewardAmountWithAd);
        IsRewardAvaible();
    }
}
