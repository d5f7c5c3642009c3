/*
 * Arranges children in equal cells, filling each row before starting the next. Calculate reports
 * the space wanted on an axis, and SetLayout then places the children along it. In Flexible mode
 * the column count comes from the current width, so the width must be settled before the vertical
 * totals are calculated. Property setters only mark the layout dirty.
 */
using System.Numerics;

namespace Quarrowmere.Engine.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    public GridConstraint Constraint { get => constraint; set { constraint = value; SetDirty(); } }
    public int ConstraintCount { get => constraintCount; set { constraintCount = Math.Max(1, value); SetDirty(); } }

    protected override void Calculate(int axis)
    {
        int n = Children.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = constraintCount;
                    break;
                case GridConstraint.FixedRowCount:
                    // Rounds up: 7 children in 3 rows need 3 columns. The 0.001 keeps float error
                    // from pushing an exact quotient to the next integer.
                    minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
                    break;
                default:
                    minColumns = 1;
                    // Prefers a roughly square grid: 10 children ask for 4 columns.
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                    break;
            }
            SetTotals(0, Width(minColumns), Width(preferredColumns), -1);
            return;
        }
        int rows = constraint switch
        {
            GridConstraint.FixedColumnCount => (int)MathF.Ceiling(n / (float)constraintCount - 0.001f),
            GridConstraint.FixedRowCount => constraintCount,
            _ => (int)MathF.Ceiling(n / (float)Math.Max(1, ColumnsThatFit()) - 0.001f),
        };
        // Each row brings one gap and the last gap is taken off: 3 rows of 100 with spacing 10
        // give 320 plus padding.
        float height = Padding.Vertical + (cellSize.Y + spacing.Y) * rows - (rows > 0 ? spacing.Y : 0);
        SetTotals(1, height, height, -1);
    }

    private float Width(int columns) => Padding.Horizontal + (cellSize.X + spacing.X) * columns - (columns > 0 ? spacing.X : 0);

    private int ColumnsThatFit()
    {
        float width = RectTransform.Size.X;
        // One spacing is added because the last column has no gap after it: width 320 without
        // padding, cells of 100 and spacing 10 give 330 / 110 = 3. The 0.001 protects such exact
        // fits from rounding down, and a narrow group still gets one column.
        return Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
    }

    public override void SetLayout(int axis)
    {
        int n = Children.Count;
        // Also keeps the upper bound of the clamp below from falling under 1.
        if (n == 0) return;
        int columns = constraint switch
        {
            GridConstraint.FixedColumnCount => constraintCount,
            GridConstraint.FixedRowCount => (int)MathF.Ceiling(n / (float)constraintCount - 0.001f),
            _ => ColumnsThatFit(),
        };
        // Unfilled columns are dropped, so 3 children under a fixed count of 5 are aligned as a
        // block of 3.
        columns = Math.Clamp(columns, 1, n);
        // Derived from the columns, so it can be below a fixed row count: 5 children in 4 rows
        // give 2 columns, then 3 rows.
        int rows = (int)MathF.Ceiling(n / (float)columns - 0.001f);
        float required = axis == 0
            ? columns * cellSize.X + (columns - 1) * spacing.X
            : rows * cellSize.Y + (rows - 1) * spacing.Y;
        float start = GetStartOffset(axis, required);
        for (int i = 0; i < n; i++)
        {
            // With 3 columns, index 4 lands in column 1 of row 1.
            int column = i % columns, row = i / columns;
            if (axis == 0) SetChildAlongAxis(Children[i], 0, start + (cellSize.X + spacing.X) * column, cellSize.X);
            else SetChildAlongAxis(Children[i], 1, start + (cellSize.Y + spacing.Y) * row, cellSize.Y);
        }
    }
}
