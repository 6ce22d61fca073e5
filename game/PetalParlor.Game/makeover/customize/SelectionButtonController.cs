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

    public const string AdvertKeepText = "Watch a video to keep this look";

    public static readonly string PricedKeepText = $"{DiamondPrice} diamonds to keep";

    public Image MainImage { get; set; } = null!;

    public GameObject Selected { get; set; } = null!;

    public GameObject DiamondIcon { get; set; } = null!;

    public GameObject DiamondTopPart { get; set; } = null!;

    public GameObject WatchIcon { get; set; } = null!;

    public GameObject WatchTopPart { get; set; } = null!;

    public Button TopWatch { get; set; } = null!;

    public Button PictureWatch { get; set; } = null!;

    public GameObject TutorialHand { get; set; } = null!;

    /// <summary>Says on a tapped option not yet unlocked what the done button will do with it.</summary>
    public GameObject KeepHint { get; set; } = null!;

    public Text KeepHintText { get; set; } = null!;

    public int Index { get; private set; }

    /// <summary>
    /// What the tapped option's card says when Done would fall back from it: the advert option
    /// before its video, the priced one before payment unless it is already the kept look.
    /// </summary>
    public string? KeepHintValue => (Index, Task) switch
    {
        (CustomizPanelController.AdvertOption, { IsTaskAdDone: false }) => AdvertKeepText,
        (DiamondOption, { IsTaskDiamondPaid: false }) when Panel?.RealSelectedIndex != DiamondOption => PricedKeepText,
        _ => null,
    };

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
        var hint = KeepHintValue;
        KeepHint.SetShown(hint is not null);
        if (hint is not null)
            KeepHintText.Value = hint;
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
