using System.Globalization;
using PetalEngine;

/// <summary>A requirement tile: how many of one definition the board holds, out of how many the quest asks.</summary>
public sealed class QuestItemCell : Component
{
    public ItemData? questitem;

    public int RequireAmount { get; private set; }

    public Text AmountText { get; set; } = null!;

    public Image ItemImage { get; set; } = null!;

    /// <summary>Shown while the tile is satisfied.</summary>
    public GameObject Tick { get; set; } = null!;

    // A tile that is a button opens its item's collection.
    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
            button.OnClick += OnClickInfoButton;
    }

    public void Setup(ItemData data, int Amount)
    {
        questitem = data;
        RequireAmount = Amount;
        ItemImage.Sprite = data.ItemSprite;
        CheckItem();
    }

    public bool CheckItem()
    {
        var count = Math.Min(Available().Count(), RequireAmount);
        AmountText.Value = count.ToString(CultureInfo.InvariantCulture) + "/" + RequireAmount.ToString(CultureInfo.InvariantCulture);
        var satisfied = count == RequireAmount;
        Tick.SetActive(satisfied);
        return satisfied;
    }

    /// <summary>Takes the first available matching items in board order, never more than required.</summary>
    public void OnClickDone()
    {
        if (LevelManager.Current.CurrentLevel().IsTutorialLevel)
            TutorialManager.Current.QuestClaimBg?.SetActive(false);
        foreach (var item in Available().Take(RequireAmount).ToList())
            item.ItemTakenOnQuest();
    }

    public void OnClickInfoButton()
    {
        QuestManager.Current.OnclickQuestQuit();
        if (questitem is { } item)
            InfoPanelManager.Current.OpenInfoPanelWithSendingData(item);
    }

    // Definitions are matched by asset name: two definitions may share one under different names.
    private IEnumerable<Item> Available() =>
        questitem is not { } wanted
            ? []
            : ItemManager.Current.ItemsOnGame.Where(i => i.ItemData.AssetName == wanted.AssetName && i.IsItemAvaibleQuest());
}
