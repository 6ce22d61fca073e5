using System.Globalization;
using PetalEngine;
using Tessarin.HyperCasual;

/// <summary>
/// Frees a frozen item for diamonds or a rewarded advert. The very first unfreeze is free and
/// finishes the hammer tutorial. Starting on the board also starts the hammer schedule.
/// </summary>
public sealed class UnfreezePopup : SceneSingleton<UnfreezePopup>
{
    public const int UnfreezePrice = 20;
    public const string Placement = "unfreeze_reward";
    public const string FreeText = "Free";

    public Item? CurrentItem { get; private set; }

    public Button RemoveFreezeWithDiamondButton { get; set; } = null!;

    public Button RemoveFreezeButtonAdButton { get; set; } = null!;

    public Image ItemImage { get; set; } = null!;

    public GameObject Panel { get; set; } = null!;

    public Text DiamondText { get; set; } = null!;

    public GameObject TutorialHand { get; set; } = null!;

    protected override void Start()
    {
        if (IsRegistered)
            ItemManager.Current.SetupHammerHalfFreezeItems();
    }

    public void SetupPopUP(Item item)
    {
        Panel.SetActive(true);
        CurrentItem = item;
        ItemImage.Sprite = item.ItemData.ItemSprite;
        SetupUnfreeze();
        RemoveFreezeWithDiamondButton.Interactable = DataManager.Diamond >= UnfreezePrice;
        DiamondText.Value = UnfreezePrice.ToString(CultureInfo.InvariantCulture);
        if (TutorialManager.HammerTutorialDone)
            return;
        DiamondText.Value = FreeText;
        RemoveFreezeWithDiamondButton.Interactable = true;
        TutorialHand.SetActive(true);
    }

    /// <summary>The paid options appear once the player has made a first spawn.</summary>
    public void SetupUnfreeze()
    {
        if (!TutorialManager.IsFırstSpawnDone)
            return;
        IsRewardAvaible();
        RemoveFreezeWithDiamondButton.GameObject.SetActive(true);
    }

    public void IsRewardAvaible()
    {
        RemoveFreezeButtonAdButton.GameObject.SetActive(true);
        RemoveFreezeButtonAdButton.Interactable = RemoteData.VIDEO_UNFREEZE_REWARD_ACTIVE;
    }

    public void OnClickUnfreezeAdButton()
    {
        RemoveFreezeButtonAdButton.Interactable = false;
        if (SDKWrapper.Instance is { } sdk)
            sdk.ShowRewarded(Placement, AdvertWatched, AdvertMissed, AdvertMissed);
        else
            AdvertMissed();
    }

    public void OnClickRemoveFreezeWithDiamond()
    {
        if (!TutorialManager.HammerTutorialDone)
        {
            UnFreezeCurrentItem();
            FinishTutorial();
            return;
        }
        if (DataManager.Diamond < UnfreezePrice)
        {
            SoundManager.Current.Play(Sounds.NotEnough);
            ShopManager.Current.OpenShop();
            return;
        }
        DataManager.Diamond -= UnfreezePrice;
        SoundManager.Current.Play(Sounds.Purchase);
        UnFreezeCurrentItem();
    }

    /// <summary>The diamond button greys while the diamonds are short; a press on it still says what is missing.</summary>
    public void RefuseDiamonds() =>
        Shortfall.Report(RemoveFreezeWithDiamondButton, Shortfall.Missing("diamonds", UnfreezePrice - DataManager.Diamond));

    public void UnFreezeCurrentItem()
    {
        TutorialManager.HammerTutorialDone = true;
        TutorialManager.IsFırstUnfreezeDone = true;
        // The item may have gone while the popup was open; there is no ice left to break then.
        if (CurrentItem is { GameObject.IsAlive: true } item)
        {
            item._parentGridCell?.RemoveFreeze();
            item.RemoveFreezeOnItem();
            InfoPanelManager.Current.SetupItem(item);
        }
        OnClickExit();
    }

    public void OnClickExit() => Panel.SetActive(false);

    private void AdvertWatched()
    {
        RemoteData.VideoForUnFreeze();
        if (!TutorialManager.HammerTutorialDone)
            FinishTutorial();
        UnFreezeCurrentItem();
    }

    private void AdvertMissed()
    {
        RemoveFreezeButtonAdButton.Interactable = true;
        NoRewardAwaiblePanel.Current.CreateNoRw();
        IsRewardAvaible();
    }

    private void FinishTutorial()
    {
        TutorialManager.HammerTutorialDone = true;
        TutorialHand.SetActive(false);
    }
}
