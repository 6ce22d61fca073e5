using PetalEngine;

/// <summary>
/// For a few seconds after a sale, offers to take it back: the item returns to its cell, or to the
/// nearest empty one if something has moved in, and the stars it paid go back. The offer is run-time
/// only and ends with its scene.
/// </summary>
public sealed class SaleUndo : Component
{
    public const float OfferSeconds = 4f;
    public const string OfferText = "Sold · Undo";
    public const string BoardFullText = "Board full: free a cell to undo";

    private Sale? sale;
    private float endsAt;

    /// <summary>The "Sold · Undo" pill the player taps.</summary>
    public Button Offer { get; set; } = null!;

    public Text Line { get; set; } = null!;

    public bool IsOffered => sale is not null;

    protected override void Update()
    {
        if (sale is not null && Time.GameTime >= endsAt)
            End();
    }

    /// <param name="stars">What the sale paid, taken back on undo.</param>
    public void OfferFor(ItemData item, GridCell cell, int stars)
    {
        sale = new Sale(item, cell, stars);
        endsAt = Time.GameTime + OfferSeconds;
        Line.Value = OfferText;
        Offer.GameObject.SetActive(true);
    }

    public void Undo()
    {
        if (sale is not { } taken)
            return;
        if (GridManager.Current.ClosestEmptyGrid(taken.Cell) is not { } target)
        {
            Line.Value = BoardFullText;
            return;
        }
        var item = ItemManager.Current.SpawnItem(taken.Item);
        item.GameObject.SetActive(true);
        item.Transform.Position = target.Transform.Position;
        item.MoveClosestCell(target);
        DataManager.Star = Math.Max(0, DataManager.Star - taken.Stars);
        End();
    }

    private void End()
    {
        sale = null;
        Offer.GameObject.SetActive(false);
    }

    private sealed record Sale(ItemData Item, GridCell Cell, int Stars);
}
