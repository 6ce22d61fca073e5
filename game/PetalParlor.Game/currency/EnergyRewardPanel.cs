/*
 * Runs a card that offers two ways to gain energy, an advert and a diamond purchase. Between
 * opening and closing it listens to energy changes, and each one redraws the amounts, the caption
 * and both buttons. The advert amount lives in preferences and is copied into a field, so a payout
 * uses the amount last shown even though the stored one has just dropped.
 */
using PetalEngine;
using Tessarin.HyperCasual;

/// <summary>
/// Shows the energy and refills it for a rewarded advert or for diamonds. The first rewarded refill
/// pays the full amount; every later one pays the smaller one, remembered across sessions.
/// </summary>
public sealed class EnergyRewardPanel : CurrencyRewardPanel
{
    public const string Placement = "energy_reward";
    public const string EnergyRewardAmountKey = "EnergyRewardAmounthWithAd";
    public const int FirstRewardWithAd = 50;
    public const int LaterRewardWithAd = 25;
    public const string RefillText = "Refill to keep on merging!";
    public const string FullText = "Your energy is full: go merge!";

    public Text EnergyText = null!;
    public Text Caption = null!;
    public Button DiamondButton = null!;
    public Text RewardAnmountAd = null!;
    public Text DiamondReward = null!;
    public Text DiamondCost = null!;
    public Image RwImage = null!;
    public Text TimerText = null!;

    /// <summary>
    /// Overwritten from preferences on opening and on each refresh, so a value assigned beforehand
    /// does not last.
    /// </summary>
    public int RewardAmountWithAd;
    public int DiamondRewardAmount;
    public int DiamondCostValue;

    public static int EnerRewardWithAdAmount
    {
        get => Prefs.GetInt(EnergyRewardAmountKey, FirstRewardWithAd);
        set => Prefs.SetInt(EnergyRewardAmountKey, value);
    }

    public void OpenPanel()
    {
        if (!Show())
            return;
        DataManager.OnEnergyValueChange += ShowEnergy;
        RewardAmountWithAd = EnerRewardWithAdAmount;
        RewardAnmountAd.Value = Plus(RewardAmountWithAd);
        DiamondReward.Value = Plus(DiamondRewardAmount);
        DiamondCost.Value = Count(DiamondCostValue);
        ShowEnergy();
        IsRewardAvaible();
    }

    public override void IsRewardAvaible()
    {
        RwImage.GameObject.SetActive(true);
        TimerText.GameObject.SetActive(false);
        // No timed reread of the switch starts here, unlike in the diamond panel; the button is
        // judged again on opening, on energy changes, after an advert and when EnergyManager's
        // lock ends.
        RewardButton.Interactable = RemoteData.VIDEO_ENERGY_REWARD_ACTIVE && DataManager.Energy < DataManager.MaxEnergy;
    }

    public void OnClickRewardButton() => RequestAdvert(Placement, AdvertWatched);

    public void OnClickBuyEnergyWithDiamond()
    {
        // With a cost of 30 and 12 diamonds, the line reports 18 missing and the shop opens;
        // nothing is spent.
        if (DataManager.Diamond < DiamondCostValue)
        {
            Shortfall.Report(DiamondButton, Shortfall.Missing("diamonds", DiamondCostValue - DataManager.Diamond));
            ShopManager.Current.OpenShop();
            return;
        }
        // Diamonds go first because the refresh on the energy change compares the balance with the
        // cost; this panel does not listen to diamond changes.
        DataManager.Diamond -= DiamondCostValue;
        SoundManager.Current.Play(Sounds.Purchase);
        DataManager.Energy = Saturating.Add(DataManager.Energy, DiamondRewardAmount);
    }

    public void OnClickCloseButton()
    {
        Hide();
        DataManager.OnEnergyValueChange -= ShowEnergy;
    }

    private void ShowEnergy()
    {
        RewardAmountWithAd = EnerRewardWithAdAmount;
        RewardAnmountAd.Value = Plus(RewardAmountWithAd);
        var energy = DataManager.Energy;
        EnergyText.Value = Count(energy) + "/" + Count(DataManager.MaxEnergy);
        Caption.Value = energy >= DataManager.MaxEnergy ? FullText : RefillText;
        IsRewardAvaible();
        DiamondButton.Interactable = energy < DataManager.MaxEnergy && DataManager.Diamond >= DiamondCostValue;
    }

    private void AdvertWatched()
    {
        RemoteData.VideoForEnergy();
        // The first payout lowers the stored 50 to 25 while the field still holds 50; later
        // payouts find 25 and leave it.
        if (EnerRewardWithAdAmount > LaterRewardWithAd)
            EnerRewardWithAdAmount = LaterRewardWithAd;
        // The amount read when the panel opened or last refreshed, so the first refill still pays in full.
        DataManager.Energy = Saturating.Add(DataManager.Energy, RewardAmountWithAd);
        RewardButton.Interactable = false;
        IsRewardAvaible();
    }
}
