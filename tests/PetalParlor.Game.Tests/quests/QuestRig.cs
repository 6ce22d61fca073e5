using PetalParlor.Game.Tests.Board;

namespace PetalParlor.Game.Tests.Quests;

/// <summary>
/// A board with the quest manager, its quest bar (tile and reward templates), the quest panel, the scene
/// change control, the level completion panel, the claim panel, the tutorial manager and the fly layer; the makeover scene it leaves to is an
/// empty one. Quests reward stars unless a test names another reward.
/// </summary>
internal sealed class QuestRig
{
    public QuestRig(IReadOnlyList<CellPlan> cells, Func<BoardChains, IReadOnlyList<Quest>> quests,
        Func<IReadOnlyList<Quest>, IReadOnlyList<Quest>>? loops = null, bool tutorial = false)
    {
        var chains = new BoardChains();
        Quests = quests(chains);
        Board = new BoardRig(cells, tutorial: tutorial, chains: chains)
        {
            Quests = Quests,
            LoopQuests = loops?.Invoke(Quests) ?? [],
            Dress = Build,
        };
        Board.Host.Engine.Scenes.Register(GamePlayManager.MakeoverScene, () => { });
    }

    public BoardRig Board { get; }

    public IReadOnlyList<Quest> Quests { get; }

    public QuestManager Manager => QuestManager.Instance!;

    public QuestBar Bar => Manager.questBar!;

    public bool OnBoard => SceneLoader.ActiveSceneName == BoardRig.SceneName;

    /// <summary>Each tile's text, in tile order.</summary>
    public List<string> Tiles => [.. Bar.QuestItems.Select(t => t.AmountText!.Value)];

    public const int StarRewardValue = 20;

    /// <summary>A star collectible on a chain of its own, paid in the salon.</summary>
    public static ItemData Stars { get; } = StarChain().ItemsOnThisSeries[0];

    /// <summary>The flights on the fly layer, oldest first.</summary>
    public List<QuestRewardFlyObject> Flights =>
        [.. CollectibleFlyPanel.Instance!.GameObject.GetComponentsInChildren<QuestRewardFlyObject>()];

    public static Quest Quest(int id, params (ItemData Data, int Amount)[] wanted) => Quest(id, Stars, wanted);

    public static Quest Quest(int id, ItemData reward, params (ItemData Data, int Amount)[] wanted) => new()
    {
        Id = id,
        Reward = reward,
        QuestItems = [.. wanted.Select(w => w.Data)],
        Requrequirement = [.. wanted.Select(w => w.Amount)],
    };

    /// <summary>Opens the board and steps until the quest bar has subscribed and made its first recount.</summary>
    public QuestRig Open()
    {
        Board.Open();
        Board.Host.Step(2);
        return this;
    }

    /// <summary>A new item of <paramref name="data"/> on a cell, the way a drop or merge result arrives.</summary>
    public Item Place(ItemData data, int cell)
    {
        var item = Board.Items.SpawnItem(data);
        item.GameObject.SetActive(true);
        item.Transform.Position = Board.Cell(cell).Transform.Position;
        item.MoveClosestCell(Board.Cell(cell));
        return item;
    }

    private static void Build(Transform canvas)
    {
        var manager = new GameObject("Quests").AddComponent<QuestManager>();
        var panel = GameObject.CreateUI("QuestPanel", canvas);
        panel.AddComponent<Image>();
        panel.AddComponent<CanvasGroup>();
        manager.QuestPanel = panel;

        var bar = GameObject.CreateUI("QuestBar", canvas).AddComponent<QuestBar>();
        // Above the board, so that no tile covers a cell.
        bar.GameObject.RectTransform.AnchoredPosition = new Vector2(0, 500);
        bar.ItemsCase = GameObject.CreateUI("ItemsCase", bar.Transform).Transform;
        bar.RewardCase = GameObject.CreateUI("RewardCase", bar.Transform).Transform;
        bar.LevelText = GameObject.CreateUI("LevelText", bar.Transform).AddComponent<Text>();
        bar.QuestItemCell = TileTemplate();
        bar.RewardItemCell = GameObject.CreateTemplate("RewardTile", ui: true);
        bar.RewardItemCell.AddComponent<Image>();
        bar.RewardedItemPreab = FlightTemplate();
        manager.questBar = bar;

        var changer = new GameObject("SceneChanger").AddComponent<SceneChanger>();
        changer.NextScene = GamePlayManager.MakeoverScene;
        changer.PlayImage = new GameObject("PlayImage", changer.Transform);
        LevelCompleteView();
        new GameObject("Tutorial").AddComponent<TutorialManager>();
        ClaimPanel(canvas);
        var layer = GameObject.CreateUI("FlyLayer", canvas);
        layer.RectTransform.Stretch();
        layer.AddComponent<CollectibleFlyPanel>();
    }

