/*
 * Lays children out in equal cells, deriving both placement and preferred size from one column and
 * row count. GridSize turns a cell count into columns and rows, from the constraint or from the
 * inner size along the start axis. Arrange calls it, aligns the occupied block inside the padding,
 * then maps each child index to a cell and places it. Preferred reuses it to report the extent on
 * one axis, so under the flexible constraint that answer depends on the current inner size.
 */
using System.Numerics;

namespace Pictov.Engine;

/// <summary>Places the children in cells of one size, row by row (or column by column) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    /// <summary>Corner of the first cell: upper-left, upper-right, lower-left or lower-right (others count as upper-left).</summary>
    public TextAlign StartCorner { get; set; } = TextAlign.UpperLeft;

    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>
    /// Values below 1 count as 1; the flexible constraint ignores it.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>A last row (or column) that is not full is centred along it, so a short grid has no hole at its end.</summary>
    public bool CentreLastLine { get; set; }

    /// <summary>Columns and rows the grid has for a number of cells at its current width (or height).</summary>
    public (int Columns, int Rows) GridSize(int cells)
    {
        if (cells <= 0)
        {
            return (0, 0);
        }

        var count = Math.Max(1, ConstraintCount);
        int cols;
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = count;
                // Integer division rounded up: 7 cells in 3 columns give (7 + 2) / 3 = 3 rows.
                rows = (cells + cols - 1) / cols;
                break;
            case GridConstraint.FixedRowCount:
                rows = count;
                cols = (cells + rows - 1) / rows;
                break;
            default:
                if (StartAxis == GridAxis.Horizontal)
                {
                    // N cells have only N - 1 gaps, so one spacing is added to the width before
                    // dividing: inner width 320, cells of 100 and spacing 10 give 330 / 110 = 3
                    // columns. The 0.001 keeps rounding error from dropping a column that fits
                    // exactly, and a width too small for one cell still yields 1.
                    cols = Math.Max(1, (int)MathF.Floor((Inner(0) + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                    rows = (cells + cols - 1) / cols;
                }
                else
                {
                    rows = Math.Max(1, (int)MathF.Floor((Inner(1) + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                    cols = (cells + rows - 1) / rows;
                }

                break;
        }

        return (cols, rows);
    }

    public override void Arrange()
    {
        var children = LayoutChildren();
        var (cols, rows) = GridSize(children.Count);
        if (cols == 0)
        {
            return;
        }

        var usedCols = Math.Min(cols, children.Count);
        var usedRows = Math.Min(rows, children.Count);
        if (StartAxis == GridAxis.Horizontal)
        {
            // Recounted from the fill order, since a fixed row count may exceed the rows filled: 5
            // children with 4 fixed rows give 2 columns, and filling by row then occupies only 3
            // rows.
            usedRows = (children.Count + cols - 1) / cols;
        }
        else
        {
            usedCols = (children.Count + rows - 1) / rows;
        }

        var blockW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        var blockH = usedRows * CellSize.Y + (usedRows - 1) * Spacing.Y;
        // The leftover space turns negative when the block is wider than the inner width.
        var startX = PaddingLeft + (Inner(0) - blockW) * AlignmentAlong(0);
        var startY = PaddingTop + (Inner(1) - blockH) * AlignmentAlong(1);
        var fromRight = StartCorner is TextAlign.UpperRight or TextAlign.LowerRight;
        var fromBottom = StartCorner is TextAlign.LowerLeft or TextAlign.LowerRight;

        for (var i = 0; i < children.Count; i++)
        {
            int x;
            int y;
            if (StartAxis == GridAxis.Horizontal)
            {
                x = i % cols;
                y = i / cols;
            }
            else
            {
                y = i % rows;
                x = i / rows;
            }

            if (fromRight)
            {
                // Mirrors within the occupied columns, so the first child lands in the last one
                // used.
                x = usedCols - 1 - x;
            }

            if (fromBottom)
            {
                y = usedRows - 1 - y;
            }

            // half a cell per cell the short last line lacks
            var shiftX = 0f;
            var shiftY = 0f;
            if (CentreLastLine && StartAxis == GridAxis.Horizontal && i / cols == usedRows - 1)
            {
                // With 3 columns and 7 children the last row lacks 2 cells, so its child moves 2 *
                // 110 / 2 = 110 at a pitch of 110, into the middle. Filling from the right
                // reverses the sign; a full row shifts by 0.
                shiftX = (cols - (children.Count - (usedRows - 1) * cols)) * (CellSize.X + Spacing.X) / 2f * (fromRight ? -1f : 1f);
            }
            else if (CentreLastLine && StartAxis == GridAxis.Vertical && i / rows == usedCols - 1)
            {
                shiftY = (rows - (children.Count - (usedCols - 1) * rows)) * (CellSize.Y + Spacing.Y) / 2f * (fromBottom ? -1f : 1f);
            }

            Place(children[i], startX + x * (CellSize.X + Spacing.X) + shiftX, startY + y * (CellSize.Y + Spacing.Y) + shiftY, CellSize);
        }
    }

    protected override float Preferred(int axis)
    {
        var n = LayoutChildren().Count;
        var (cols, rows) = GridSize(n);
        if (axis == 0)
        {
            var c = Math.Min(cols, Math.Max(n, 1));
            // With no children c is 0, and the clamp on c - 1 leaves just the padding instead of
            // subtracting a spacing.
            return Padding(0) + c * CellSize.X + Math.Max(0, c - 1) * Spacing.X;
        }

        return Padding(1) + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }
}
