namespace PetalParlor.Game.Tests.Board;

/// <summary>One cell record of a test board: its id (which also gives its place) and how it starts.</summary>
internal sealed record CellPlan(int Id, string? Start = null, bool Locked = false, bool HalfFreeze = false, bool Gift = false);

/// <summary>
/// A bare board scene on a headless host at half the reference resolution, for the board's rules: a
/// level manager, haptics, a 4 x 3 board of cells 150 units apart (id = row * 4 + column, row 0 on top)
/// and the item manager with plain templates. A plan with a gift cell also gets gift storage. Hosts
/// made on the same prefs store see the same saved board. What the game's own board builder wires is
/// tested on it, in the content tests.
/// </summary>
internal sealed class BoardRig
{
    public const string SceneName = "Board";
    public const int Columns = 4;
    public const float Spacing = 150;
    public const int LevelNumber = 3;

    // A bubble's lifetime with a margin for the frames it took to place.
    public const float BubleSeconds = Item.BubleLifetime + 0.1f;

    private readonly IReadOnlyList<CellPlan> cells;
    private readonly bool tutorial;

    public BoardRig(IReadOnlyList<CellPlan> cells, MemoryPrefsStore? prefs = null, bool tutorial = false, BoardChains? chains = null)
    {
        this.cells = cells;
        this.tutorial = tutorial;
        Chains = chains ?? new BoardChains();
        Prefs = prefs ?? new MemoryPrefsStore();
        Host = new HeadlessHost(new HeadlessHostOptions { Prefs = Prefs, ScreenWidth = 540, ScreenHeight = 960 });
        Host.Engine.Scenes.Register(SceneName, Build);
    }

    public HeadlessHost Host { get; }

    public MemoryPrefsStore Prefs { get; }

    public BoardChains Chains { get; }

    /// <summary>The chains the level lists; both by default.</summary>
    public IReadOnlyList<ItemSeries>? Series { get; init; }

    public IReadOnlyList<Quest> Quests { get; init; } = [];

    public IReadOnlyList<Quest> LoopQuests { get; init; } = [];

    public LevelBase Level { get; private set; } = null!;

    /// <summary>Adds objects of the test to the scene's canvas after the board is built.</summary>
    public Action<Transform>? Dress { get; init; }

    public GridManager Grid => GridManager.Instance!;

    public ItemManager Items => ItemManager.Instance!;

    public GiftGridCellManager Gifts => GiftGridCellManager.Instance!;

    public static Sprite LockedSprite { get; } = BoardChains.Picture("Locked");

    public static Sprite IceSprite { get; } = BoardChains.Picture("Ice");

    public static Sprite SelectedSprite { get; } = BoardChains.Picture("Selected");

    public IReadOnlyList<string> Haptics => ((RecordingHaptics)Host.Engine.Platform.Haptics).Calls;

    public List<LogLine> Problems => [.. Host.Log.Lines.Where(l => l.Level != LogLevel.Info)];

    /// <summary>Opens (or reopens) the board the way the game leaves a scene, and steps until every cell has restored itself.</summary>
    public BoardRig Open()
    {
        SceneFlow.LeaveTo(SceneName);
        Host.Step(3);
        return this;
    }

    public GridCell Cell(int id) => Grid.Grids.Single(c => c.gridCellDataContainer.Id == id);

    public Item ItemOn(int id) => Cell(id).HeldItem ?? throw new InvalidOperationException($"Cell {id} is empty.");

    public string? NameOn(int id) => Cell(id).HeldItem?.ItemData.Name;

    /// <summary>Drags the item of one cell onto another through the pointer and waits until every glide has ended.</summary>
    public void Drag(int from, int to) => DragTo(from, Host.ScreenPointOf(Cell(to).GameObject));

    public void DragTo(int from, Vector2 screenPoint)
    {
        Host.Drag(Host.ScreenPointOf(Cell(from).GameObject), screenPoint);
        Host.RunFor(0.4f);
    }

    /// <summary>Taps the item of a cell through the pointer and waits until the drop's pop and glide have ended.</summary>
    public void Tap(int id)
    {
        Host.Click(ItemOn(id).GameObject);
        Host.RunFor(0.4f);
    }

    /// <summary>What the player sees and may do on each cell.</summary>
    public List<string> Snapshot() =>
        [.. Grid.Grids.Select(c => c.HeldItem is { } item
            ? $"{c.gridCellDataContainer.Id}: {item.ItemData.Name}{Look(c, item)}"
            : $"{c.gridCellDataContainer.Id}: empty{(c.IsGridLocked || c.IsGridHalfFreeze ? " (flagged)" : "")}")];

    private static string Look(GridCell cell, Item item) => (cell.IsGridLocked, cell.IsGridHalfFreeze, item.UnAvaible, item.HalfFreeze) switch
    {
        (false, false, false, false) => "",
        (true, false, true, false) => " locked",
        (false, true, true, true) => " frozen",
        var other => $" inconsistent {other}",
    };

    public static Vector2 PlaceOf(int id) => new((id % Columns - (Columns - 1) / 2f) * Spacing, (1 - id / Columns) * Spacing);

    public static AnimatorController PulseController()
    {
        var controller = new AnimatorController("Item").AddBool("Activate");
        controller.AddState("Rest", new AnimationClip("Rest", 1, loop: true));
        return controller;
    }

