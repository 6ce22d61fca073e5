/*
 * Drives the selection bar under the board: it shows the selected item and spends stock, diamonds
 * or a watched video on the actions offered for it. Touching an item leads to SetupItem, which
 * hides what the last item left behind and then offers actions by lock, ice, bubble and item type;
 * Reset returns the bar to its empty hint. Button handlers work on CurrentItem and check their
 * preconditions again before spending. Update clears the bar when the selected object is gone. The
 * timer-skip lesson moves the reset button to another parent for a while, so each path that hides
 * the actions must go through HideActions, which puts it back.
 */
using System.Globalization;
using System.Numerics;
using PetalEngine;
using Tessarin.HyperCasual;

/// <summary>
/// The bar under the board: the selected item's name and level and the actions that apply to it —
/// sale, split from the free stock, popping a bubble, and ending a spawner's cooldown from the free
/// stock, for diamonds or, half-way, for a video. Actions are offered only when they can succeed.
/// </summary>
public sealed class InfoPanelManager : SceneSingleton<InfoPanelManager>
{
    /// <summary>
    /// Both the amount charged and the number printed on the button, so the label and the charge
    /// stay equal.
    /// </summary>
    public const int SkipTimePrice = 30;
    /// <summary>
    /// Carries its own spaces, since the name and the number are joined to it directly.
    /// </summary>
    public const string LevelSeparator = "  Level ";
    public const float TutorialPulseScale = 1.34f;
    public const float TutorialPulseSeconds = 1f;
    public const string SkipTimePlacement = "skip_time_reward";
    public const string SellText = "Sell +";
    public const string NoSplitsText = "No free splits left";
    public const string NoRoomToSplitText = "The board is full: free a cell to split";
    public const string NoResetsText = "No free resets left";
    public const string LockedName = "Locked cell";
    public const string LockedText = "Merge next to it to open it";

    /// <summary>
    /// Parent and sibling index of the reset button before the lesson lifted it; meaningful only
    /// while tutorialPulse is set.
    /// </summary>
    private Transform? resetButtonHome;
    private int resetButtonSibling;
    /// <summary>
    /// Doubles as the flag that the lesson is running: StartSkipTutorial sets it and
    /// EndSkipTutorial clears it.
    /// </summary>
    private Tweener<Vector2>? tutorialPulse;

    /// <summary>
    /// Set and cleared together with ItemSelected. It can refer to a destroyed item until the next
    /// Update, as when a bubble expires or a merge consumes it.
    /// </summary>
    public Item? CurrentItem { get; private set; }

    public bool ItemSelected { get; private set; }

    public Text InfoText { get; set; } = null!;

    /// <summary>The line under the name: what frees a frozen or locked cell, or what a split gives.</summary>
    public Text DetailText { get; set; } = null!;

    /// <summary>Shown while no item is selected, to tell the player what the bar is for.</summary>
    public GameObject EmptyHint { get; set; } = null!;

    public Button InfoButton { get; set; } = null!;

    public Button StarButton { get; set; } = null!;

    /// <summary>The sell button's label: what it does and the stars it pays.</summary>
    public Text GoldText { get; set; } = null!;

    public SaleUndo SaleUndo { get; set; } = null!;

    public Button SplitButton { get; set; } = null!;

    public Text SplitText { get; set; } = null!;

    public Button ResetTimeButton { get; set; } = null!;

    public Text RestTimeText { get; set; } = null!;

    public Button SkipTimeWithDiamond { get; set; } = null!;

    public Button SkipTimeWithAd { get; set; } = null!;

    public Text SkipTimeText { get; set; } = null!;

    public Button BubleRemoveButton { get; set; } = null!;

    public GameObject? TimeSkipHand { get; set; }

    public GameObject SkipTimeWithDiamondAdHand { get; set; } = null!;

