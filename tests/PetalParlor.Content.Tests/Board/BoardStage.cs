using PetalParlor.Content.Board;
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Tests.Scenes;

namespace PetalParlor.Content.Tests.Board;

/// <summary>One cell record of a test board: its id and how it starts.</summary>
internal sealed record CellPlan(int Id, string? Start = null, bool Locked = false, bool HalfFreeze = false, bool Gift = false);

/// <summary>
/// A board scene made by the game's own builders for a small level, on a headless host at half the
/// reference resolution: the scene basics, the layers, the board and its info bar, plus what a test adds through
/// <see cref="Dress"/>. The cells take the board's first places in plan order, seven to a row from
/// the top left, so a plan of ids 0, 1, 2... puts id 7 under id 0. Hosts made on the same prefs store
/// see the same saved board.
/// </summary>
internal sealed class BoardStage
{
    public const string SceneName = "Board";
    public const int LevelNumber = 3;

    private readonly IReadOnlyList<CellPlan> cells;
    private readonly bool tutorial;

    public BoardStage(IReadOnlyList<CellPlan> cells, MemoryPrefsStore? prefs = null, bool tutorial = false, TestChains? chains = null)
    {
        this.cells = cells;
        this.tutorial = tutorial;
        Chains = chains ?? new TestChains();
        Prefs = prefs ?? new MemoryPrefsStore();
        Host = new HeadlessHost(new HeadlessHostOptions { Prefs = Prefs, ScreenWidth = 540, ScreenHeight = 960 });
        Host.Engine.Scenes.Register(SceneName, Build);
    }

    public HeadlessHost Host { get; }

    public MemoryPrefsStore Prefs { get; }

    public TestChains Chains { get; }

    /// <summary>Adds the game's own builders of what a test needs beyond the board.</summary>
    public Action<SceneLayers>? Dress { get; init; }

    public LevelBase Level { get; private set; } = null!;

    public GridManager Grid => GridManager.Instance!;

    public ItemManager Items => ItemManager.Instance!;

    public GiftGridCellManager Gifts => GiftGridCellManager.Instance!;

    public UnfreezePopup Popup => UnfreezePopup.Instance!;

    public IReadOnlyList<string> Haptics => ((RecordingHaptics)Host.Engine.Platform.Haptics).Calls;

    public List<LogLine> Problems => [.. Host.Log.Lines.Where(l => l.Level != LogLevel.Info)];

    /// <summary>Opens (or reopens) the board the way the game leaves a scene, and steps until every cell has restored itself.</summary>
    public BoardStage Open()
    {
        SceneFlow.LeaveTo(SceneName);
        Host.Step(3);
        return this;
    }

    public GridCell Cell(int id) => Grid.Grids.Single(c => c.gridCellDataContainer.Id == id);

    public Item ItemOn(int id) => Cell(id).HeldItem ?? throw new InvalidOperationException($"Cell {id} is empty.");

    public string? NameOn(int id) => Cell(id).HeldItem?.ItemData.Name;

    /// <summary>Drags the item of one cell onto another through the pointer and waits until every glide has ended.</summary>
    public void Drag(int from, int to)
    {
        Host.Drag(Host.ScreenPointOf(ItemOn(from).MainImage!.GameObject), Host.ScreenPointOf(Cell(to).GameObject));
        Host.RunFor(0.4f);
    }

    /// <summary>Taps the item of a cell through the pointer and waits until the drop's pop and glide have ended.</summary>
    public void Tap(int id)
    {
        Host.Click(ItemOn(id).MainImage!.GameObject);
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

    private void Build()
    {
        Level = new LevelBase
        {
            Level = LevelNumber,
            IsTutorialLevel = tutorial,
            ItemsSeriesOnThisLevel = [.. Chains.All],
            GridsOnThisLevel = [.. cells.Select(Record)],
        };
        SceneBasics.Add([Level], isMetaScene: false, Sounds.GardenMusic);
        var layers = SceneLayers.Create("BoardCanvas");
        BoardBuilder.Build(layers.Hud, SceneHost.Art, Level);
        // Every board has its info bar: a tapped item tells it what was tapped.
        InfoBar.Build(layers.Hud, layers.Panels, SceneHost.Art);
        Dress?.Invoke(layers);
    }

    private GridCellDataContainer Record(CellPlan cell) => new()
    {
        Id = cell.Id,
        IsSarting = cell.Start is not null,
        StartingItem = cell.Start is null ? null : Chains[cell.Start],
        IsDefaultLocked = cell.Locked,
        HalfFreeze = cell.HalfFreeze,
        HiddenGrid = cell.Gift,
    };
}
