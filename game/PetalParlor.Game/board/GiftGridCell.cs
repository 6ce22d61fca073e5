using PetalEngine;

/// <summary>The cell that hands out stored gifts: tapping its item sends it onto the board, and nothing can be dropped on it.</summary>
public sealed class GiftGridCell : GridCell
{
    public bool IsGiftGrid { get; set; }

    public override void OnDrop(PointerEventData eventData)
    {
    }

    /// <summary>The gift has gone onto the board: the cell's record is empty again.</summary>
    public void RemoveItem()
    {
        gridCellDataContainer.CurrentItem = "";
        gridCellDataContainer.IsCOntainItem = false;
    }
}
