using System.Collections;
using PetalEngine;

/// <summary>
/// A quest view: one requirement tile per required definition, recounted one frame after every change
/// of the board's item list, so that items placed or removed in that change have settled on their cells.
/// </summary>
public class QuestCell : Component
{
    public const float RemoveDelay = 0.7f;
    public const float DestroyDelay = 0.1f;
    public const float FirstRewardDelay = 0.1f;
    public const float RewardDelayStep = 0.6f;
    public const int AdvertStarFactor = 3;

    public Quest? _quest;

    public List<QuestItemCell> QuestItems { get; } = [];

    /// <summary>The requirement tile template.</summary>
    public GameObject QuestItemCell { get; set; } = null!;

    /// <summary>The reward tile template; its image shows the reward.</summary>
    public GameObject RewardItemCell { get; set; } = null!;

    public Transform ItemsCase { get; set; } = null!;

    public Transform RewardCase { get; set; } = null!;

    public Button? CompleteButton { get; set; }

    public bool Completed { get; set; }

    /// <summary>Points at the claim button until the first quest is claimed.</summary>
    public GameObject? TutorialHand { get; set; }

    public int count;

    /// <summary>The claim has been offered for this view; it is offered once per view.</summary>
    public bool IsCalled { get; set; }

    public bool AdWatched { get; set; }

    /// <summary>The reward flight template.</summary>
    public GameObject RewardedItemPreab { get; set; } = null!;

    /// <summary>When the next reward flight sets off; each delivery that leaves a gap pushes it on.</summary>
    public float waittime = FirstRewardDelay;

    private GameObject? rewardTile;

    public void Setup(Quest quest)
    {
        _quest = quest;
        foreach (var data in quest.QuestItems)
        {
            var tile = CreateTile(QuestItemCell, ItemsCase).GetComponent<QuestItemCell>()
                ?? throw new InvalidOperationException("The requirement tile template has no tile.");
            tile.Setup(data, quest.Requrequirement[count]);
            QuestItems.Add(tile);
            count += 1;
        }
        rewardTile = CreateTile(RewardItemCell, RewardCase);
        if (rewardTile.GetComponentInChildren<Image>() is { } picture)
            picture.Sprite = quest.Reward?.ItemSprite;
        StartCoroutine(SubscribeNextFrame());
    }

    private static GameObject CreateTile(GameObject template, Transform parent) => GameObject.Instantiate(template, parent);

    private IEnumerator SubscribeNextFrame()
    {
        yield return null;
        ItemManager.Current.OnItemListChange += CheckItems;
        CheckItems();
    }

    public virtual void CheckItems() => StartCoroutine(RecountNextFrame());

    private IEnumerator RecountNextFrame()
    {
        yield return null;
        Completed = IsQuestsFinish();
        if (CompleteButton is { } button)
            button.Interactable = Completed;
        TutorialHand?.SetActive(Completed && !TutorialManager.IsFırstQuestDone);
    }

    public bool IsQuestsFinish()
    {
        var satisfied = QuestItems.Count(tile => tile.CheckItem());
        if (satisfied != QuestItems.Count)
            return false;
        if (!IsCalled)
        {
            IsCalled = true;
            RewardClaimPanel.Current.SetupReward(this);
        }
        return true;
    }

    public void OnClickDone()
    {
        QuestManager.Current.OnclickQuestQuit();
        RewardClaimPanel.Current.SetupReward(this);
    }

    public virtual void ReturnFromClaimPart(bool IsAdWatched)
    {
        if (CompleteButton is { } button)
            button.Interactable = false;
        HandIn(IsAdWatched);
        ClaimReward();
        StartCoroutine(RemoveLater());
    }

    /// <summary>The part of a claim every view shares: flags, the quest's state and the tiles' items.</summary>
    protected void HandIn(bool IsAdWatched)
    {
        var quest = _quest ?? throw new InvalidOperationException($"The quest view {GameObject.Name} shows no quest.");
        AdWatched = IsAdWatched;
        TutorialManager.IsFırstQuestDone = true;
        quest.IsQuesCompleted = true;
        quest.IsRewardWatchEd = IsAdWatched;
        foreach (var tile in QuestItems)
            tile.OnClickDone();
    }

    /// <summary>The claim's delivery step: the reward goes out from the reward tile, which then hides.</summary>
    protected void ClaimReward()
    {
        var quest = _quest ?? throw new InvalidOperationException($"The quest view {GameObject.Name} shows no quest.");
        GiveRewards(quest.Reward ?? throw new InvalidOperationException($"{quest} has no reward."));
        rewardTile?.SetActive(false);
    }

    /// <summary>
    /// Items go to gift storage, one level up with the advert; a limited spawner goes once, twice with
    /// the advert; stars are paid in the salon, and the advert only triples what that payment will be.
    /// </summary>
    public void GiveRewards(ItemData reward)
    {
        LevelManager.Current.CurrentLevel().CompletedQuestsCount += 1;
        switch (reward.TypeOfItem)
        {
            case ItemType.Collectible:
                if (AdWatched)
                    TutorialManager.TutorialStarReward = reward.StarQuestRewardValue * AdvertStarFactor;
                break;
            case ItemType.LimitedSpawner:
                Deliver(reward);
                waittime += RewardDelayStep;
                if (AdWatched)
                    Deliver(reward);
                break;
            default:
                if (AdWatched)
                {
                    Deliver(Upgraded(reward));
                }
                else
                {
                    Deliver(reward);
                    waittime += RewardDelayStep;
                }
                break;
        }
    }

    // The top of a chain has nothing to upgrade to, so the advert earns the reward itself.
    private static ItemData Upgraded(ItemData reward) => reward.IsMergeAvaible() ? reward.GetNextLevelItem() : reward;

    private void Deliver(ItemData data)
    {
        var gifts = GiftGridCellManager.Current;
        gifts.SendSingleItem(data);
        QuestRewardFlyObject.Launch(RewardedItemPreab, (rewardTile ?? GameObject).Transform.Position, data, waittime);
    }

    private IEnumerator RemoveLater()
    {
        yield return new WaitForSeconds(RemoveDelay);
        QuestManager.Current.CreatedQuests.Remove(this);
        QuestManager.Current.WaitToRefreshQuest();
        yield return new WaitForSeconds(DestroyDelay);
        GameObject.Destroy(GameObject);
    }

    protected void Unsubscribe()
    {
        if (ItemManager.Instance is { } items)
            items.OnItemListChange -= CheckItems;
    }

    protected override void OnDestroy() => Unsubscribe();
}