    /// <summary>The backdrop the free reset is lifted in front of while the timer-skip tutorial runs.</summary>
    public GameObject SkipTimeTutorialBg { get; set; } = null!;

    public GameObject SkipTimeTutorialHand { get; set; } = null!;

    // Unfreezing belongs to the unfreeze popup; the bar keeps these hidden.
    public Button? RemoveFreezeButton { get; set; }

    public Button? RemoveFreezeWithDiamondButton { get; set; }

    public GameObject? Unfreezehand { get; set; }

    public Text? UnfreezeText { get; set; }

    public OpenedInfoPanel _OpenedInfoPanel { get; set; } = null!;

    private bool IsSkipTutorialShown => tutorialPulse is not null;

    protected override void Start()
    {
        if (!IsRegistered)
            return;
        // Both stocks share one handler, which redraws both counters. An instance that is not
        // registered subscribes to nothing.
        DataManager.OnSplitAmountUpdate += ResetButtonUpdate;
        DataManager.OnResetAmountUpdate += ResetButtonUpdate;
        ResetButtonUpdate();
        Reset();
    }

    protected override void OnDestroy()
    {
        // The events are reached through the type and would go on calling a destroyed bar if the
        // handlers stayed. Removing a handler that was not added does nothing, so no registration
        // check is needed.
        DataManager.OnSplitAmountUpdate -= ResetButtonUpdate;
        DataManager.OnResetAmountUpdate -= ResetButtonUpdate;
    }

    protected override void Update()
    {
        // Items leave the board by paths that don't tell the bar, so the selection is checked each
        // frame. The pattern also fails on null.
        if (ItemSelected && CurrentItem is not { GameObject.IsAlive: true })
            Reset();
    }

    /// <summary>Ice gives way to a merge with an equal item.</summary>
    public static string FrozenText(ItemData data) => $"Frozen: merge a {data.RealName} onto it to free it";

    /// <summary>
    /// A level 5 item with 3 splits in stock reads "Split: 2 × Level 4 · 3 left".
    /// </summary>
    public static string SplitDetail(ItemData data, int left) =>
        $"Split: 2 × Level {data.LevelNumber - 1} · {SplitsLeft(left)}";

    private static string SplitsLeft(int left) => left switch
    {
        0 => "none left",
        _ => $"{left.ToString(CultureInfo.InvariantCulture)} left",
    };

    public void ResetButtonUpdate()
    {
        // The detail line also serves ice and lock texts, so it is rewritten only while a split is
        // on offer.
        if (SplitButton.GameObject.ActiveSelf && CurrentItem is { } item)
            ShowDetail(SplitDetail(item.ItemData, DataManager.Split));
        SplitText.Value = DataManager.Split.ToString(CultureInfo.InvariantCulture);
        RestTimeText.Value = DataManager.Reset.ToString(CultureInfo.InvariantCulture);
    }

