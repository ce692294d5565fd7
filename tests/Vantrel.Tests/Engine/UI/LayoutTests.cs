/*
 * Checks the sizes and places that layout groups give their children, and when the rebuild stages
 * run. Each test builds a small tree under a root rectangle in its own game, lets a step or
 * Canvases.UpdateNow lay it out, and reads the outcome through Places or the group's own size.
 * Changes made to the tree afterwards show only once a further step has run.
 */
namespace Vantrel.Tests;

public sealed class LayoutTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();
    private readonly RectTransform screen;

    public LayoutTests() => screen = game.Add<RectTransform>();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(60, 20, 40)] // only the minimums fit
    [InlineData(130, 60, 70)] // halfway to the preferred sizes
    [InlineData(280, 120, 160)] // 80 left over, shared 1 to 3
    public void A_row_gives_minimums_then_preferred_sizes_then_flexible_shares(float width, float first, float second)
    {
        // The minimums add up to 60 and the preferred sizes to 200. A width of 130 covers half of
        // the 140 between them, so the first child gets 20 + 80 / 2 = 60. A width of 280 leaves 80
        // over, shared as 20 and 60.
        var row = screen.AddChild<HorizontalLayout>(0, 0, width, 100);
        row.ControlWidth = true;
        var (a, b) = (row.AddChild<LayoutElement>(), row.AddChild<LayoutElement>());
        (a.MinSize, a.PreferredSize, a.Flexible) = (new(20), new(100), new(1));
        (b.MinSize, b.PreferredSize, b.Flexible) = (new(40), new(100), new(3));

        game.Step();

        Assert.Equal([new Rect(0, 0, first, 100), new Rect(first, 0, second, 100)], Places(row));
    }

    [Fact]
    public void A_fitted_column_follows_its_children_as_they_come_go_and_grow()
    {
        var column = screen.AddChild<VerticalLayout>(0, 0, 200, 0);
        (column.Spacing, column.Padding, column.Alignment) = (10, new Edges(0, 0, 5, 15), new Vector2(0.5f, 1));
        column.SceneObject.AddComponent<ContentFitter>().FitHeight = true;
        var top = column.AddChild<RectTransform>(0, 0, 100, 30);
        var bottom = column.AddChild<LayoutElement>(0, 0, 50, 40);
        // Would add to the height if it counted; Places still lists it, which is why only the
        // first two are compared.
        column.AddChild<LayoutElement>().IgnoreLayout = true;

        Canvases.UpdateNow();
        // The top child starts below the padding of 5 and the bottom one at 5 + 30 + 10 = 45. The
        // column's height is 5 + 30 + 10 + 40 + 15 = 100.
        Assert.Equal([new Rect(50, 5, 100, 30), new Rect(75, 45, 50, 40)], Places(column)[..2]);
        Assert.Equal(100, column.Rectangle().Size.Y);

        top.SceneObject.IsActive = false;
        game.Step();
        // The hidden child takes its spacing with it: 5 + 40 + 15 = 60.
        Assert.Equal(60, column.Rectangle().Size.Y);

        bottom.Rectangle().SizeDelta = new Vector2(50, 80);
        game.Step();
        Assert.Equal(100, column.Rectangle().Size.Y);
    }

    [Fact]
    public void A_grid_in_a_column_wraps_to_the_width_that_it_gets_and_asks_for_the_height_that_results()
    {
        var column = screen.AddChild<VerticalLayout>(0, 0, 320, 900);
        column.ControlWidth = column.ControlHeight = column.ExpandWidth = true;
        var grid = column.AddChild<GridLayout>();
        grid.Spacing = new Vector2(10);
        for (int i = 0; i < 7; i++)
            grid.AddChild<LayoutElement>();

        game.Step();
        // Three cells of 100 with two gaps of 10 fill the width of 320, and seven cells then need
        // three rows, again 320.
        Assert.Equal(new Vector2(320, 320), grid.Rectangle().Size);
        Assert.Equal(new Rect(220, 110, 100, 100), Places(grid)[5]);

        (grid.Constraint, grid.ConstraintCount) = (GridConstraint.FixedRowCount, 2);
        game.Step();
        // Two rows for seven cells make four columns, 4 * 100 + 3 * 10 = 430, wider than the
        // column around them. Cells now fill downwards first, so the fourth is second in the
        // second column.
        Assert.Equal(new Vector2(430, 210), grid.Rectangle().Size);
        Assert.Equal(new Rect(110, 110, 100, 100), Places(grid)[3]);
    }

    [Fact]
    public void A_queued_element_goes_through_the_stages_once_around_the_layout()
    {
        var row = screen.AddChild<HorizontalLayout>(0, 0, 0, 0);
        row.SceneObject.AddComponent<ContentFitter>().FitWidth = true;
        row.AddChild<LayoutElement>();
        var watcher = new Watcher(row.Rectangle());

        Canvases.QueueRebuild(watcher);
        // Queued twice, yet it must be called once a stage; the second step shows that it does not
        // stay in the queue.
        Canvases.QueueRebuild(watcher);
        game.Step(2);

        Assert.Equal(["PreLayout 0", "Layout 0", "PostLayout 100"], watcher.Seen);
    }

    /// <summary>Each child's rectangle, measured from the group's top left corner with y down.</summary>
    private static Rect[] Places(Component group) =>
    [
        .. group.Transform.Children.Cast<RectTransform>().Select(child => new Rect(
            child.LocalPosition.X + child.Rect.X - group.Rectangle().Rect.X,
            group.Rectangle().Rect.Max.Y - child.LocalPosition.Y - child.Rect.Max.Y,
            child.Size.X,
            child.Size.Y)),
    ];

    /// <summary>
    /// Notes the width at the moment of each call, so the list shows that the fitter's new width of
    /// 100 is there only after the layout stage.
    /// </summary>
    private sealed class Watcher(RectTransform watched) : IRebuildable
    {
        public List<string> Seen { get; } = [];

        public void Rebuild(RebuildStage stage) => Seen.Add($"{stage} {watched.Size.X}");
    }
}
