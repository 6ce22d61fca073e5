using System.Numerics;
using PetalEngine;

/// <summary>
/// On the tutorial level, glides over and over from one item to another of the same name, showing
/// the drag that merges them. It searches again whenever the item list changes, keeps its own
/// picture off through the first merges while few items have been dropped, and leaves after five.
/// </summary>
public sealed class MergeTutorialHand : Component
{
    public const float SubscribeDelay = 0.2f;
    public const float SearchDelay = 0.3f;
    public const float GlideDuration = 0.8f;
    public const int HintedMerges = 5;

    // The hand points from just below an item, so the item itself stays visible.
    private static readonly Vector2 BelowItem = new(0, 0.5f);

    /// <summary>The hand's second picture, beside the hint's own.</summary>
    public Image hand = null!;

    private Image? picture;
    private LevelBase? tutorialLevel;
    private ItemManager? subscribed;
    private Tween? seq;

    /// <summary>The pair shown: two items, or two nulls when the board has no pair.</summary>
    public List<Item?> ItemsOnTutorial { get; private set; } = [null, null];

    /// <summary>True while a search is waiting to run.</summary>
    public bool IsIn { get; private set; }

    // The hand lies over the items it points at; it must never take the drag it is showing.
    protected override void Awake()
    {
        picture = GetComponent<Image>();
        foreach (var image in new[] { picture, hand })
        {
            if (image is not null)
                image.RaycastTarget = false;
        }
    }

    protected override void Start()
    {
        var level = LevelManager.Current.CurrentLevel();
        if (level?.IsTutorialLevel != true)
        {
            GameObject.SetActive(false);
            return;
        }
        tutorialLevel = level;
        if (TutorialManager.IsMergeDone && level.MergedItemsCount >= HintedMerges)
            GameObject.SetActive(false);
        // Tweens keep running while the hint is hidden, so a hidden hint still searches.
        Tween.Sequence(GameObject).AppendInterval(SubscribeDelay).AppendCallback(Subscribe);
    }

    protected override void Update()
    {
        if (tutorialLevel?.MergedItemsCount == HintedMerges)
            ShowPicture(false);
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
            subscribed.OnItemListChange -= Setup;
    }

    public void Setup()
    {
        if (IsIn || tutorialLevel is null || tutorialLevel.MergedItemsCount == HintedMerges)
            return;
        ShowPicture(false);
        IsIn = true;
        Tween.Sequence(GameObject).AppendInterval(SearchDelay).AppendCallback(Search);
    }

    /// <summary>One glide from just below the first item to just below the second, read where they stand now.</summary>
    public void MoveHand()
    {
        if (ItemsOnTutorial is not [{ GameObject.IsAlive: true } from, { GameObject.IsAlive: true } to])
            return;
        Transform.Position = from.Transform.Position - BelowItem;
        seq = Tween.Sequence(GameObject)
            .Append(Transform.MoveTo(to.Transform.Position - BelowItem, GlideDuration).SetEase(Ease.InOutSine))
            .AppendCallback(MoveHand);
    }

    private void Subscribe()
    {
        var items = ItemManager.Current;
        subscribed = items;
        items.OnItemListChange += Setup;
        Setup();
    }

    private void Search()
    {
        var level = tutorialLevel!;
        TutorialManager.IsMergeDone = true;
        if (level.MergedItemsCount > HintedMerges)
            GameObject.SetActive(false);
        ItemsOnTutorial = ItemManager.Current.PairFinder();
        if (ItemsOnTutorial is [not null, not null])
        {
            hand.Enabled = true;
            ShowPicture(true);
            seq?.Kill();
            MoveHand();
            if (level.MergedItemsCount > 1 && level.SpawnedItemsCount <= 3)
                ShowPicture(false);
        }
        IsIn = false;
    }

    private void ShowPicture(bool on)
    {
        if (picture is not null)
            picture.Enabled = on;
    }
}