    public void SetupItem(Item item)
    {
        // Comes first, because the code below only switches things on; whatever the previous item
        // showed would otherwise remain. It also ends a running lesson.
        HideActions();
        CurrentItem = item;
        ItemSelected = true;
        EmptyHint.SetShown(false);
        InfoButton.GameObject.SetActive(true);
        var data = item.ItemData;
        // A locked cell keeps its item a surprise: the bar names only the lock.
        if (item._parentGridCell is { IsGridLocked: true })
        {
            InfoButton.GameObject.SetActive(false);
            InfoText.Value = LockedName;
            ShowDetail(LockedText);
            return;
        }
        // No return here: a frozen item still gets its name and level below, and then stops at the
        // UnAvaible check.
        if (item.HalfFreeze)
            ShowDetail(FrozenText(data));
        InfoText.Value = data.TypeOfItem == ItemType.LimitedSpawner
            ? data.RealName
            : data.RealName + LevelSeparator + data.LevelNumber.ToString(CultureInfo.InvariantCulture);
        // Frozen items and tutorial levels get the name but no actions, not even a sale.
        if (item.UnAvaible || LevelManager.Current.CurrentLevel().IsTutorialLevel)
            return;
        // A bubble offers only the pop; returning here keeps split and sale away until it is
        // popped and selected again.
        if (item.IsObjectBubled)
        {
            BubleRemoveButton.GameObject.SetActive(true);
            BubleRemoveButton.Interactable = DataManager.Diamond != 0;
            return;
        }
        // Types without a case, such as LimitedSpawner, get no special action but still reach the
        // sale check below.
        switch (data.TypeOfItem)
        {
            case ItemType.Normal or ItemType.Collectible:
                OfferSplit(data);
                break;
            // Both the definition's type and the component's class must say spawner, as the
            // cooldown actions need the Spawner instance.
            case ItemType.Spawner when item is Spawner spawner:
                OfferCoolDownActions(spawner);
                break;
        }
        if (data.CantSellAble)
            return;
        StarButton.GameObject.SetActive(true);
        GoldText.Value = SellText + SaleValue(data).ToString(CultureInfo.InvariantCulture);
    }

    public void Reset()
    {
        HideActions();
        ItemSelected = false;
        CurrentItem = null;
        InfoButton.GameObject.SetActive(false);
        InfoText.Value = "";
        EmptyHint.SetShown(true);
    }

    /// <summary>A sale pays the definition's gold value on top of its sale price.</summary>
    public static int SaleValue(ItemData data) => data.GoldValue + data.SalePrice;

    public void SellItem()
    {
        // The cell is captured before the sale because the item leaves it in Sell, while the undo
        // offer still needs it.
        if (CurrentItem is not { _parentGridCell: { } cell } item)
            return;
        // Balance before either payment, so that the undo gets the stars really credited even if
        // an addition is capped.
        var before = DataManager.Star;
        // Pays only the gold value; Item.Sell adds the sale price. With values 5 and 10 the two
        // steps give the 15 shown on the button.
        DataManager.Star = Saturating.Add(DataManager.Star, item.ItemData.GoldValue);
        item.Sell();
        SoundManager.Current.Play(Sounds.Sell);
        Reset();
        SaleUndo.OfferFor(item.ItemData, cell, DataManager.Star - before);
    }

    public void OnClickSplitButton()
    {
        // The stock and the room for the second half are checked again: the board may have filled since the bar was drawn.
        if (CurrentItem is not { } item || !CanSplit(item.ItemData))
            return;
        // Runs before the charge: SplitItem throws when the item stands on no cell, and the stock
        // is then still untouched.
        item.SplitItem();
        DataManager.Split -= 1;
        Reset();
    }

    public void RemoveBubble()
    {
        if (CurrentItem is not { IsObjectBubled: true } item)
            return;
        if (DataManager.Diamond <= 0)
        {
            SoundManager.Current.Play(Sounds.NotEnough);
            return;
        }
        DataManager.Diamond -= 1;
        SoundManager.Current.Play(Sounds.Purchase);
        // Clears the bubble flag, so the expiry coroutine finds nothing to do when it wakes and
        // the item stays on the board.
        item.EndBubleSection();
        Reset();
    }

    public void OnClickResetTimeButton()
    {
        if (CurrentItem is not Spawner spawner || DataManager.Reset <= 0)
            return;
        // Puts the button back under its own parent before the bar is redrawn.
        EndSkipTutorial();
        spawner.ResetTime();
        // Marks the lesson as done, so OfferCoolDownActions does not start it again.
        TutorialManager.IsFırstTimeSkipDone = true;
        TimeSkipHand.SetShown(false);
        DataManager.Reset -= 1;
        Reset();
    }

