/*
 * Runs the prize wheel in rounds: CheckWhellSpin picks which of three spin buttons to show, the
 * pressed one starts PickerWheel, and the wheel's end callback opens the prize view through
 * SetupReward. ClaimReward then adds currentReward to a balance or banks a spin, and
 * ClosePanelsAfterClaim leads back to the button choice. The time of the last daily spin and the
 * banked count are kept in Prefs, so that choice rests on saved state, not on fields.
 * SetupSpinPanel or CheckWhellSpin has to run before a spin, because the end callback is
 * registered there.
 */
using System.Collections;
using PetalEngine;
using Tessarin.HyperCasual;

/// <summary>
/// The wheel of fortune's panel: one free spin a day, banked free spins, and spins paid with a
/// rewarded advert; then the prize view and its payout into the balance.
/// </summary>
public sealed class WhellManager : SceneSingleton<WhellManager>
{
    /// <summary>
    /// Saved times sit under this exact spelling, dotless ı included; under another key the player
    /// would count as never having spun.
    /// </summary>
    public const string DailySpinBonusTımeKey = "DailySpinBonusTımeKey";
    public const string FreeSpinCountKey = "FreeSpinCountKey";
    public const string Placement = "spin_reward";

    /// <summary>The daily spin comes back once this many whole minutes have passed.</summary>
    public const int DailySpinMinutes = 1440;

    public const int FlyingPictures = 15;
    public const float BackButtonPulseScale = 1.34f;

    public PickerWheel PickerWheel = null!;
    /// <summary>
    /// Set by SetupReward when the wheel stops and read by ClaimReward, so a claim is only
    /// meaningful after a finished spin.
    /// </summary>
    public WheelPiece currentReward;

    public Button DaılyFreeSpın = null!;
    public Button FreeSpinButton = null!;
    public Button AdSpinButton = null!;
    public Button ClaimButton = null!;
    public Button BackButton = null!;

    public GameObject MainPanel = null!;
    public GameObject WhellPanel = null!;
    public GameObject RewardPanel = null!;
    public Text AmountText = null!;
    public Image RwImage = null!;
    public GameObject TutorialHand = null!;

    public Sprite StarImage = null!;
    public Sprite DiamondImage = null!;

    /// <summary>The flying picture of the payout, a <see cref="WheelCollectibleEffect"/>.</summary>
    public GameObject FlyingPicture = null!;
    public Transform Parent = null!;
    public Transform StartPose = null!;
    public List<Transform> Positions = [];

    public GameObject MainBar = null!;
    public Image MainBarImage = null!;
    public Text MainBarText = null!;

    public List<WheelPiece> Prizes => PickerWheel.Prizes;

    /// <summary>When the last daily free spin was taken; empty until the first one.</summary>
    public static string DailySpinBonusTıme
    {
        get => Prefs.GetString(DailySpinBonusTımeKey, "");
        set => Prefs.SetString(DailySpinBonusTımeKey, value);
    }

    public static int FreeSpinCount
    {
        get => Prefs.GetInt(FreeSpinCountKey, 0);
        set => Prefs.SetInt(FreeSpinCountKey, value);
    }

    public void SetupSpinPanel()
    {
        MainPanel.SetActive(true);
        WhellPanel.SetActive(true);
        CheckWhellSpin();
    }

    /// <summary>
    /// Offers the daily spin first, then a banked one, then the advert. With 90 minutes since the
    /// daily spin and 2 banked spins it shows FreeSpinButton; with none banked, AdSpinButton.
    /// </summary>
    public void CheckWhellSpin()
    {
        PickerWheel.OnSpinEnd(SetupReward);
        Button shown;
        if (StoredTime.Read(DailySpinBonusTımeKey) is not { } stamp)
        {
            shown = DaılyFreeSpın;
            if (!TutorialManager.WheelTutorialDone)
            {
                // Until the tutorial is done the player is led to spin: there is no way back yet.
                // The pulse loops without end and is stopped by the KillTweens in CloseWheel.
                BackButton.GameObject.SetActive(false);
                TutorialHand.SetActive(true);
                BackButton.Transform.ScaleTo(BackButtonPulseScale, 1).SetLoops(-1, LoopType.Yoyo);
            }
        }
        else
        {
            Debug.Log($"{(int)(WallClock.Now - stamp).TotalMinutes} minutes since the daily spin.");
            shown = IsFreeSpinAwaible() ? DaılyFreeSpın : FreeSpinCount > 0 ? FreeSpinButton : AdSpinButton;
        }
        foreach (var button in SpinButtons())
            button.GameObject.SetActive(button == shown);
    }

