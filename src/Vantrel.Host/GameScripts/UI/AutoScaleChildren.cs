namespace Vantrel;

/// <summary>Sizes a grid layout's cells, when asked to, so that the children of this object fill a rectangle.</summary>
[method: Scriptable]
public sealed class AutoScaleChildren() : Component
{
    [Scriptable] public RectTransform? parentRect;
    [Scriptable] public GridLayout? gridLayoutGroup;
    [Scriptable] public ResizeDimension resizeDimension = ResizeDimension.Both;

    [Scriptable]
    public enum ResizeDimension { Width, Height, Both }

    /// <summary>The constraint count is taken as the number of columns. Too few children lower it for good.</summary>
    [Scriptable]
    public void AdjustChildSizes()
    {
        int count = Transform.Children.Count;
        if (count == 0)
            return;
        if (!parentRect.IsAlive() || !gridLayoutGroup.IsAlive())
            throw new InvalidOperationException($"{this} needs both its parentRect and its gridLayoutGroup.");

        var grid = gridLayoutGroup;
        if (grid.Constraint == GridConstraint.FixedColumnCount)
            grid.ConstraintCount = Math.Min(grid.ConstraintCount, count);

        var cells = new Vector2(grid.ConstraintCount, MathF.Ceiling((float)count / grid.ConstraintCount));
        var padding = new Vector2(grid.Padding.Left + grid.Padding.Right, grid.Padding.Top + grid.Padding.Bottom);
        var fitted = (parentRect.Size - padding - grid.Spacing * (cells - Vector2.One)) / cells;
        grid.CellSize = resizeDimension switch
        {
            ResizeDimension.Both => fitted,
            ResizeDimension.Width => grid.CellSize with { X = fitted.X },
            ResizeDimension.Height => grid.CellSize with { Y = fitted.Y },
            _ => grid.CellSize,
        };
    }
}
