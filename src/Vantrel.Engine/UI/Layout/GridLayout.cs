namespace Vantrel.Engine;

/// <summary>What fixes a grid's shape. A flexible one has as many columns as fit its width.</summary>
[Scriptable]
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Puts its children in cells of one size: row by row, or column by column when the number of rows is fixed.</summary>
public sealed class GridLayout : LayoutGroup
{
    [Scriptable] public Vector2 CellSize { get; set => Change(ref field, value); } = new(100);

    [Scriptable] public Vector2 Spacing { get; set => Change(ref field, value); }

    [Scriptable] public GridConstraint Constraint { get; set => Change(ref field, value); }

    /// <summary>The fixed number of columns or rows; at least 1.</summary>
    [Scriptable] public int ConstraintCount { get; set => Change(ref field, Math.Max(value, 1)); } = 2;

    public override LayoutSize Measure(Axis axis)
    {
        using var children = BorrowChildren();
        int count = children.Items.Count;
        if (axis == Axis.Horizontal && Constraint == GridConstraint.Flexible)
        {
            int square = (int)Math.Ceiling(Math.Sqrt(count));
            return new LayoutSize(LengthOf(1, axis) + PaddingAlong(axis), LengthOf(square, axis) + PaddingAlong(axis));
        }

        float length = LengthOf(CellsAlong(axis, count), axis) + PaddingAlong(axis);
        return new LayoutSize(length, length);
    }

    public override void Arrange(Axis axis)
    {
        using var children = BorrowChildren();
        int count = children.Items.Count;
        int perLine = CellsAlong(FillAxis, count);
        float start = StartOf(axis, LengthOf(CellsAlong(axis, count), axis));
        for (int i = 0; i < count; i++)
        {
            int cell = axis == FillAxis ? i % perLine : i / perLine;
            Place(children.Items[i], axis, start + cell * (CellSize + Spacing)[(int)axis], CellSize[(int)axis]);
        }
    }

    private Axis FillAxis => Constraint == GridConstraint.FixedRowCount ? Axis.Vertical : Axis.Horizontal;

    private int CellsAlong(Axis axis, int count)
    {
        // The allowance keeps the last column of cells that were sized to fill the width exactly.
        int perLine = Constraint == GridConstraint.Flexible
            ? (int)((RoomAlong(Axis.Horizontal) + Spacing.X + 0.01f) / (CellSize.X + Spacing.X))
            : ConstraintCount;
        perLine = Math.Clamp(perLine, 1, Math.Max(count, 1));
        return axis == FillAxis ? Math.Min(perLine, count) : (count + perLine - 1) / perLine;
    }

    private float LengthOf(int cells, Axis axis) => cells * CellSize[(int)axis] + Math.Max(cells - 1, 0) * Spacing[(int)axis];
}
