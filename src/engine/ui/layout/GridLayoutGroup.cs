/*
 * Lays children out in cells of one size, whatever sizes the children ask for. The horizontal
 * gather collects the children and reports a width range; once the width is set, the vertical
 * gather turns it into a row count and a height. Place then runs once per axis, working out the
 * same grid each time and writing one coordinate and one size per child. The passes must keep that
 * order, since a flexible grid derives its columns from the width already set.
 */
namespace Veyra;

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

public enum GridAxis { Horizontal, Vertical }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in equal cells, filling rows (or columns) from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; }

    /// <summary>Horizontal fills a row before the next.</summary>
    public GridAxis StartAxis { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>
    /// Columns or rows, depending on the constraint; values below 1 count as 1, and Flexible
    /// ignores it.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    public override void CalculateLayoutInputHorizontal()
    {
        // Refills RectChildren, which the count below and all later passes rely on.
        base.CalculateLayoutInputHorizontal();
        int count = RectChildren.Count;
        // A flexible grid can shrink to one column but prefers a roughly square shape: 7 children
        // ask for 3 columns.
        int minColumns, preferredColumns;
        if (Constraint == GridConstraint.FixedColumnCount) minColumns = preferredColumns = Math.Max(1, ConstraintCount);
        else if (Constraint == GridConstraint.FixedRowCount) minColumns = preferredColumns = Ceil(count, Math.Max(1, ConstraintCount));
        else (minColumns, preferredColumns) = (1, Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count))));
        // The -1 means no opinion on flexible size, so a reader falls back to 0.
        SetLayoutInput(0, Span(minColumns, 0) + Padding.Horizontal, Span(preferredColumns, 0) + Padding.Horizontal, -1);
    }

    public override void CalculateLayoutInputVertical()
    {
        int rows = Constraint switch
        {
            GridConstraint.FixedColumnCount => Ceil(RectChildren.Count, Math.Max(1, ConstraintCount)),
            GridConstraint.FixedRowCount => Math.Max(1, ConstraintCount),
            _ => Ceil(RectChildren.Count, Math.Max(1, FittingColumns())),
        };
        float height = Span(rows, 1) + Padding.Vertical;
        SetLayoutInput(1, height, height, -1);
    }

    public override void SetLayoutHorizontal() => Place(0);

    public override void SetLayoutVertical() => Place(1);

    private void Place(int axis)
    {
        List<RectTransform> children = RectChildren;
        int count = children.Count;
        if (count == 0) return;
        int columns, rows;
        if (Constraint == GridConstraint.FixedColumnCount) (columns, rows) = (Math.Max(1, ConstraintCount), Ceil(count, Math.Max(1, ConstraintCount)));
        else if (Constraint == GridConstraint.FixedRowCount) (rows, columns) = (Math.Max(1, ConstraintCount), Ceil(count, Math.Max(1, ConstraintCount)));
        else
        {
            columns = Math.Max(1, FittingColumns());
            rows = Ceil(count, columns);
        }
        // Relies on the order of GridCorner: odd values are the right corners, values from 2 up
        // the lower ones.
        int cornerX = (int)StartCorner % 2, cornerY = (int)StartCorner / 2;
        int perLine = StartAxis == GridAxis.Horizontal ? columns : rows;
        // Cells really occupied, so that alignment centres the filled block and not empty columns.
        // With 4 fixed columns, 5 children and a vertical start axis, there are 2 rows and 3 used
        // columns.
        int usedColumns = StartAxis == GridAxis.Horizontal ? Math.Min(columns, count) : Ceil(count, rows);
        int usedRows = StartAxis == GridAxis.Horizontal ? Ceil(count, columns) : Math.Min(rows, count);
        float startX = StartOffset(0, Span(usedColumns, 0)), startY = StartOffset(1, Span(usedRows, 1));
        for (int i = 0; i < count; i++)
        {
            int x = StartAxis == GridAxis.Horizontal ? i % perLine : i / perLine;
            int y = StartAxis == GridAxis.Horizontal ? i / perLine : i % perLine;
            // Mirrors inside the used block, so the first child lands in the chosen corner.
            if (cornerX == 1) x = usedColumns - 1 - x;
            if (cornerY == 1) y = usedRows - 1 - y;
            if (axis == 0) SetChildAlongAxis(children[i], 0, startX + (CellSize.X + Spacing.X) * x, CellSize.X);
            else SetChildAlongAxis(children[i], 1, startY + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }

    private int FittingColumns()
    {
        float width = RectTransform.Size.X - Padding.Horizontal;
        // N cells need N - 1 gaps, so one spacing is added before dividing: 320 wide with cells of
        // 100 and spacing 10 gives 330 / 110 = 3. The small extra keeps rounding from losing a
        // column that just fits.
        return Math.Max(1, (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
    }

    private float Span(int cells, int axis) => cells <= 0 ? 0 : cells * CellSize[axis] + (cells - 1) * Spacing[axis];

    /// <summary>
    /// Division rounded up: 7 by 3 gives 3. Callers keep the divisor at 1 or more.
    /// </summary>
    private static int Ceil(int count, int per) => (count + per - 1) / per;
}
