/*
 * Measures and places children in equal cells without asking them for their own sizes.
 * CalculateLayoutInput reports the size the grid wants on an axis; SetLayout turns each child's
 * index into a column and row and writes one axis per call. Width must be settled before height is
 * measured, because a flexible grid derives its rows from the columns that fit the current width.
 */
using System.Numerics;

namespace Platform.Ui;

/// <summary>Children in cells of one size, filled row by row (or column by column) from a chosen corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public Corner StartCorner { get; set; } = Corner.UpperLeft;

    public Axis StartAxis { get; set; } = Axis.Horizontal;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>
    /// Read only by the two fixed constraints; values below 1 count as 1.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    protected override void CalculateLayoutInput(int axis)
    {
        var n = RectChildren.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = Math.Max(1, ConstraintCount);
                    break;
                case GridConstraint.FixedRowCount:
                    // Rounds up to whole columns: 7 children in 3 rows need 3. Taking off 0.001
                    // keeps float error in an exact division, such as 6 by 3, from adding an extra
                    // one.
                    minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)Math.Max(1, ConstraintCount) - 0.001f);
                    break;
                default:
                    minColumns = 1;
                    // Prefers a roughly square grid: 10 children ask for 4 columns.
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                    break;
            }

            // There is one gap fewer than there are columns, hence the spacing taken off. Three
            // cells of 100 with spacing 10 and padding 20 give 340.
            SetLayoutInputForAxis(
                Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
                Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X,
                -1, 0);
            return;
        }

        var rows = Constraint switch
        {
            GridConstraint.FixedColumnCount => (int)MathF.Ceiling(n / (float)Math.Max(1, ConstraintCount) - 0.001f),
            GridConstraint.FixedRowCount => Math.Max(1, ConstraintCount),
            _ => (int)MathF.Ceiling(n / (float)Math.Max(1, ColumnsThatFit()) - 0.001f),
        };
        var height = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        SetLayoutInputForAxis(height, height, -1, 1);
    }

    private int ColumnsThatFit()
    {
        var width = RectTransform.Size.X;
        var pitch = CellSize.X + Spacing.X;
        // One spacing is added to the room because the last column needs no gap after it. A width
        // of 340 with padding 20 and a pitch of 110 fits exactly 3, and 0.001 guards that exact
        // fit against rounding down. A pitch of zero or less yields one column.
        return pitch <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / pitch));
    }

    private int RowsThatFit()
    {
        var height = RectTransform.Size.Y;
        var pitch = CellSize.Y + Spacing.Y;
        return pitch <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + Spacing.Y + 0.001f) / pitch));
    }

    protected override void SetLayout(int axis)
    {
        var children = RectChildren;
        var n = children.Count;
        if (n == 0)
        {
            return;
        }

        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                rows = (int)MathF.Ceiling(n / (float)columns - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                columns = (int)MathF.Ceiling(n / (float)rows - 0.001f);
                break;
            default:
                // The room limits the count along StartAxis and the number of children decides the
                // other; a vertical start therefore replaces the columns found here.
                columns = ColumnsThatFit();
                rows = StartAxis == Axis.Horizontal ? (int)MathF.Ceiling(n / (float)columns - 0.001f) : RowsThatFit();
                if (StartAxis == Axis.Vertical)
                {
                    columns = (int)MathF.Ceiling(n / (float)rows - 0.001f);
                }

                break;
        }

        var perMainAxis = StartAxis == Axis.Horizontal ? columns : rows;
        // Counts only the cells in use, so alignment sees the real block: 2 children with room for
        // 5 columns occupy 2. perMainAxis stays unclamped, as it only sets where lines wrap.
        var actualColumns = StartAxis == Axis.Horizontal ? Math.Clamp(columns, 1, n) : Math.Clamp(columns, 1, (int)MathF.Ceiling(n / (float)perMainAxis));
        var actualRows = StartAxis == Axis.Horizontal ? Math.Clamp(rows, 1, (int)MathF.Ceiling(n / (float)perMainAxis)) : Math.Clamp(rows, 1, n);
        var required = new Vector2(actualColumns * CellSize.X + (actualColumns - 1) * Spacing.X, actualRows * CellSize.Y + (actualRows - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        for (var i = 0; i < n; i++)
        {
            int x, y;
            // With 3 per line, index 5 lands at column 2, row 1 when filling rows, and at column
            // 1, row 2 when filling columns.
            if (StartAxis == Axis.Horizontal)
            {
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }

            // Starting from the right mirrors the column within the used block: of 3 columns, 0
            // becomes 2. Rows mirror likewise for the lower corners.
            if (cornerX == 1)
            {
                x = actualColumns - 1 - x;
            }

            if (cornerY == 1)
            {
                y = actualRows - 1 - y;
            }

            if (axis == 0)
            {
                SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            }
            else
            {
                SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
            }
        }
    }

    /// <summary>
    /// The order carries meaning: SetLayout reads value % 2 as right and value / 2 as lower, so
    /// LowerLeft, 2, splits into 0 and 1.
    /// </summary>
    public enum Corner
    {
        UpperLeft,
        UpperRight,
        LowerLeft,
        LowerRight,
    }

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public enum GridConstraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }
}