    /// <summary>True before the first daily spin and once 24 hours and 1 minute have passed since the last; seconds do not count.</summary>
    public static bool IsFreeSpinAwaible()
    {
        if (StoredTime.Read(DailySpinBonusTımeKey) is not { } stamp)
            return true;
        var since = WallClock.Now - stamp;
        // The comparison is strict: 24 h 0 min 59 s sums to 1440 and is refused, 24 h 1 min sums
        // to 1441 and passes. A clock set back before the stamp gives a negative sum, so the
        // answer is false.
        return since.Minutes + 60 * since.Hours + DailySpinMinutes * since.Days > DailySpinMinutes;
    }

    public void OnClickDailyRewardButton()
    {
        Spin();
        // Stamped as the spin starts, not at the claim, so leaving midway still uses up the day's
        // spin.
        DailySpinBonusTıme = StoredTime.FormatNow();
    }

    /// <summary>
    /// Relies on CheckWhellSpin showing this button only while the count is above zero; the spin is
    /// taken off at the start, before the prize is known.
    /// </summary>
    public void OnClickFreeSpinButton()
    {
        Spin();
        FreeSpinCount -= 1;
    }

    public void OnClickWatchAdButton()
    {
        // Hidden while the advert is pending, so it can't be asked for twice and the panel can't
        // be left; AdvertMissed brings both back.
        AdSpinButton.GameObject.SetActive(false);
        BackButton.GameObject.SetActive(false);
        if (SDKWrapper.Instance is { } sdk)
            sdk.ShowRewarded(Placement, AdvertWatched, AdvertMissed, AdvertMissed);
        else
            AdvertMissed();
    }

    public void Spin()
    {
        TutorialHand.SetActive(false);
        BackButton.GameObject.SetActive(false);
        PickerWheel.Spin();
        CloseAllButtons();
    }

    public void SetupReward(WheelPiece piece)
    {
        WhellPanel.SetActive(false);
        RewardPanel.SetActive(true);
        AmountText.Value = "X" + piece.Amount;
        RwImage.Sprite = piece.Icon;
        currentReward = piece;
    }

    /// <summary>
    /// Credits the prize before its animation has played, so the payout doesn't depend on the
    /// coroutine reaching its end.
    /// </summary>
    public void ClaimReward()
    {
        TutorialManager.WheelTutorialDone = true;
        switch (currentReward.RewardType)
        {
            case WhellRewardType.Diamod:
                // The balance is passed before the prize is added, as the bar's starting figure:
                // 120 diamonds and a prize of 50 count from 120 to 170.
                ClaimRewardEffect(true, DataManager.Diamond);
                DataManager.Diamond = Saturating.Add(DataManager.Diamond, currentReward.Amount);
                break;
            case WhellRewardType.Star:
                ClaimRewardEffect(false, DataManager.Star);
                DataManager.Star = Saturating.Add(DataManager.Star, currentReward.Amount);
                break;
            case WhellRewardType.Respin:
                // Banked before the panels close, because closing runs CheckWhellSpin, which reads
                // this count to choose the button.
                FreeSpinCount += 1;
                ClosePanelsAfterClaim();
                break;
        }
    }

    /// <summary>The balance bar counts from <paramref name="CurrentValue"/> to the new balance while the prize flies into it.</summary>
    public void ClaimRewardEffect(bool IsDiamond, int CurrentValue)
    {
        // Blocks a second claim of the same prize during the payout; ClosePanelsAfterClaim enables
        // it again.
        ClaimButton.Interactable = false;
        StartCoroutine(Payout(IsDiamond, CurrentValue));
    }