    public void OnClickSkipTimeWithDiamond()
    {
        if (CurrentItem is not Spawner spawner)
            return;
        // Exactly 30 diamonds is enough. With 18, the shortfall of 12 is reported, the shop opens
        // and nothing is charged.
        if (DataManager.Diamond < SkipTimePrice)
        {
            Shortfall.Report(SkipTimeWithDiamond, Shortfall.Missing("diamonds", SkipTimePrice - DataManager.Diamond));
            ShopManager.Current.OpenShop();
            return;
        }
        DataManager.Diamond -= SkipTimePrice;
        SoundManager.Current.Play(Sounds.Purchase);
        spawner.ResetTime();
        TutorialManager.IsFırstTimeSkipWithAdOrDiamondDone = true;
        TutorialManager.IsFırstTimeSkipDone = true;
    }

    public void OnClickSkipTimeRewardRewardButton()
    {
        if (CurrentItem is not Spawner spawner)
            return;
        // The spawner is captured by the callback, so the reward goes to the one chosen here even
        // if the selection changes during the video. Without an SDK instance the player sees the
        // same notice as for a missing advert.
        if (SDKWrapper.Instance is { } sdk)
            sdk.ShowRewarded(SkipTimePlacement, () => SkipTimeAdvertWatched(spawner), NoAdvert, NoAdvert);
        else
            NoAdvert();
    }

    // The actions grey out when they cannot be used; a press on one still says what is missing.
    public void RefusePop()
    {
        if (DataManager.Diamond <= 0)
            Shortfall.Report(BubleRemoveButton, Shortfall.Missing("diamonds", 1 - DataManager.Diamond));
    }

    public void RefuseSplit()
    {
        // An empty stock is named before a full board when both apply; when neither does, nothing
        // is reported.
        if (DataManager.Split <= 0)
            Shortfall.Report(SplitButton, NoSplitsText);
        else if (!GridManager.Current.IsAnyGridAvaible())
            Shortfall.Report(SplitButton, NoRoomToSplitText);
    }

    public void RefuseReset()
    {
        if (DataManager.Reset <= 0)
            Shortfall.Report(ResetTimeButton, NoResetsText);
    }

    public void OpenInformation()
    {
        if (CurrentItem is { } item)
            OpenInfoPanelWithSendingData(item.ItemData);
    }

    public void OpenInfoPanelWithSendingData(ItemData data) => _OpenedInfoPanel.StupInfoUI(data);

    /// <summary>
    /// Reward path of the video: it halves the cooldown through ResetBoxHalf, where diamonds and
    /// free resets use ResetTime.
    /// </summary>
    private void SkipTimeAdvertWatched(Spawner spawner)
    {
        RemoteData.VideoForSkipTime();
        SkipTimeWithDiamond.Interactable = false;
        SkipTimeWithAd.Interactable = false;
        TutorialManager.IsFırstTimeSkipDone = true;
        TutorialManager.IsFırstTimeSkipWithAdOrDiamondDone = true;
        // The spawner may have left the board while the video played; there is no cooldown left to end then.
        if (spawner.GameObject.IsAlive)
            spawner.ResetBoxHalf();
    }

    private static void NoAdvert() => NoRewardAwaiblePanel.Current.CreateNoRw();

    private void OfferSplit(ItemData data)
    {
        if (!data.IsSplittable)
            return;
        SplitButton.GameObject.SetActive(true);
        SplitButton.Interactable = CanSplit(data);
        ShowDetail(SplitDetail(data, DataManager.Split));
    }

    private void ShowDetail(string line)
    {
        DetailText.Value = line;
        DetailText.GameObject.SetActive(true);
    }

    /// <summary>
    /// One empty cell is enough, since the first half takes the cell of the item being split. The
    /// gift cell doesn't count as empty.
    /// </summary>
    private static bool CanSplit(ItemData data) =>
        data.IsSplittable && GridManager.Current.IsAnyGridAvaible() && DataManager.Split > 0;

