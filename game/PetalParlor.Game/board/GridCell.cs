using System.Collections;
using PetalEngine;

/// <summary>
/// One board cell on screen. Its <see cref="State"/> is what lasts: every placement, removal,
/// lock and freeze change is written through at once, and the run-time flags are rebuilt from it
/// when the cell starts. A cell goes Locked, then Frozen (a merge next to it), then Open (the ice broken).
/// </summary>
public class GridCell : Component, IDropHandler
{
    public const float IceFirstExplodeDelay = 0.05f;

    /// <summary>The cell's stored state on the board's level, given by the grid manager as it makes the cell.</summary>
    [RuntimeState]
    public CellState State { get; set; } = null!;

    public GridCellDataContainer gridCellDataContainer => State.Record;

    private Image? background;

    /// <summary>The last item registered here; only meaningful while the stored state says the cell holds an item.</summary>
    public Item? CurrentItem { get; private set; }

    /// <summary>The item of the drop being handled.</summary>
    public Item? DroppedItem { get; private set; }

    public bool IsGridLocked { get; private set; }

    /// <summary>The cell is frozen: its item shows under ice.</summary>
    public bool IsGridHalfFreeze { get; private set; }

    public GameObject MergeParticle { get; set; } = null!;

    public GameObject IceFirstExplodeParticle { get; set; } = null!;

    public GameObject IceSecondExplodeParticle { get; set; } = null!;

    /// <summary>True while the cell restores its state, which keeps the freeze effect quiet.</summary>
    public bool IsGameStarting { get; private set; }

    /// <summary>The item standing here. The stored state is the only emptiness test: <see cref="CurrentItem"/> outlives a removal.</summary>
    public Item? HeldItem => State.IsCOntainItem ? CurrentItem : null;

    protected override void Awake() => background = GetComponent<Image>();

    protected override void Start() => SetupItems();

    public void SetBackground(Sprite? sprite)
    {
        if (background is not null)
            background.Sprite = sprite;
    }

    public void SetupItems()
    {
        var state = State;
        IsGameStarting = true;
        ItemManager.Current.SpawnOnTheGrid(this);
        // A default-locked cell with nothing on it is simply an empty cell; marking it unlocked keeps
        // an item dropped here later from coming back locked after a restart.
        if (!state.IsLockedManually || !state.IsCOntainItem)
            state.IsGridUnlocked = true;
        if (HeldItem is not null)
        {
            if (state.IsLockedManually && !state.IsGridUnlocked)
            {
                state.IsGridCellFereeze = true;
                LockGridCell();
                if (state.Record.HalfFreeze && !state.IsHalfFreeze)
                {
                    state.IsHalfFreeze = true;
                    state.IsGridUnlocked = true;
                }
            }
            if (state.IsGridUnlocked && state.IsGridCellFereeze)
                FreezeGridCell();
        }
        IsGameStarting = false;
    }

    public void RegisterItem(Item item)
    {
        CurrentItem = item;
        State.CurrentItem = item.ItemData.Name;
        State.IsCOntainItem = true;
    }

    /// <summary>Empties the stored state, unless another item has taken the cell since <paramref name="item"/> came.</summary>
    public void RemoveItem(Item item)
    {
        if (CurrentItem != item)
            return;
        State.CurrentItem = "";
        State.IsCOntainItem = false;
    }

    public void LockGridCell()
    {
        IsGridLocked = true;
        HeldItem?.GridCellLocked();
    }

    public void UnlockGridCell()
    {
        State.IsGridUnlocked = true;
        // Ice needs an item to cover; an empty cell just opens.
        if (HeldItem is not null)
            FreezeGridCell();
    }

    public void FreezeGridCell()
    {
        IsGridLocked = false;
        IsGridHalfFreeze = true;
        if (!IsGameStarting)
            StartCoroutine(ShowLater(IceFirstExplodeParticle, IceFirstExplodeDelay));
        State.IsGridCellFereeze = true;
        HeldItem?.FreezeItem();
    }

    /// <summary>Breaks the ice; the item's own look is restored by whoever breaks it.</summary>
    public void RemoveFreeze()
    {
        IsGridHalfFreeze = false;
        Show(IceSecondExplodeParticle);
        State.IsGridCellFereeze = false;
    }

    public virtual void OnDrop(PointerEventData eventData)
    {
        MergeParticle.SetActive(false);
        if (IsGridLocked || eventData.PointerDrag?.GetComponent<Item>() is not { IsDraggable: true } dropped)
            return;
        var standing = HeldItem;
        // A stored name of an item the catalogue could not build holds a cell nothing may overwrite.
        if (standing is null && State.IsCOntainItem)
            return;
        // Ice gives way only to a drop that really merges; anything else would land on a frozen cell unfrozen.
        if (standing is not null && IsGridHalfFreeze && !Merges(dropped, standing))
            return;

        DroppedItem = dropped;
        dropped.LeaveParent();
        dropped.IsDroppedSuccesFully = true;
        standing = HeldItem;
        if (standing is null)
        {
            Haptic(HapticType.LightImpact);
            dropped.RegisterParent(this);
            dropped.GlideTo(this, Item.PlaceDuration);
        }
        else if (Merges(dropped, standing))
        {
            MergeOnto(standing, dropped);
        }
        else
        {
            SwapWith(standing, dropped);
        }
    }

    private static bool Merges(Item dropped, Item standing) =>
        dropped.CheckItemMerge(standing) && !standing.IsObjectBubled && !dropped.IsObjectBubled &&
        dropped.ItemData.TypeOfItem != ItemType.LimitedSpawner;

    private void MergeOnto(Item standing, Item dropped)
    {
        if (IsGridHalfFreeze)
            RemoveFreeze();
        else
            Show(MergeParticle);

        var items = ItemManager.Current;
        var result = items.Merge(standing, dropped);
        result.RegisterParent(this);
        result.NewBornMerged(this);
        items.OpenAllItemsBlockRaycast();
        result.ItemSelected();
        if (!LevelManager.Current.CurrentLevel().IsTutorialLevel)
            GridManager.Current.OpenLockedGrids(this);
        TutorialManager.IsMergeDone = true;
        Haptic(HapticType.MediumImpact);
        SoundManager.Current.PlayMerge(result.ItemData.LevelNumber);

        if (result.ItemData.BubleChange && GameRandom.Value > 0.9f && GridManager.Current.IsAnyGridAvaible())
        {
            var bubble = items.SpawnItem(result.ItemData);
            bubble.Transform.Position = Transform.Position;
            bubble.MoveClosestCell(this);
            bubble.StartBubleSection();
        }
    }

    /// <summary>The dropped item takes this cell and the one standing here moves to the nearest empty cell, usually the one just left.</summary>
    private void SwapWith(Item standing, Item dropped)
    {
        standing.LeaveParent();
        dropped.RegisterParent(this);
        dropped.GlideTo(this, Item.PlaceDuration);
        standing.MoveClosestCell(this);
        Haptic(HapticType.LightImpact);
    }

    private static void Haptic(HapticType type) => HapticManager.Current.GenerateHaptic(type);

    private static void Show(GameObject? effect)
    {
        if (effect is null)
            return;
        // Switching off first replays an effect that is still showing.
        effect.SetActive(false);
        effect.SetActive(true);
    }

    private static IEnumerator ShowLater(GameObject? effect, float delay)
    {
        yield return new WaitForSeconds(delay);
        Show(effect);
    }
}
