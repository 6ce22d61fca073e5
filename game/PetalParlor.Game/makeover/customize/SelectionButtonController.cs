using PetalEngine;
using Tessarin.HyperCasual;

/// <summary>
/// One option of the customization panel: its picture and selected mark, a diamond price on the
/// bought option, and on the advert option the parts that unlock it with a rewarded video. Both
/// unlocks are stored on the task, once per level.
/// </summary>
public sealed class SelectionButtonController : Component
{
    public const string Placement = "customize_reward";
    public const int DiamondPrice = 20;

    /// <summary>The option that carries the diamond price.</summary>
    public const int DiamondOption = 1;

    public Image MainImage { get; set; } = null!;

    public GameObject Selected { get; set; } = null!;

    public GameObject DiamondIcon { get; set; } = null!;

    public GameObject DiamondTopPart { get; set; } = null!;

    public GameObject WatchIcon { get; set; } = null!;

    public GameObject WatchTopPart { get; set; } = null!;

    public Button TopWatch { get; set; } = null!;

    public Button PictureWatch { get; set; } = null!;

    public GameObject TutorialHand { get; set; } = null!;

    /// <summary>Says on the tapped option what keeps it, while the done button would still fall back.</summary>
    public GameObject LockHint { get; set; } = null!;

    public int Index { get; private set; }

    /// <summary>The advert option before its video: shown when tapped, but not kept by the done button.</summary>
    public bool IsLocked => Index == CustomizPanelController.AdvertOption && Task is { IsTaskAdDone: false };

    public CustomizPanelController? Panel { get; private set; }

    public MetaTask? Task { get; private set; }

    public void SetupButton(CustomizPanelController panel, int index, MetaTask task, int keptIndex)
    {
        Panel = panel;
        Index = index;
        Task = task;
        MainImage.Sprite = task.CustomizePictures[index];
        Selected.SetShown(index == keptIndex);
        var priced = index == DiamondOption;
        DiamondTopPart.SetShown(priced);
        DiamondIcon.SetShown(priced);
        TutorialHand.SetShown(priced && !TutorialManager.IsFırstSelectedTaskPayWithDiamondDone);
        var advert = index == CustomizPanelController.AdvertOption;
        WatchTopPart.SetShown(advert);
        WatchIcon.SetShown(advert);
        if (advert)
            IsRewardAvaible();
        CheckIsPaid();
    }

    public void IsRewardAvaible()
    {
        var on = RemoteData.VIDEO_CUSTOMIZE_REWARD_ACTIVE;
        TopWatch.Interactable = on;
        PictureWatch.Interactable = on;
    }

    public void CheckIsPaid()
    {
        if (Task is not { } task)
            return;
        if (task.IsTaskAdDone)
        {
            WatchTopPart.SetShown(false);
            WatchIcon.SetShown(false);
        }
        if (task.IsTaskDiamondPaid)
        {
            DiamondIcon.SetShown(false);
            DiamondTopPart.SetShown(false);
            TutorialHand.SetShown(false);
        }
    }

    /// <summary>Tapping the picture.</summary>
    public void OnClickButton()
    {
        Panel?.SelectObjectWithIndex(Index);
        Selected.SetShown(true);
        LockHint.SetShown(IsLocked);
    }

    public void OnClickDiamond()
    {
        TutorialManager.IsFırstSelectedTaskPayWithDiamondDone = true;
        TutorialHand.SetShown(false);
        if (DataManager.Diamond < DiamondPrice)
        {
            SoundManager.Current.Play(Sounds.NotEnough);
            ShopManager.Current.OpenShop();
        }
        else
        {
            DataManager.Diamond -= DiamondPrice;
            SoundManager.Current.Play(Sounds.Purchase);
            Task?.IsTaskDiamondPaid = true;
            OnClickButton();
        }
        CheckIsPaid();
    }

    public void OnClickRewardButton()
    {
        if (SDKWrapper.Instance is { } sdk)
            sdk.ShowRewarded(Placement, GiveReward, FailReward, FailReward);
        else
            FailReward();
    }

    public void GiveReward()
    {
        RemoteData.VideoForCustomize();
        Task?.IsTaskAdDone = true;
        // A video that ends after the panel closed still unlocks the option for the next visit.
        if (GameObject.IsDestroyed)
            return;
        WatchTopPart.SetShown(false);
        WatchIcon.SetShown(false);
        OnClickButton();
        CheckIsPaid();
    }

    public void FailReward() => NoRewardAwaiblePanel.Current.CreateNoRw();
}