    private void Build()
    {
        var records = cells.Select(c => new GridCellDataContainer
        {
            Id = c.Id,
            IsSarting = c.Start is not null,
            StartingItem = c.Start is null ? null : Chains[c.Start],
            IsDefaultLocked = c.Locked,
            HalfFreeze = c.HalfFreeze,
            HiddenGrid = c.Gift,
        }).ToList();
        Level = new LevelBase
        {
            Level = LevelNumber,
            IsTutorialLevel = tutorial,
            ItemsSeriesOnThisLevel = Series ?? [Chains.Flowers, Chains.Soaps, .. Chains.Added],
            GridsOnThisLevel = records,
            QuestsOnThisLevel = Quests,
            LoopQuests = LoopQuests,
        };
        new GameObject("Levels").AddComponent<LevelManager>().Levels = [Level];
        new GameObject("Haptics").AddComponent<HapticManager>();
        new GameObject("Sound").AddComponent<SoundManager>();
        var pictures = new GameObject("ItemPictures").AddComponent<ItemPictures>();
        foreach (var data in Level.ItemsSeriesOnThisLevel.SelectMany(s => s.ItemsOnThisSeries))
        {
            if (BoardChains.PictureOf(data) is { } picture)
                pictures.Add(data, picture);
        }

        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var board = GameObject.CreateUI("Board", canvas.Transform);
        board.RectTransform.SizeDelta = new Vector2(Columns * Spacing, 3 * Spacing);
        var grid = board.AddComponent<GridManager>();
        grid.GridCell = CellTemplate<GridCell>();
        grid.GiftGridCell = CellTemplate<GiftGridCell>();
        grid.FakeGrids = [.. records.Select(r => PlaceOf(r.Id))];
        grid.Pic1 = BoardChains.Picture("Light");
        grid.Pic2 = BoardChains.Picture("Dark");

        var layer = GameObject.CreateUI("Items", canvas.Transform);
        layer.RectTransform.Stretch();
        var items = layer.AddComponent<ItemManager>();
        items.Standart = ItemTemplate<Item>();
        items.Spawner = ItemTemplate<Spawner>(SpawnerParts);
        items.LimitedSpawner = ItemTemplate<LimitedSpawner>(SpawnerParts);
        items.Collectible = ItemTemplate<Collectible>(CollectibleParts);
        items.LockedItemSprite = LockedSprite;
        items.IceSprite = IceSprite;
        items.SelectedSprite = SelectedSprite;
        items.ItemAnimation = PulseController();

        // Tapping an item tells the info bar, which every board has.
        InfoBarRig.Build(canvas.Transform);

        if (cells.Any(c => c.Gift))
            new GameObject("Gifts").AddComponent<GiftGridCellManager>();
        Dress?.Invoke(canvas.Transform);
    }

    private static T CellTemplate<T>() where T : GridCell, new()
    {
        var template = GameObject.CreateTemplate(typeof(T).Name, ui: true);
        template.RectTransform.SizeDelta = new Vector2(Spacing - 10);
        template.AddComponent<Image>();
        var cell = template.AddComponent<T>();
        cell.MergeParticle = Effect(template, "Merge");
        cell.IceFirstExplodeParticle = Effect(template, "IceFirst");
        cell.IceSecondExplodeParticle = Effect(template, "IceSecond");
        return cell;
    }

    private static GameObject Effect(GameObject cell, string name)
    {
        var effect = GameObject.CreateUI(name, cell.Transform);
        effect.SetActive(false);
        return effect;
    }

    private static GameObject ItemTemplate<T>(Action<T>? parts = null) where T : Item, new()
    {
        var template = GameObject.CreateTemplate(typeof(T).Name, ui: true);
        template.RectTransform.SizeDelta = new Vector2(Spacing - 20);
        var item = template.AddComponent<T>();
        item.MainImage = Layer(template, "MainImage");
        item.SelectedImage = Layer(template, "SelectedImage");
        item.LockedImage = Layer(template, "LockedImage");
        item.Buble = Layer(template, "Buble");
        item.Hammer = Layer(template, "Hammer");
        parts?.Invoke(item);
        return template;
    }

    private static void SpawnerParts(Spawner spawner)
    {
        spawner.ClockImage = Layer(spawner.GameObject, "Clock");
        spawner.ClockRevealImage = Layer(spawner.GameObject, "ClockReveal");
        spawner.RazorImage = Layer(spawner.GameObject, "Razor");
        spawner.RewardImage = Layer(spawner.GameObject, "Reward");
        spawner.TutorialHand = Hint(spawner.GameObject);
    }

    private static void CollectibleParts(Collectible collectible)
    {
        collectible.Star = GameObject.CreateTemplate("FlyingStar", ui: true);
        collectible.Diamond = GameObject.CreateTemplate("FlyingDiamond", ui: true);
        collectible.Callender = GameObject.CreateTemplate("FlyingCallender", ui: true);
        collectible.Energy = GameObject.CreateTemplate("FlyingEnergy", ui: true);
        collectible.TutorialHand = Hint(collectible.GameObject);
    }

    private static GameObject Hint(GameObject item)
    {
        var hand = GameObject.CreateUI("TutorialHand", item.Transform);
        hand.SetActive(false);
        return hand;
    }

    private static Image Layer(GameObject item, string name)
    {
        var layer = GameObject.CreateUI(name, item.Transform);
        layer.RectTransform.Stretch();
        return layer.AddComponent<Image>();
    }
}
