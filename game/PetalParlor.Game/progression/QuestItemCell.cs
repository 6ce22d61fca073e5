using System.Globalization;
using PetalEngine;

/// <summary>A requirement tile: how many of one definition the board holds, out of how many the quest asks.</summary>
public sealed class QuestItemCell : Component
{
    public ItemData? questitem;

    public int RequireAmount { get; private set; }

    public Text? AmountText { get; set; }

    public Image? ItemImage { get; set; }

    /// <summary>Shown while the tile is satisfied.</summary>
    public GameObject? Tick { get; set; }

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
        if (ItemImage is { } image)
            image.Sprite = data.ItemSprite;
        CheckItem();
    }

    public bool CheckItem()
    {
        var count = Math.Min(Available().Count(), RequireAmount);
        if (AmountText is { } text)
            text.Value = count.ToString(CultureInfo.InvariantCulture) + "/" + RequireAmount.ToString(CultureInfo.InvariantCulture);
        var satisfied = count == RequireAmount;
        Tick?.SetActive(satisfied);
        return satisfied;
    }

    /// <summary>Takes the first available matching items in board order, never more than required.</summary>
    public void OnClickDone()
    {
        if (LevelManager.Instance?.CurrentLevel().IsTutorialLevel == true)
            TutorialManager.Instance?.QuestClaimBg?.SetActive(false);
        foreach (var item in Available().Take(RequireAmount).ToList())
            item.ItemTakenOnQuest();
    }

    public void OnClickInfoButton()
    {
        QuestManager.Instance?.OnclickQuestQuit();
        if (questitem is { } item)
            InfoPanelManager.Instance?.OpenInfoPanelWithSendingData(item);
    }

    // Definitions are matched by asset name: two definitions may share one under different names.
    private IEnumerable<Item> Available() =>
        questitem is not { } wanted || ItemManager.Instance is not { } items
            ? []
            : items.ItemsOnGame.Where(i => i.ItemData.AssetName == wanted.AssetName && i.IsItemAvaibleQuest());
}
