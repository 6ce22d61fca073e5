using System.Collections;
using System.Numerics;
using PetalEngine;

/// <summary>
/// The items of the board: the level's catalogue, creation from the four templates, the list of every
/// item with its change announcement, cell restores, merges and splits, touch blocking and the hint
/// that makes a matching partner pulse.
/// </summary>
public sealed class ItemManager : SceneSingleton<ItemManager>
{
    public const string MissingItemError = "Itemi listeye koymayı unuttun !!!!!! ";

    public const int HammerMergesNeeded = 20;
    public const int MaxHammers = 2;
    public const float HammerRetrySeconds = 20f;
    public const float HammerPlaceDelay = 5f;
    public const float HammerHoldSeconds = 15f;

    private int hammerCount;

    public List<Item> ItemsOnGame { get; } = [];

    /// <summary>The level's definitions, chain by chain, rebuilt each time the board starts.</summary>
    public List<ItemData> ItemsData { get; } = [];

    public GameObject Standart { get; set; } = null!;

    public GameObject Spawner { get; set; } = null!;

    public GameObject LimitedSpawner { get; set; } = null!;

    public GameObject Collectible { get; set; } = null!;

    public Sprite LockedItemSprite { get; set; } = null!;

    public Sprite IceSprite { get; set; } = null!;

    public Sprite SelectedSprite { get; set; } = null!;

    /// <summary>Given to every item; its bool "Activate" makes the item pulse.</summary>
    public AnimatorController ItemAnimation { get; set; } = null!;

    /// <summary>The board is offering unfreezes: a hammer schedule run is placing or holding badges.</summary>
    public bool IsInTheHammerFunction { get; set; }

    /// <summary>The unfreeze popup has opened on its own in this scene.</summary>
    public bool IsFirstTutorialOpened { get; set; }

    /// <summary>Raised whenever an item joins or leaves <see cref="ItemsOnGame"/>.</summary>
    public event Action? OnItemListChange;

    protected override void Awake()
    {
        base.Awake();
        if (IsRegistered)
            BuildCatalogue();
    }

    public void ClearItemListChange() => OnItemListChange = null;

    /// <summary>A definition listed twice is listed twice; lookups find the first.</summary>
    private void BuildCatalogue()
    {
        ItemsData.Clear();
        var level = LevelManager.Current.CurrentLevel();
        foreach (var series in level.ItemsSeriesOnThisLevel)
            ItemsData.AddRange(series.ItemsOnThisSeries);
    }

    public ItemData? GiveItem(string ItemName)
    {
        foreach (var data in ItemsData)
        {
            if (data.Name == ItemName)
                return data;
        }
        Debug.Log(ItemName);
        Debug.LogError(MissingItemError + new string('-', 108));
        return null;
    }

    /// <summary>A new item of <paramref name="data"/>, hidden and on no cell yet, already in <see cref="ItemsOnGame"/>.</summary>
    public Item SpawnItem(ItemData data)
    {
        var template = TemplateFor(data.TypeOfItem);
        var item = GameObject.Instantiate(template, Transform).GetComponent<Item>()
            ?? throw new InvalidOperationException($"The item template '{template.Name}' has no item.");
        item.Define(data, ItemAnimation);
        item.GameObject.SetActive(false);
        RegisterItem(item);
        return item;
    }

    // A kind without a template of its own fails here rather than quietly becoming a plain item.
    private GameObject TemplateFor(ItemType type) => type switch
    {
        ItemType.Normal => Standart,
        ItemType.Spawner => Spawner,
        ItemType.LimitedSpawner => LimitedSpawner,
        ItemType.Collectible => Collectible,
        _ => throw new InvalidOperationException($"The item manager has no template for items of type {type}."),
    };

    /// <summary>Fills a starting cell from its stored state: the starting item once, then whatever the state names.</summary>
    public void SpawnOnTheGrid(GridCell cell)
    {
        var state = cell.State;
        if (!state.Record.HiddenGrid)
        {
            if (state.IsStartingItemRegistered && state.IsFirtsSpawn && state.Record.StartingItem is { } starting)
            {
                state.IsCOntainItem = true;
                state.CurrentItem = starting.Name;
                state.IsStartingItemRegistered = false;
                state.IsFirtsSpawn = false;
            }
            if (!state.IsCOntainItem)
                return;
        }
        if (GiveItem(state.CurrentItem) is { } data)
            SpawnItem(data).NewBorn(cell);
    }

    /// <summary>Where a collectible's picture flies: the counter of its currency, or the origin when that counter is absent.</summary>
    public static Vector2 CollectibleMechanism(ItemData data)
    {
        var counter = data.TypeOfCollectible switch
        {
            CollectibleType.Star => StarManager.Instance?.StarImage.Transform,
            CollectibleType.Diamond => DiamondManager.Instance?.DiamondText.Transform,
            CollectibleType.Callender => ExperianceManager.Instance?.LevelBar.Transform,
            CollectibleType.Energy => EnergyManager.Instance?.EnergyText.Transform,
            _ => null,
        };
        return counter?.Position ?? Vector2.Zero;
    }

    public void RegisterItem(Item item)
    {
        ItemsOnGame.Add(item);
        OnItemListChange?.Invoke();
    }

