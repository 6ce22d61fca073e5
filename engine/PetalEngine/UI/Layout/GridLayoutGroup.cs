/*
 * Gives a group's children one size and sets them out as a grid. The base class calls Arrange from
 * LayoutNow, or from LateUpdate once the signature fed by AddSettings changes. Arrange picks a
 * column count, derives the rows, aligns that block and passes each cell to Place.
 */
using System.Numerics;

namespace PetalEngine;

/// <summary>
/// Children in cells of one size, filled row by row from <see cref="StartCorner"/>; the block of
/// used cells is placed by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int constraintCount = 1;

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public Corner StartCorner { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>Columns or rows, by <see cref="Constraint"/>; at least one.</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set => constraintCount = Math.Max(1, value);
    }

    protected override void AddSettings(ref HashCode hash)
    {
        hash.Add(CellSize);
        hash.Add(Spacing);
        hash.Add(StartCorner);
        hash.Add(Constraint);
        hash.Add(constraintCount);
    }

    protected override void Arrange(IReadOnlyList<RectTransform> children, Rect inner)
    {
        // At least 1, as the base class skips Arrange without children; Math.Clamp below would
        // throw on 0.
        var count = children.Count;
        var pitch = CellSize + Spacing;
        // Rounding up keeps within the fixed rows: 7 children in 3 rows need 3 columns. Flexible
        // adds one spacing because no gap follows the last column: width 320, cell 100, spacing 10
        // gives 330 / 110 = 3.
        var columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => constraintCount,
            GridConstraint.FixedRowCount => (count + constraintCount - 1) / constraintCount,
            _ when pitch.X <= 0 => count,
            _ => Math.Clamp((int)MathF.Floor((inner.Width + Spacing.X) / pitch.X), 1, count),
        };
        var usedColumns = Math.Min(columns, count);
        var usedRows = (count + columns - 1) / columns;
        var block = new Vector2(usedColumns, usedRows) * pitch - Spacing;
        var origin = inner.Min + (inner.Size - block) * ChildAlignment.ToFraction();
        var fromRight = StartCorner is Corner.UpperRight or Corner.LowerRight;
        var fromTop = StartCorner is Corner.UpperLeft or Corner.UpperRight;
        for (var i = 0; i < count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            if (fromRight)
                column = usedColumns - 1 - column;
            // Y points up, so unflipped row 0 is the bottom one.
            if (fromTop)
                row = usedRows - 1 - row;
            Place(children[i], origin + new Vector2(column, row) * pitch, CellSize);
        }
    }
}