    private void OfferCoolDownActions(Spawner spawner)
    {
        // An item without a cell yields null here, which also counts as not cooling down.
        if (spawner._parentGridCell?.State.IsSpawnerOnCooldown != true)
            return;
        ResetTimeButton.GameObject.SetActive(true);
        // Without a free reset left the backdrop would leave nothing to tap, so the lesson waits.
        if (!TutorialManager.IsFırstTimeSkipDone && DataManager.Reset > 0)
            StartSkipTutorial();
        ResetTimeButton.Interactable = DataManager.Reset > 0;
        SkipTimeWithAd.GameObject.SetActive(true);
        SkipTimeWithDiamond.GameObject.SetActive(true);
        SkipTimeWithDiamond.Interactable = true;
        SkipTimeText.GameObject.SetActive(true);
        SkipTimeText.Value = SkipTimePrice.ToString(CultureInfo.InvariantCulture);
        // The second hint, towards the paid skips, waits for the first lesson and stays away once
        // either paid skip has been used.
        if (TutorialManager.IsFırstTimeSkipDone && !TutorialManager.IsFırstTimeSkipWithAdOrDiamondDone)
            SkipTimeWithDiamondAdHand.SetShown(true);
        SkipTimeWithAd.Interactable = RemoteData.VIDEO_SKIP_BOX_TIME_REWARD_ACTIVE;
    }

    private void HideActions()
    {
        // Must precede hiding the buttons, since during the lesson the reset button hangs under
        // the backdrop and is scaled by the pulse.
        EndSkipTutorial();
        DetailText.GameObject.SetActive(false);
        SplitButton.Interactable = false;
        ResetTimeButton.Interactable = false;
        SplitButton.GameObject.SetActive(false);
        ResetTimeButton.GameObject.SetActive(false);
        StarButton.GameObject.SetActive(false);
        BubleRemoveButton.GameObject.SetActive(false);
        RemoveFreezeButton?.GameObject.SetActive(false);
        RemoveFreezeWithDiamondButton?.GameObject.SetActive(false);
        Unfreezehand.SetShown(false);
        UnfreezeText?.GameObject.SetActive(false);
        SkipTimeWithDiamond.GameObject.SetActive(false);
        SkipTimeWithAd.GameObject.SetActive(false);
        SkipTimeText.GameObject.SetActive(false);
        SkipTimeWithDiamondAdHand.SetShown(false);
    }

    // The free reset is lifted over the backdrop so that it is the one thing left to tap.
    private void StartSkipTutorial()
    {
        // A second start would record the backdrop as the button's home, and the button could not
        // be returned to the bar.
        if (IsSkipTutorialShown)
            return;
        var backdrop = SkipTimeTutorialBg;
        var button = ResetTimeButton.Transform;
        resetButtonHome = button.Parent;
        resetButtonSibling = button.GetSiblingIndex();
        backdrop.SetActive(true);
        SkipTimeTutorialHand.SetShown(true);
        button.SetParent(backdrop.Transform);
        // Loops without end, so only Kill in EndSkipTutorial stops it.
        tutorialPulse = button.ScaleTo(TutorialPulseScale, TutorialPulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void EndSkipTutorial()
    {
        // Does nothing unless the lesson runs, so HideActions can call it freely.
        if (tutorialPulse is not { } pulse)
            return;
        pulse.Kill();
        tutorialPulse = null;
        var button = ResetTimeButton.Transform;
        // The pulse may be stopped anywhere between 1 and 1.34, so the scale is set back by hand.
        button.LocalScale = Vector2.One;
        // The home may already be destroyed while the scene unloads; the button then stays where
        // it is.
        if (resetButtonHome is { GameObject.IsAlive: true } home)
        {
            button.SetParent(home);
            // Follows SetParent, because the index counts among the children of the restored
            // parent.
            button.SetSiblingIndex(resetButtonSibling);
        }
        SkipTimeTutorialHand.SetShown(false);
        SkipTimeTutorialBg.SetShown(false);
    }
}