    /// <summary>Items removed ahead of their destruction are not removed, nor announced, twice.</summary>
    public void RemoveItem(Item item)
    {
        if (!ItemsOnGame.Remove(item))
            return;
        DisableAnimations();
        OnItemListChange?.Invoke();
    }

    /// <summary>Counts the merge and removes the pair; the result, of the successor of the item that stood on the cell, is created hidden.</summary>
    public Item Merge(Item Merge1, Item Merge2)
    {
        LevelManager.Current.CurrentLevel().MergedItemsCount += 1;
        GameObject.Destroy(Merge1.GameObject);
        GameObject.Destroy(Merge2.GameObject);
        return SpawnItem(Merge1.ItemData.ItemSeriesData.GiveNextItem(Merge1.ItemData));
    }

    /// <summary>Two items of the level below: the first takes the vacated cell, the second the next nearest empty one.</summary>
    public void SplitItem(Item item, GridCell cell)
    {
        var data = item.ItemData;
        var lower = data.ItemSeriesData.ItemsOnThisSeries[data.CurrentSeriesNumber() - 1];
        for (var i = 0; i < 2; i++)
        {
            var half = SpawnItem(lower);
            half.GameObject.SetActive(true);
            half.Transform.Position = cell.Transform.Position;
            half.MoveClosestCell(cell);
        }
    }

    /// <summary>
    /// Once the level has seen enough merges, or the player has skipped a timer, keeps up to two hammer
    /// badges on frozen items; badges are run-time only, so each scene places them anew.
    /// </summary>
    public void SetupHammerHalfFreezeItems()
    {
        if (IsInTheHammerFunction)
            return;
        var merges = LevelManager.Current.CurrentLevel().MergedItemsCount;
        if (merges < HammerMergesNeeded && !TutorialManager.IsFırstTimeSkipDone)
        {
            StartCoroutine(RunHammersLater(HammerRetrySeconds));
            return;
        }
        IsInTheHammerFunction = true;
        hammerCount = ItemsOnGame.Count(i => i.IsHammerActive);
        StartCoroutine(hammerCount < MaxHammers ? PlaceHammers() : RunHammersLater(HammerHoldSeconds));
    }

    // With fewer than two badge-free frozen items the picking simply goes on, one try a frame.
    private IEnumerator PlaceHammers()
    {
        yield return new WaitForSeconds(HammerPlaceDelay);
        while (hammerCount < MaxHammers)
        {
            if (ItemsOnGame.Count > 0)
                TryHammer(ItemsOnGame[GameRandom.Range(0, ItemsOnGame.Count)]);
            yield return null;
        }
        yield return new WaitForSeconds(HammerHoldSeconds);
        IsInTheHammerFunction = false;
        SetupHammerHalfFreezeItems();
    }

    private void TryHammer(Item item)
    {
        if (item.IsHammerActive || item._parentGridCell is not { IsGridHalfFreeze: true })
            return;
        item.ActivateUnfreezeHammer();
        hammerCount += 1;
        if (IsFirstTutorialOpened || TutorialManager.HammerTutorialDone)
            return;
        IsFirstTutorialOpened = true;
        UnfreezePopup.Current.SetupPopUP(item);
    }

    private IEnumerator RunHammersLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        IsInTheHammerFunction = false;
        SetupHammerHalfFreezeItems();
    }

    public void CloseAllItemsBlockRaycast()
    {
        foreach (var item in ItemsOnGame)
            item.BlocksRaycasts = false;
    }

    /// <summary>Locked and frozen items take touches too, so that a tap can say what frees them.</summary>
    public void OpenAllItemsBlockRaycast()
    {
        foreach (var item in ItemsOnGame)
            item.BlocksRaycasts = true;
    }

    public void DeSellectAllItems(Item item)
    {
        foreach (var other in ItemsOnGame)
        {
            if (other != item)
                other.Desellect();
        }
    }

    /// <summary>Pulses the first open, unselected item of the very same definition, when that definition can still merge.</summary>
    public void StartAnimationOnPairs(ItemData data)
    {
        if (!data.IsMergeAvaible() || data.TypeOfItem == ItemType.LimitedSpawner)
            return;
        foreach (var item in ItemsOnGame)
        {
            if (ReferenceEquals(item.ItemData, data) && !item.Selected && item.IsItemAvaibleQuest())
            {
                item.Pulse(true);
                return;
            }
        }
    }

    public void DisableAnimations()
    {
        foreach (var item in ItemsOnGame)
            item.Pulse(false);
    }

    /// <summary>
    /// The pair the merge tutorial shows: the last candidate, in list order, that is neither frozen nor
    /// behind a lock, with the first other item of its name on an unlocked cell; two nulls when none.
    /// </summary>
    public List<Item?> PairFinder()
    {
        Item? first = null;
        Item? second = null;
        foreach (var candidate in ItemsOnGame)
        {
            if (candidate.HalfFreeze || candidate._parentGridCell is not { } cell || !candidate.GameObject.IsAlive)
                continue;
            if (cell.gridCellDataContainer.IsDefaultLocked && !cell.State.IsGridUnlocked)
                continue;
            var partner = ItemsOnGame.Find(p =>
                p != candidate && p.GameObject.IsAlive && p._parentGridCell is { IsGridLocked: false } &&
                p.ItemData.Name == candidate.ItemData.Name);
            if (partner is not null)
                (first, second) = (candidate, partner);
        }
        return [first, second];
    }
}