    /// <summary>The level completion panel with its (hidden) view.</summary>
    public static LevelCompletePanel LevelCompleteView()
    {
        var panel = new GameObject("LevelComplete").AddComponent<LevelCompletePanel>();
        panel.LevelCompleteUI = new GameObject("LevelCompleteUI", panel.Transform);
        panel.LevelCompleteUI.SetActive(false);
        return panel;
    }

    // Hidden below the board: the tests claim through the quest bar, so the panel only has to open.
    private static void ClaimPanel(Transform canvas)
    {
        var claim = GameObject.CreateUI("ClaimPanel", canvas).AddComponent<RewardClaimPanel>();
        claim.Panel = GameObject.CreateUI("Panel", claim.Transform);
        claim.BgPanel = GameObject.CreateUI("BgPanel", claim.Transform);
        var panel = claim.Panel.Transform;
        claim.Get3x = Button("Get3x", panel);
        claim.GetExtra = Button("GetExtra", panel);
        claim.LevelUpButton = Button("LevelUpButton", panel);
        claim.NoThanks = Button("NoThanks", panel);
        claim.infotext = GameObject.CreateUI("infotext", panel).AddComponent<Text>();
        claim.LevelCompleteText = GameObject.CreateUI("LevelCompleteText", panel).AddComponent<Text>();
        claim.QuesTaskItemsGridPanel = GameObject.CreateUI("Required", panel).Transform;
        claim.RewardGridPanel = GameObject.CreateUI("Rewards", panel).Transform;
        claim.QuestTaskItemTemplate = Tile("RequiredTile", "Picture", "Amount");
        claim.RewardItemTemplate = Tile("RewardTile", "Background", "Picture", "Amount", "Name");
        claim.MainRewardBg = claim.SecondaryBg = claim.MiniStarSprite = BoardChains.Picture("Claim");
        claim.Panel.SetActive(false);
        claim.BgPanel.SetActive(false);
    }

    private static GameObject Tile(string name, params string[] parts)
    {
        var tile = GameObject.CreateTemplate(name, ui: true);
        foreach (var part in parts)
            GameObject.CreateUI(part, tile.Transform);
        return tile;
    }

    private static Button Button(string name, Transform parent)
    {
        var button = GameObject.CreateUI(name, parent);
        button.AddComponent<Image>();
        return button.AddComponent<Button>();
    }

    private static GameObject FlightTemplate()
    {
        var template = GameObject.CreateTemplate("RewardFlight", ui: true);
        var flight = template.AddComponent<QuestRewardFlyObject>();
        flight.MyImage = GameObject.CreateUI("MyImage", template.Transform).AddComponent<Image>();
        flight.Particle = GameObject.CreateUI("Particle", template.Transform);
        return template;
    }

    private static ItemSeries StarChain()
    {
        var series = new ItemSeries { ItemSerieName = "Stars" };
        series.ItemsOnThisSeries =
        [
            new ItemData
            {
                ItemSeriesData = series, Name = "Star", RealName = "Star", AssetName = "Star",
                TypeOfItem = ItemType.Collectible, TypeOfCollectible = CollectibleType.Star, StarQuestRewardValue = StarRewardValue,
            },
        ];
        return series;
    }

    private static GameObject TileTemplate()
    {
        var template = GameObject.CreateTemplate("QuestItemCell", ui: true);
        var tile = template.AddComponent<QuestItemCell>();
        tile.ItemImage = GameObject.CreateUI("ItemImage", template.Transform).AddComponent<Image>();
        tile.AmountText = GameObject.CreateUI("AmountText", template.Transform).AddComponent<Text>();
        tile.Tick = GameObject.CreateUI("Tick", template.Transform);
        return template;
    }
}
