using System.Numerics;
using PetalEngine;

/// <summary>
/// Lays out the level's cells on the board, one per cell record at the placeholder position of the
/// same index, with alternating backgrounds; finds empty cells and opens locked cells around a merge.
/// </summary>
public sealed class GridManager : SceneSingleton<GridManager>
{
    // Neighbours lie within one and a half times the nearest spacing: the diagonals of a square layout (√2) do, the next ring (2) does not.
    private const float NeighbourReach = 1.5f;

    public List<GridCell> Grids { get; } = [];

    public IReadOnlyList<GridCellDataContainer> GridCelss { get; private set; } = [];

    /// <summary>Anchored positions on the board for the cells, by record index.</summary>
    public List<Vector2> FakeGrids { get; set; } = [];

    /// <summary>The cell template.</summary>
    public GridCell GridCell { get; set; } = null!;

    /// <summary>The template of the cell whose record is hidden, which hands out stored gifts.</summary>
    public GiftGridCell GiftGridCell { get; set; } = null!;

    public Sprite Pic1 { get; set; } = null!;

    public Sprite Pic2 { get; set; } = null!;

    public bool WhichColor { get; set; }

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegistered)
            return;
        var level = LevelManager.Current.CurrentLevel();
        GridCelss = level.GridsOnThisLevel;
        for (var i = 0; i < GridCelss.Count; i++)
        {
            var record = GridCelss[i];
            var cell = GameObject.Instantiate(record.HiddenGrid ? GiftGridCell : GridCell, Transform);
            Grids.Add(cell);
            cell.State = record.StateOn(level.Level);
            cell.GameObject.RectTransform.AnchoredPosition = FakeGrids[i];
            cell.SetBackground(WhichColor ? Pic2 : Pic1);
            WhichColor = !WhichColor;
        }
    }

    /// <summary>
    /// The empty cell nearest to <paramref name="cell"/>, itself included; the earlier cell wins a tie; null on a full board.
    /// The gift cell is never a target: only stored gifts go there.
    /// </summary>
    public GridCell? ClosestEmptyGrid(GridCell cell)
    {
        var from = cell.Transform.Position;
        GridCell? closest = null;
        var best = float.PositiveInfinity;
        foreach (var candidate in Grids)
        {
            if (candidate.State.IsCOntainItem || candidate.gridCellDataContainer.HiddenGrid)
                continue;
            var distance = Vector2.Distance(from, candidate.Transform.Position);
            if (distance < best)
            {
                best = distance;
                closest = candidate;
            }
        }
        return closest;
    }

    public bool IsAnyGridAvaible()
    {
        foreach (var cell in Grids)
        {
            if (!cell.State.IsCOntainItem && !cell.gridCellDataContainer.HiddenGrid)
                return true;
        }
        return false;
    }

    /// <summary>Unlocks the locked cells around a merge; they freeze, so their items show under ice.</summary>
    public void OpenLockedGrids(GridCell cell)
    {
        var from = cell.Transform.Position;
        var nearest = float.PositiveInfinity;
        foreach (var other in Grids)
        {
            if (other != cell)
                nearest = MathF.Min(nearest, Vector2.Distance(from, other.Transform.Position));
        }
        var reach = nearest * NeighbourReach;
        foreach (var other in Grids)
        {
            var state = other.State;
            if (other != cell && Vector2.Distance(from, other.Transform.Position) <= reach &&
                state.IsLockedManually && !state.IsGridUnlocked)
                other.UnlockGridCell();
        }
    }
}
