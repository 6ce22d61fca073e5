/*
 * Runs one claim at a time for a QuestCell. SetupReward must come first: it stores the cell,
 * resets the guards and rebuilds both tile grids from the quest. A press then enters through
 * OnClickRewardButton or OnclickNoThanks, and the advert callbacks lead to Claim, except for a
 * missed upgrade, which leaves the panel open for another try. The flags requestPending and
 * claimed are shared by these paths and let one claim through per setup. The panel adds no reward
 * itself; Claim tells the cell whether the upgrade was earned.
 */
using System.Globalization;
using System.Numerics;
using PetalEngine;
using Tessarin.HyperCasual;

/// <summary>
/// The quest claim: what the quest asked for and what it pays, an advert that upgrades the reward,
/// and a plain claim after an interstitial. "No thanks" grows in slowly so the upgrade is seen first.
/// </summary>
public sealed class RewardClaimPanel : SceneSingleton<RewardClaimPanel>
{
    public const float OpenDuration = 0.5f;
    public const float NoThanksDelay = 1.3f;
    public const float NoThanksGrowDuration = 2f;

    /// <summary>How small "No thanks" starts before it grows to its normal size.</summary>
    public const float NoThanksStartScale = 0.45f;

    /// <summary>Set when the panel opens and kept for the rest of the scene.</summary>
    public bool IsActive { get; private set; }

    public ItemData? QuestRewardItem { get; private set; }

    public QuestCell? _questcell;

    /// <summary>The upgrade of a collectible reward; also offered again after an upgrade advert did not pay.</summary>
    public Button Get3x { get; set; } = null!;

    /// <summary>The upgrade of a limited spawner reward.</summary>
    public Button GetExtra { get; set; } = null!;

    /// <summary>The upgrade of an item reward.</summary>
    public Button LevelUpButton { get; set; } = null!;

    public Button NoThanks { get; set; } = null!;

    public Text infotext { get; set; } = null!;

    public Text LevelCompleteText { get; set; } = null!;

    public Transform QuesTaskItemsGridPanel { get; set; } = null!;

    /// <summary>A required-item tile: child 0 the picture, child 1 the amount.</summary>
    public GameObject QuestTaskItemTemplate { get; set; } = null!;

    public Transform RewardGridPanel { get; set; } = null!;

    /// <summary>A reward tile: its own image the background, child 1 the picture, child 2 the amount, child 3 the name.</summary>
    public GameObject RewardItemTemplate { get; set; } = null!;

    public GameObject Panel { get; set; } = null!;

    public GameObject BgPanel { get; set; } = null!;

    public Sprite MainRewardBg { get; set; } = null!;

    public Sprite SecondaryBg { get; set; } = null!;

    public Sprite MiniStarSprite { get; set; } = null!;

    public string Placement { get; set; } = "extra_quest_reward";

    public string PlacementV2 { get; set; } = "inter_claim_no_thanks";

    // While an advert is out, or once the quest is claimed, further presses must not claim a second time.
    private bool requestPending;
    /// <summary>
    /// Only SetupReward clears this, whereas requestPending is also released when an upgrade is
    /// missed or a claim goes through.
    /// </summary>
    private bool claimed;

    public void SetupReward(QuestCell cell)
    {
        // Checked before any field or object is touched, so a cell without a quest throws and
        // leaves the panel as it was.
        var quest = cell._quest ?? throw new InvalidOperationException($"The quest view {cell.GameObject.Name} shows no quest.");
        _questcell = cell;
        IsActive = true;
        (requestPending, claimed) = (false, false);
        if (LevelManager.Current.CurrentLevel().IsTutorialLevel)
        {
            TutorialManager.Current.QuestClaimBg?.SetActive(true);
            TutorialManager.Current.GameSceneBg?.SetActive(false);
        }

        BgPanel.SetActive(true);
        Panel.SetActive(true);
        // Stops a scale tween left from an earlier opening, which would otherwise compete with the
        // new one for the same scale.
        Panel.Transform.KillTweens();
        Panel.Transform.LocalScale = Vector2.Zero;
        Panel.Transform.ScaleTo(1, OpenDuration).SetEase(Ease.OutBack);
        // The panel can be set up again, so a button left on by the previous quest or by a missed
        // advert would show beside the one this reward calls for.
        foreach (var button in new[] { Get3x, GetExtra, LevelUpButton, NoThanks })
            button.GameObject.SetActive(false);
        infotext.GameObject.SetActive(false);
        LevelCompleteText.Value = "Level " + Number(DataManager.QuestLevel) + " Completed";

        Clear(QuesTaskItemsGridPanel);
        Clear(RewardGridPanel);
        // The two lists run in parallel: Requrequirement needs an entry for each quest item, and a
        // shorter list throws here.
        for (var k = 0; k < quest.QuestItems.Count; k++)
            RequiredTile(quest.QuestItems[k], quest.Requrequirement[k]);
        QuestRewardItem = quest.Reward;
        // With a null reward no upgrade button, info text or reward tile appears, and "No thanks"
        // remains as the way to claim.
        if (quest.Reward is { } reward)
            ShowReward(quest, reward);
        ShowNoThanks();
    }

