/*
 * Lays out children in equal cells and reports the size such a grid needs. Both paths collect the
 * active children first: Preferred turns their number into columns or rows for the size queries,
 * while Rebuild works out how many cells fit, aligns the used block and places each child by its
 * index. A setter marks the layout for rebuilding only when its value changes.
 */
using System.Numerics;

namespace PhoneLife.Engine.Ui.Layout;

/// <summary>Places children in cells of one size, filling rows (or columns) from a start corner, with spacing and padding.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private GridCorner startCorner = GridCorner.UpperLeft;
    private GridAxis startAxis = GridAxis.Horizontal;
    private GridConstraint constraint = GridConstraint.Flexible;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value); }

    public Vector2 Spacing { get => spacing; set => Set(ref spacing, value); }

    public GridCorner StartCorner { get => startCorner; set => Set(ref startCorner, value); }

    public GridAxis StartAxis { get => startAxis; set => Set(ref startAxis, value); }

    public GridConstraint Constraint { get => constraint; set => Set(ref constraint, value); }

    /// <summary>
    /// Kept at 1 or more because the row and column counts divide by it.
    /// </summary>
    public int ConstraintCount { get => constraintCount; set => Set(ref constraintCount, Math.Max(1, value)); }

    public override float GetMinSize(int axis) => Preferred(axis, true);

    public override float GetPreferredSize(int axis) => Preferred(axis, false);

    /// <summary>
    /// Only the width of a flexible grid differs between minimum and preferred; the other cases
    /// ignore min.
    /// </summary>
    private float Preferred(int axis, bool min)
    {
        CollectChildren();
        var n = RectChildren.Count;
        if (axis == 0)
        {
            // A flexible grid can shrink to one column but prefers a roughly square shape: 5
            // children give ceil(2.24) = 3 columns. The 0.001 keeps rounding error from adding a
            // column to an exact division.
            int columns = constraint switch
            {
                GridConstraint.FixedColumnCount => constraintCount,
                GridConstraint.FixedRowCount => (int)MathF.Ceiling(n / (float)constraintCount - 0.001f),
                _ => min ? 1 : (int)MathF.Ceiling(MathF.Sqrt(n)),
            };
            columns = Math.Max(columns, n == 0 ? 0 : 1);
            // Each column brings one spacing, so the one after the last column is taken off again;
            // with no columns there is none to remove.
            return Padding.Horizontal + (cellSize.X + spacing.X) * columns - (columns > 0 ? spacing.X : 0f);
        }

        // The height of a flexible grid depends on the rectangle's current width, so the width
        // must be settled before this is asked.
        var width = this.Rect().Rect.Width;
        int rows;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            rows = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            rows = constraintCount;
        }
        else
        {
            // The added spacing makes up for the last cell having none after it: width 320 without
            // padding, cells of 100 and spacing 10 give 330 / 110 = 3 per row. The 0.001 stops
            // rounding from losing an exact fit.
            var perRow = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            rows = (int)MathF.Ceiling(n / (float)perRow);
        }

        return Padding.Vertical + (cellSize.Y + spacing.Y) * rows - (rows > 0 ? spacing.Y : 0f);
    }

    protected override void Rebuild()
    {
        CollectChildren();
        var n = RectChildren.Count;
        var size = this.Rect().Rect.Size;
        int cellCountX, cellCountY;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            cellCountX = constraintCount;
            // Rounds up in whole numbers: 7 children in 3 columns give 2 + 1 = 3 rows.
            cellCountY = n > cellCountX ? (n / cellCountX) + (n % cellCountX > 0 ? 1 : 0) : 1;
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            cellCountY = constraintCount;
            cellCountX = n > cellCountY ? (n / cellCountY) + (n % cellCountY > 0 ? 1 : 0) : 1;
        }
        else
        {
            // A cell step of zero or less would make the division meaningless, so the count is
            // unlimited and the clamps below bring it down to what the children use.
            cellCountX = cellSize.X + spacing.X <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            cellCountY = cellSize.Y + spacing.Y <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }

        // Splits the corner into two flags: LowerLeft is 2, so cornerX is 0 (left) and cornerY is
        // 1 (bottom).
        var cornerX = (int)startCorner % 2;
        var cornerY = (int)startCorner / 2;
        int cellsPerMainAxis, actualX, actualY;
        if (startAxis == GridAxis.Horizontal)
        {
            // The main axis wraps at the full cell count, while actualX and actualY cover only the
            // cells in use, so a part-filled grid is aligned by its real size.
            cellsPerMainAxis = cellCountX;
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis)));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis)));
        }

        var required = new Vector2(
            (actualX * cellSize.X) + ((actualX - 1) * spacing.X),
            (actualY * cellSize.Y) + ((actualY - 1) * spacing.Y));
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            int px, py;
            if (startAxis == GridAxis.Horizontal)
            {
                px = i % cellsPerMainAxis;
                py = i / cellsPerMainAxis;
            }
            else
            {
                px = i / cellsPerMainAxis;
                py = i % cellsPerMainAxis;
            }

            if (cornerX == 1)
            {
                // Mirrors the column within the used block: with 3 columns, index 0 lands in
                // column 2.
                px = actualX - 1 - px;
            }

            if (cornerY == 1)
            {
                py = actualY - 1 - py;
            }

            SetChildAlongAxis(RectChildren[i], 0, start.X + ((cellSize.X + spacing.X) * px), cellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, start.Y + ((cellSize.Y + spacing.Y) * py), cellSize.Y);
        }
    }
}
