using System.Collections;
using System.Numerics;
using PetalEngine;

/// <summary>
/// One instance of an item definition on the board. The player selects it with a touch, drags it to
/// another cell and drops it on an equal item to merge the pair (the cell handles the drop). Its looks
/// follow its cell: the locked placeholder, the picture under ice, the bubble and the hammer badge.
/// Spawners and collectibles derive from it and replace the touch steps they need.
/// </summary>
public class Item : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public const float PlaceDuration = 0.1f;
    public const float ReturnDuration = 0.2f;
    public const float BubleLifetime = 60f;

    private const float LiftScale = 1.12f;
    private const float LiftDuration = 0.08f;
    private const float MergedPopScale = 0.7f;
    private const float MergedPopDuration = 0.2f;

    public GridCell? _parentGridCell;

    private CanvasGroup touches = null!;
    private Animator animator = null!;
    private Transform? homeLayer;
    private Tweener<Vector2>? glide;
    private Tweener<Vector2>? scaling;

    /// <summary>Set by <see cref="ItemManager.SpawnItem"/> right after creation and never changed.</summary>
    public ItemData ItemData { get; private set; } = null!;

    /// <summary>The selection frame.</summary>
    public Image SelectedImage { get; set; } = null!;

    public Image MainImage { get; set; } = null!;

    /// <summary>The ice overlay.</summary>
    public Image LockedImage { get; set; } = null!;

    public Image Buble { get; set; } = null!;

    public Image Hammer { get; set; } = null!;

    /// <summary>A cell accepted this item's drop during the current drag.</summary>
    public bool IsDroppedSuccesFully { get; set; }

    /// <summary>Locked or frozen: no drag; a touch only tells the info bar what frees it.</summary>
    public bool UnAvaible { get; private set; }

    /// <summary>Under ice.</summary>
    public bool HalfFreeze { get; private set; }

    public bool IsHammerActive { get; private set; }

    public bool IsObjectBubled { get; private set; }

    /// <summary>Game time at which a bubble expires.</summary>
    public float DestroyTime { get; private set; }

    public bool Selected { get; private set; }

    /// <summary>The item was already selected when the current touch began; spawners and collectibles act only then.</summary>
    public bool Interaction { get; private set; }

    public bool BlocksRaycasts
    {
        get => touches.BlocksRaycasts;
        set => touches.BlocksRaycasts = value;
    }

    /// <summary>Items under a lock or ice, and the gift on the hidden gift cell, stay where they are.</summary>
    public bool IsDraggable => !UnAvaible && _parentGridCell?.gridCellDataContainer.HiddenGrid != true;

    private static ItemManager Items => ItemManager.Current;

    protected override void Awake()
    {
        touches = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        animator = GetComponent<Animator>() ?? AddComponent<Animator>();
    }

    /// <summary>A bubble never outlives its scene: it leaves its cell so that no restart restores it.</summary>
    protected override void OnDisable()
    {
        if (IsObjectBubled)
            LeaveParent();
    }

    protected override void OnApplicationQuit()
    {
        if (IsObjectBubled)
            LeaveParent();
    }

    // When the board unloads, the item manager may already be gone.
    protected override void OnDestroy() => ItemManager.Instance?.RemoveItem(this);

    internal void Define(ItemData data, AnimatorController? animation)
    {
        ItemData = data;
        animator.Controller = animation;
        ShowPicture();
        SetShown(SelectedImage, false);
        SetShown(LockedImage, false);
        SetShown(Buble, false);
        SetShown(Hammer, false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        var items = Items;
        items.DisableAnimations();
        if (_parentGridCell is GiftGridCell gift)
        {
            TakeGift(gift);
            return;
        }
        InfoPanelManager.Current.SetupItem(this);
        items.DeSellectAllItems(this);
        if (HalfFreeze)
            ShowSelectionFrame(true);
        if (IsHammerActive)
            UnfreezePopup.Current.SetupPopUP(this);
        if (UnAvaible)
            return;
        if (Selected)
            Interaction = true;
        ItemSelected();
        items.StartAnimationOnPairs(ItemData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsDraggable)
            return;
        // The drag takes over the position a refused press may be shaking.
        GetComponent<Shake>()?.Stop();
        Desellect();
        Haptic(HapticType.LightImpact);
        Lift();
        Items.CloseAllItemsBlockRaycast();
        IsDroppedSuccesFully = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDraggable)
            return;
        var scale = Canvas.Of(GameObject)?.ScaleFactor ?? 1;
        Transform.Position += eventData.Delta / scale;
    }

    /// <summary>The cell's drop comes first; an item no cell took goes home.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (!IsDraggable)
            return;
        Settle();
        if (!IsDroppedSuccesFully && _parentGridCell is { } home)
            GlideTo(home, ReturnDuration);
        touches.Alpha = 1;
        ItemSelected();
    }

    public virtual void OnPointerClick(PointerEventData eventData) => IsDroppedSuccesFully = false;

    public virtual void RegisterParent(GridCell cell)
    {
        _parentGridCell = cell;
        cell.RegisterItem(this);
    }

    public virtual void LeaveParent() => _parentGridCell?.RemoveItem(this);

    /// <summary>A restored item: the cell registers it as it is, spawner state included.</summary>
    public void NewBorn(GridCell cell)
    {
        _parentGridCell = cell;
        cell.RegisterItem(this);
        Appear(cell);
    }

    /// <summary>A merge result, already registered on the cell by the drop.</summary>
    public void NewBornMerged(GridCell cell)
    {
        _parentGridCell = cell;
        Appear(cell);
        Transform.LocalScale = new Vector2(MergedPopScale);
        ScaleTo(1, MergedPopDuration, Ease.OutBack);
        InfoPanelManager.Current.SetupItem(this);
    }

    /// <summary>Sends the item to the empty cell nearest to <paramref name="cell"/>; callers make sure the board has one.</summary>
    public void MoveClosestCell(GridCell cell)
    {
        var target = GridManager.Current.ClosestEmptyGrid(cell)
            ?? throw new InvalidOperationException($"No empty cell for {ItemData.Name} near {cell.gridCellDataContainer}.");
        RegisterParent(target);
        if (UnAvaible)
            target.FreezeGridCell();
        BlocksRaycasts = false;
        GlideTo(target, PlaceDuration);
        CheckDiscoveryNextFrame();
    }

    /// <summary>Glides onto the cell; every item takes touches again on arrival.</summary>
    internal void GlideTo(GridCell cell, float duration)
    {
        glide?.Kill();
        glide = Transform.MoveTo(cell.Transform.Position, duration)
            .SetEase(Ease.OutCubic)
            .OnComplete(() => ItemManager.Current.OpenAllItemsBlockRaycast());
    }

    public void ItemSelected()
    {
        ShowSelectionFrame(true);
        Selected = true;
    }

    public void Desellect()
    {
        ShowSelectionFrame(false);
        Selected = false;
        Interaction = false;
    }

    public void GridCellLocked()
    {
        UnAvaible = true;
        MainImage.Sprite = Items.LockedItemSprite;
        BlocksRaycasts = true;
    }

    /// <summary>Shown under ice and tappable, but not draggable.</summary>
    public void FreezeItem()
    {
        ShowPicture();
        LockedImage.Sprite = Items.IceSprite;
        SetShown(LockedImage, true);
        UnAvaible = true;
        HalfFreeze = true;
        ItemDiscovery.Discover(ItemData);
        BlocksRaycasts = true;
    }

    public void RemoveFreezeOnItem()
    {
        ShowPicture();
        SetShown(LockedImage, false);
        UnAvaible = false;
        HalfFreeze = false;
        DeActivateHammer();
        BlocksRaycasts = true;
    }

    public void ActivateUnfreezeHammer()
    {
        SetShown(Hammer, true);
        IsHammerActive = true;
    }

    public void DeActivateHammer()
    {
        SetShown(Hammer, false);
        IsHammerActive = false;
    }

    /// <summary>A bonus copy that vanishes after <see cref="BubleLifetime"/> seconds unless it is popped first.</summary>
    public void StartBubleSection()
    {
        IsObjectBubled = true;
        GameObject.SetActive(true);
        SetShown(Buble, true);
        DestroyTime = Time.GameTime + BubleLifetime;
        StartCoroutine(ExpireBuble());
    }

    public void EndBubleSection()
    {
        SetShown(Buble, false);
        IsObjectBubled = false;
    }

    public void Sell()
    {
        LeaveParent();
        DataManager.Star = Saturating.Add(DataManager.Star, GoldCalculator());
        RemoveFromBoard();
    }

    public void ItemTakenOnQuest()
    {
        LeaveParent();
        RemoveFromBoard();
    }

    /// <summary>Turns this item into two of the level below, the first on this item's cell.</summary>
    public void SplitItem()
    {
        var cell = _parentGridCell ?? throw new InvalidOperationException($"{ItemData.Name} stands on no cell.");
        var items = Items;
        items.RemoveItem(this);
        LeaveParent();
        items.SplitItem(this, cell);
        RemoveFromBoard();
    }

    /// <summary>Quests count and take only items that are no bubble and stand open.</summary>
    public bool IsItemAvaibleQuest() =>
        !IsObjectBubled && GameObject.IsAlive && _parentGridCell is { IsGridLocked: false, IsGridHalfFreeze: false } cell &&
        !cell.State.IsGridCellFereeze;

    public int WhatIsYourLevel() => ItemData.LevelNumber;

    public int GoldCalculator() => ItemData.SalePrice;

    public bool CheckItemMerge(Item other) => other.ItemData.Name == ItemData.Name && ItemData.IsMergeAvaible();

    public bool CheckItemSplit(Item other) => other.ItemData.Name == ItemData.Name && ItemData.IsSplittable;

    /// <summary>The partner hint: the item pulses while on.</summary>
    public void Pulse(bool on) => animator.SetBool("Activate", on);

    private void TakeGift(GiftGridCell gift)
    {
        if (!GridManager.Current.IsAnyGridAvaible())
            return;
        MoveClosestCell(gift);
        gift.RemoveItem();
        GiftGridCellManager.Current.CheckMajorCell();
        Haptic(HapticType.LightImpact);
    }

    private void Appear(GridCell cell)
    {
        Transform.Position = cell.Transform.Position;
        GameObject.SetActive(true);
        CheckDiscoveryNextFrame();
    }

    /// <summary>Lifts the item above everything on its canvas for the drag.</summary>
    private void Lift()
    {
        glide?.Kill();
        homeLayer = Transform.Parent;
        if (Canvas.Of(GameObject) is { } canvas)
            Transform.SetParent(canvas.Transform);
        Transform.SetAsLastSibling();
        ScaleTo(LiftScale, LiftDuration, Ease.OutQuad);
    }

    /// <summary>Back among the items, still above them while it glides into place.</summary>
    private void Settle()
    {
        if (homeLayer is { GameObject.IsAlive: true })
            Transform.SetParent(homeLayer);
        homeLayer = null;
        Transform.SetAsLastSibling();
        ScaleTo(1, PlaceDuration, Ease.OutQuad);
    }

    private void ScaleTo(float scale, float duration, Ease ease)
    {
        scaling?.Kill();
        scaling = Transform.ScaleTo(scale, duration).SetEase(ease);
    }

    private void ShowPicture()
    {
        MainImage.Sprite = ItemData.ItemSprite;
    }

    private void ShowSelectionFrame(bool on)
    {
        if (on)
            SelectedImage.Sprite = Items.SelectedSprite;
        SetShown(SelectedImage, on);
    }

    protected static void SetShown(Image? image, bool on)
    {
        if (image is not null)
            image.Enabled = on;
    }

    private void RemoveFromBoard() => GameObject.Destroy(GameObject);

    /// <summary>One frame later, once the item stands on its cell: an item seen without ice counts as discovered.</summary>
    private void CheckDiscoveryNextFrame() => ItemManager.Current.StartCoroutine(DiscoveryCheck());

    private IEnumerator DiscoveryCheck()
    {
        yield return null;
        if (!GameObject.IsAlive || _parentGridCell is not { } cell)
            yield break;
        if (!cell.State.IsGridCellFereeze || cell.gridCellDataContainer.HalfFreeze)
            ItemDiscovery.Discover(ItemData);
    }

    private IEnumerator ExpireBuble()
    {
        yield return new WaitForSeconds(BubleLifetime);
        if (!IsObjectBubled)
            yield break;
        Items.RemoveItem(this);
        LeaveParent();
        RemoveFromBoard();
    }

    protected static void Haptic(HapticType type) => HapticManager.Current.GenerateHaptic(type);
}
