using System.Collections;
using System.Globalization;
using System.Numerics;
using PetalEngine;

/// <summary>
/// Pays the stars of claimed quests in the salon, one quest per scene start in list order: a banner
/// slides in with the amount, the stars are added, the number counts down while stars fly to the
/// counter, and the banner slides out. The very first payment is the tutorial's fixed amount.
/// </summary>
public sealed class QuestStarRewardChecker : Component
{
    public const string IsTutorialClaimDoneKey = "IsTutorialClaimDoneKey";
    public const float SlideDelay = 0.2f;
    public const float SlideDuration = 0.3f;
    public const float CountDownDuration = 2f;
    public const int FlyingStarCount = 6;
    public const float FlyingStarInterval = 0.2f;

    public RectTransform RwPanel { get; set; } = null!;

    /// <summary>The banner's anchored position while it shows.</summary>
    public Vector2 RwRewalPosition { get; set; }

    public Text StarText { get; set; } = null!;

    /// <summary>The banner's anchored position off-screen, noted as the checker starts.</summary>
    public Vector2 OldPos { get; private set; }

    public Quest? _quest;

    /// <summary>The quest the first payment is made for.</summary>
    public Quest TutorialQuest { get; set; } = null!;

    /// <summary>The picture the flying stars show.</summary>
    public Sprite StarImage { get; set; } = null!;

    public GameObject StarFlightTemplate { get; set; } = null!;

    /// <summary>Where the flying stars set off.</summary>
    public Transform RewardStartPos { get; set; } = null!;

    /// <summary>A star collectible, which sends flights to the star counter.</summary>
    public ItemData ConstantQuestRewardType { get; set; } = null!;

    private int amount;

    public static bool IsTutorialClaimDone
    {
        get => StoredFlag.Get(IsTutorialClaimDoneKey);
        private set => StoredFlag.Set(IsTutorialClaimDoneKey, value);
    }

    protected override void Start()
    {
        OldPos = RwPanel.AnchoredPosition;
        if (!LevelManager.Current.CurrentLevel().IsTutorialLevel)
            CheckQuests();
    }

    public void CheckQuests()
    {
        _quest = IsTutorialClaimDone
            ? LevelManager.Current.CurrentLevel().QuestsOnThisLevel.FirstOrDefault(q => q.IsQuesCompleted && !q.IsClaimed)
            : TutorialQuest;
        if (_quest is not null)
            DoRewardSection();
    }

    public void DoRewardSection()
    {
        var quest = _quest ?? throw new InvalidOperationException("No quest to pay.");
        var stars = quest.Reward?.StarQuestRewardValue ?? 0;
        var paid = !IsTutorialClaimDone ? TutorialManager.TutorialStarReward
            : quest.IsRewardWatchEd ? stars * QuestCell.AdvertStarFactor
            : stars;
        amount = paid + quest.RandomStarRewardValue;
        ShowAmount(amount);
        Slide(RwRewalPosition).OnComplete(GiveReward);
    }

    public void GiveReward()
    {
        var quest = _quest ?? throw new InvalidOperationException("No quest to pay.");
        DataManager.Star = Saturating.Add(DataManager.Star, amount);
        if (IsTutorialClaimDone)
            quest.IsClaimed = true;
        else
            IsTutorialClaimDone = true;
        Tween.Count(GameObject, amount, 0, CountDownDuration, ShowAmount).OnComplete(CloseSection);
        StartCoroutine(SendStars());
    }

    public void CloseSection() => Slide(OldPos);

    private Tweener<Vector2> Slide(Vector2 to) =>
        RwPanel.AnchorMoveTo(to, SlideDuration).SetEase(Ease.OutCubic).SetDelay(SlideDelay);

    private void ShowAmount(int value)
    {
        StarText.Value = "+" + value.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator SendStars()
    {
        for (var i = 0; i < FlyingStarCount; i++)
        {
            if (QuestRewardFlyObject.Launch(StarFlightTemplate, RewardStartPos.Position, ConstantQuestRewardType, 0) is { MyImage: { } picture })
                picture.Sprite = StarImage;
            yield return new WaitForSeconds(FlyingStarInterval);
        }
    }
}
