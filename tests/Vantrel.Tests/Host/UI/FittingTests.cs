/*
 * Checks the components that fit things to a size: a background, a widget, grid cells and a grid
 * of lines. The design sizes are static values, so the tests that depend on them assign them
 * before the game steps. The expected numbers follow from the rectangle, padding and spacing given
 * in each case.
 */
using static Vantrel.AutoScaleChildren;
using static Vantrel.UserWidget;

namespace Vantrel.Tests;

public sealed class FittingTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_background_grows_until_it_covers_the_design_size()
    {
        (GameAttributes.Width, GameAttributes.Height) = (1280, 640);
        var background = game.AddCanvas().AddChild<FixBg>(0, 0, 1136, 640);

        game.Step();

        // The larger ratio wins on both axes: 1280 / 1136 is 1.1268 and 640 / 640 is 1. Depth is
        // not scaled.
        Near.Equal(new Vector3(1.1268f, 1.1268f, 1), background.Transform.LocalScale);
    }

    /// <summary>
    /// The results fit a base size of 11.36 by 6.4. The width is 1 over, so MAX and MIN shift x by
    /// half of that, 0.5, and PERCENT multiplies 5 by 12.36 / 11.36. Likewise y shifts by 1, or
    /// grows by 8.4 / 6.4.
    /// </summary>
    [Theory]
    [InlineData(UserPivot.MAX, 5.5f, 3)]
    [InlineData(UserPivot.MIN, 4.5f, 1)]
    [InlineData(UserPivot.PERCENT, 5.44f, 2.625f)]
    [InlineData(UserPivot.MID, 5, 2)]
    public void A_widget_moves_once_by_its_rule(UserPivot rule, float x, float y)
    {
        (AdjustDesginWidth, AdjustDesginHeight) = (12.36f, 8.4f);
        var widget = game.Add<UserWidget>();
        (widget.x, widget.y, widget.Transform.LocalPosition) = (rule, rule, new Vector3(5, 2, 7));

        game.Step();
        // Stepping has already moved the widget, so this second call must change nothing.
        widget.AdjustWidget();

        Near.Equal(new Vector3(x, y, 7), widget.Transform.LocalPosition);
    }

    /// <summary>
    /// Seven children fill 3 columns and 3 rows: (323 - 3 - 20) / 3 is 100 and (507 - 7 - 20) / 3
    /// is 160. Two children use only 2 columns and 1 row, giving 155 by 500. With no children the
    /// cell size stays as it was.
    /// </summary>
    [Theory]
    [InlineData(7, ResizeDimension.Both, 100, 160)]
    [InlineData(7, ResizeDimension.Width, 100, 50)]
    [InlineData(7, ResizeDimension.Height, 50, 160)]
    [InlineData(2, ResizeDimension.Both, 155, 500)]
    [InlineData(0, ResizeDimension.Both, 50, 50)]
    public void Cells_are_sized_to_fill_the_rectangle(int children, ResizeDimension dimension, float width, float height)
    {
        var grid = game.AddCanvas().AddChild<GridLayout>(0, 0, 323, 507);
        (grid.Constraint, grid.ConstraintCount) = (GridConstraint.FixedColumnCount, 3);
        (grid.CellSize, grid.Spacing, grid.Padding) = (new Vector2(50), new Vector2(10), new Edges(1, 2, 3, 4));
        var scaler = grid.SceneObject.AddComponent<AutoScaleChildren>();
        (scaler.parentRect, scaler.gridLayoutGroup, scaler.resizeDimension) = (grid.Rectangle(), grid, dimension);
        for (int i = 0; i < children; i++)
            grid.AddChild<Image>();

        scaler.AdjustChildSizes();

        Assert.Equal(new Vector2(width, height), grid.CellSize);
    }

    [Fact]
    public void The_line_grid_runs_from_the_pivot_and_keeps_its_settings_in_range()
    {
        var grid = game.AddCanvas().AddChild<UIGridRenderer>(0, 0, 100, 50);
        game.Step();
        Assert.Equal(12 * 4, grid.Mesh.VertexCount);
        Assert.Equal([new(21, 0, 0), new(19, 0, 0), new(19, 50, 0), new(21, 50, 0)], Line(1));

        // Zero counts still give one cell, which takes two lines each way, and the 20 is held to a
        // width of 10, from 45 to 55.
        grid.UpdateGrid(0, 0, 20);
        game.Step();
        Assert.Equal(4 * 4, grid.Mesh.VertexCount);
        Assert.Equal([new(0, 45, 0), new(0, 55, 0), new(100, 55, 0), new(100, 45, 0)], Line(3));

        // Each line is a quad of four vertices in a row, with the upright lines first.
        Vector3[] Line(int index) => [.. grid.Mesh.Vertices.Slice(index * 4, 4).ToArray().Select(vertex => vertex.Position)];
    }
}