    /// <summary>
    /// A collectible worth 20 stars gives one tile, "+20", and the offer "20X Stars". Any other
    /// type gives a "+1" tile for the item and a second tile with the quest's random stars.
    /// </summary>
    private void ShowReward(Quest quest, ItemData reward)
    {
        if (reward.TypeOfItem == ItemType.Collectible)
        {
            Offer(Get3x, Number(reward.StarQuestRewardValue) + "X Stars");
            RewardTile(MainRewardBg, reward.ItemSprite, "+" + Number(reward.StarQuestRewardValue), reward.RealName);
            return;
        }
        Offer(reward.TypeOfItem == ItemType.LimitedSpawner ? GetExtra : LevelUpButton, reward.RealName);
        RewardTile(MainRewardBg, reward.ItemSprite, "+1", reward.RealName);
        RewardTile(SecondaryBg, MiniStarSprite, "+" + Number(quest.RandomStarRewardValue), "Star");
    }

    private void Offer(Button upgrade, string info)
    {
        upgrade.GameObject.SetActive(true);
        infotext.GameObject.SetActive(true);
        infotext.Value = info;
    }

    private void ShowNoThanks()
    {
        var button = NoThanks;
        button.GameObject.SetActive(true);
        button.Interactable = false;
        button.Transform.KillTweens();
        button.Transform.LocalScale = new Vector2(NoThanksStartScale);
        // The button is enabled only as this tween completes, so it stays unpressable for 1.3 + 2
        // = 3.3 seconds after the panel opens.
        button.Transform.ScaleTo(1, NoThanksGrowDuration).SetDelay(NoThanksDelay).SetEase(Ease.InOutQuad)
            .OnComplete(() => button.Interactable = true);
    }

    public void OnClickRewardButton()
    {
        if (requestPending || claimed)
            return;
        // Set before the advert is requested, so a callback that runs at once can still release
        // it; set afterwards, it would block both buttons for good.
        requestPending = true;
        if (SDKWrapper.Instance is { } sdk)
            sdk.ShowRewarded(Placement, OnUpgradeEarned, OnUpgradeMissed, OnUpgradeMissed);
        else
            OnUpgradeMissed();
    }

    private void OnUpgradeEarned()
    {
        RemoteData.VideoForExtraQuestReward();
        Claim(true);
    }

    /// <summary>
    /// Also the path taken without an SDK. Releasing the guard makes both the upgrade and "No
    /// thanks" respond again.
    /// </summary>
    private void OnUpgradeMissed()
    {
        requestPending = false;
        NoRewardAwaiblePanel.Current.CreateNoRw();
        Get3x.GameObject.SetActive(true);
    }

    public void OnclickNoThanks()
    {
        if (requestPending || claimed)
            return;
        requestPending = true;
        // Both callbacks claim without the upgrade, so whichever one the interstitial ends with,
        // the player still gets the plain reward.
        if (SDKWrapper.Instance is { } sdk)
            sdk.ShowInterstitial(PlacementV2, () => Claim(false), () => Claim(false));
        else
            Claim(false);
    }

    private void Claim(bool IsAdWatched)
    {
        if (claimed)
            return;
        // Set before the cell is called, so a second callback or a press during that call returns
        // at the guard above.
        claimed = true;
        requestPending = false;
        SoundManager.Current.Play(Sounds.QuestClaimed);
        _questcell?.ReturnFromClaimPart(IsAdWatched);
        // The cell has already been told by now; the pattern skips a panel that is null or was
        // destroyed in the meantime.
        if (Panel is { IsDestroyed: false } panel)
            panel.SetActive(false);
    }

    /// <summary>
    /// The same amount stands on both sides, so a requirement of 3 reads "3/3", as fulfilled.
    /// </summary>
    private void RequiredTile(ItemData data, int amount)
    {
        var tile = GameObject.Instantiate(QuestTaskItemTemplate, QuesTaskItemsGridPanel);
        SetPicture(tile.Transform.GetChild(0), data.ItemSprite);
        SetText(tile.Transform.GetChild(1), Number(amount) + "/" + Number(amount));
    }

    /// <summary>
    /// A null background keeps the template's own image, while a null picture is assigned as it is.
    /// The child indexes rely on the template's order.
    /// </summary>
    private void RewardTile(Sprite? background, Sprite? picture, string amount, string name)
    {
        var tile = GameObject.Instantiate(RewardItemTemplate, RewardGridPanel);
        if (tile.GetComponent<Image>() is { } back && background is not null)
            back.Sprite = background;
        SetPicture(tile.Transform.GetChild(1), picture);
        SetText(tile.Transform.GetChild(2), amount);
        SetText(tile.Transform.GetChild(3), name);
    }

    private static void SetPicture(Transform part, Sprite? sprite)
    {
        if (part.GetComponent<Image>() is { } image)
            image.Sprite = sprite;
    }

    private static void SetText(Transform part, string value)
    {
        if (part.GetComponent<Text>() is { } text)
            text.Value = value;
    }

    private static void Clear(Transform grid)
    {
        // Iterates over a copy, so destroying tiles cannot disturb the enumeration of the grid's
        // children.
        foreach (var child in grid.Children.ToList())
            GameObject.Destroy(child.GameObject);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
