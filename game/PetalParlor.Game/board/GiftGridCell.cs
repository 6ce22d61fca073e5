using PetalEngine;

/// <summary>
/// The cell that hands out stored gifts: tapping its item sends it onto the board, and nothing can be
/// dropped on it. Its record is hidden, so its item is restored from the stored name alone.
/// </summary>
public sealed class GiftGridCell : GridCell
{
    public bool IsGiftGrid { get; set; }

    // Replaces the cell's start-up: a gift cell is never locked or frozen.
    protected override void Start()
    {
        State.IsSpawnerOnCooldown = false;
        if (State.IsCOntainItem && HeldItem is null)
            ItemManager.Current.SpawnOnTheGrid(this);
    }

    public override void OnDrop(PointerEventData eventData)
    {
    }

    public void SpawnOnThisGrid(string item)
    {
        State.CurrentItem = item;
        ItemManager.Current.SpawnOnTheGrid(this);
    }

    public void SaveItem(ItemData data)
    {
        State.CurrentItem = data.Name;
        State.IsCOntainItem = true;
    }

    /// <summary>The gift has gone onto the board: the cell is stored empty again.</summary>
    public void RemoveItem()
    {
        State.CurrentItem = "";
        State.IsCOntainItem = false;
    }
}