    public void ClosePanelsAfterClaim()
    {
        TutorialHand.SetActive(false);
        BackButton.Transform.LocalScale = System.Numerics.Vector2.One;
        ClaimButton.Interactable = true;
        MainBar.SetActive(false);
        WhellPanel.SetActive(true);
        RewardPanel.SetActive(false);
        PickerWheel.Clear();
        CheckWhellSpin();
        BackButton.GameObject.SetActive(true);
    }

    public void CloseWheel()
    {
        // The tween must be killed before the scale is reset, or the endless pulse would go on
        // changing it.
        BackButton.Transform.KillTweens();
        BackButton.Transform.LocalScale = System.Numerics.Vector2.One;
        MainPanel.SetActive(false);
        WhellPanel.SetActive(false);
        GameObject.FindObjectOfType<WheelOpener>()?.CheckFreeSpin();
    }

    public void CloseAllButtons()
    {
        foreach (var button in SpinButtons())
            button.GameObject.SetActive(false);
    }

    /// <summary>Offers the advert spin, pressable only while adverts for it are switched on.</summary>
    public void IsRewardAvaible()
    {
        AdSpinButton.GameObject.SetActive(true);
        AdSpinButton.Interactable = RemoteData.VIDEO_SPIN_WHEEL_REWARD_ACTIVE;
    }

    /// <summary>
    /// CheckWhellSpin and CloseAllButtons both walk this list, so a further spin button has to be
    /// added here to be hidden with the others.
    /// </summary>
    private Button[] SpinButtons() => [DaılyFreeSpın, FreeSpinButton, AdSpinButton];

    private void AdvertWatched()
    {
        RemoteData.VideoForSpin();
        Spin();
    }

    private void AdvertMissed()
    {
        AdSpinButton.GameObject.SetActive(true);
        BackButton.GameObject.SetActive(true);
        NoRewardAwaiblePanel.Current.CreateNoRw();
    }

    /// <summary>
    /// Takes about 5.6 seconds: 0.2 for the bar, 15 launches 0.1 apart, 0.4 for the last pictures,
    /// 3 that cover the 1.5 second count, and 0.5 to shrink the bar.
    /// </summary>
    private IEnumerator Payout(bool isDiamond, int startValue)
    {
        var picture = isDiamond ? DiamondImage : StarImage;
        MainBar.SetActive(true);
        MainBar.Transform.LocalScale = System.Numerics.Vector2.Zero;
        MainBar.Transform.ScaleTo(1, 1);
        ShowBalance(startValue);
        MainBarImage.Sprite = picture;
        yield return new WaitForSeconds(0.2f);

        for (var i = 0; i < FlyingPictures; i++)
        {
            LaunchPicture(picture);
            yield return new WaitForSeconds(0.1f);
        }

        yield return new WaitForSeconds(0.4f);
        // Read this late because ClaimReward adds the prize only after starting the coroutine; by
        // now the balance includes it.
        var balance = isDiamond ? DataManager.Diamond : DataManager.Star;
        Tween.Count(MainBar, startValue, balance, 1.5f, ShowBalance);
        yield return new WaitForSeconds(3);

        MainBar.Transform.ScaleTo(0, 0.5f);
        yield return new WaitForSeconds(0.5f);
        ClosePanelsAfterClaim();
    }

    private void ShowBalance(int value) => MainBarText.Value = CompactNumber.Format(value);

    private void LaunchPicture(Sprite? picture)
    {
        var flying = GameObject.Instantiate(FlyingPicture, Parent);
        flying.Transform.Position = StartPose.Position;
        flying.SetActive(true);
        // With no positions set, the picture's point is its own start, which avoids indexing an
        // empty list.
        var point = Positions.Count > 0 ? Positions[GameRandom.Range(0, Positions.Count)].Position : StartPose.Position;
        flying.GetComponent<WheelCollectibleEffect>()?.GoYourPosition(picture, point, MainBar.Transform);
    }
}
