/*
 * Checks scrolling by drag, flick, wheel, scroll bar and script, on its own and with one view
 * nested in another. The constructor gives each case a 400 by 500 view whose content can travel
 * 1000 across and 2000 down. Tests move a simulated pointer, let frames pass and read the
 * content's position, which starts at zero in the top left corner and grows upwards in y.
 * Normalized positions run the other way on the vertical axis, with 1 at the top and 0 at the
 * bottom.
 */
using static Vantrel.ScrollRect_MXR;

namespace Vantrel.Tests;

public sealed class ScrollRectTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();
    private readonly ScrollRect_MXR view;
    private readonly Vector2 middle;

    // 400 by 500 of content that is 1,400 by 2,500.
    public ScrollRectTests()
    {
        view = game.AddCanvas().AddScroller<ScrollRect_MXR>(1400, 2500);
        middle = game.PointOf(view);
    }

    private Vector2 Position => view.content!.AnchoredPosition;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The elastic pull p shows as 500p / (p + 5000), where 500 is the view's height: 100 gives
    /// 9.804 and 5000 gives 250. However far the pull, less than the view's height can show. The 30
    /// across stays inside the content's range and is followed exactly.
    /// </summary>
    [Theory]
    [InlineData(MovementType.Elastic, 100, 9.804f)]
    [InlineData(MovementType.Elastic, 5000, 250)]
    [InlineData(MovementType.Clamped, 100, 0)]
    [InlineData(MovementType.Unrestricted, 100, 100)]
    public void A_drag_past_the_edge_shows_what_the_movement_type_allows(MovementType type, float pulled, float shown)
    {
        view.movementType = type;

        game.MovePointer(Grab(view) + new Vector2(-30, -pulled));
        game.Run(seconds: 1);

        Near.Equal(new Vector2(-30, -shown), Position, 0.01f);
    }

    [Fact]
    public void Released_content_springs_back_without_overshooting_and_then_falls_silent()
    {
        var reports = new List<Vector2>();
        view.onValueChanged.AddListener(reports.Add);
        var pulled = Grab(view) - new Vector2(0, 500);
        game.MovePointer(pulled);
        game.Run(seconds: 1);

        game.Release(pulled);
        game.Run(seconds: 2);

        // A pull of 500 shows as 500 / 11, or 45.45, which is divided by the 2000 of travel to
        // give the amount above 1.
        Assert.Equal(1 + 500 / 11f / 2000, reports.Max(report => report.Y), 1e-4f);
        // A value below 1 would mean that the content had shot past its resting place.
        Assert.All(reports, report => Assert.True(report.Y > 0.9999f));
        Near.Equal(Vector2.Zero, Position, 0.01f);
        reports.Clear();
        // Once at rest the view must stop reporting, or listeners would run every frame for
        // nothing.
        game.Step(10);
        Assert.Empty(reports);
    }

    [Fact]
    public void A_flick_coasts_at_the_speed_of_the_finger_and_slows_down_until_a_press_stops_it()
    {
        // 720 pixels in 60 frames is 720 a second.
        game.Drag(middle, new Vector2(0, 720), steps: 60);
        float speed = view.velocity.Y;
        // One frame of slowing has already been applied; 0.135 is the share of the speed left
        // after a whole second, so a frame keeps its sixtieth root.
        Assert.Equal(720 * MathF.Pow(0.135f, 1 / 60f), speed, 0.5f);

        float released = Position.Y;
        // Coasting must go on while game time stands still, so it has to run on unscaled time.
        Time.Scale = 0;
        game.Run(seconds: 1);
        Assert.Equal(speed * 0.135f, view.velocity.Y, 0.1f);
        // This is the exact integral of the decaying speed, about 301 pixels. Moving in whole
        // frames strays from it a little, hence the wide tolerance.
        Assert.Equal(speed * (1 - 0.135f) / -MathF.Log(0.135f), Position.Y - released, 6f);

        game.Press(middle, PointerButton.Secondary);
        // Only the primary button may stop the content.
        Assert.NotEqual(Vector2.Zero, view.velocity);
        game.Press(middle);
        Assert.Equal(Vector2.Zero, view.velocity);
    }

    [Theory]
    [InlineData(MovementType.Elastic, true)]
    [InlineData(MovementType.Clamped, false)]
    public void Coasting_into_the_edge_bounces_only_an_elastic_view_even_with_a_scroll_bar(MovementType type, bool bounces)
    {
        view.movementType = type;
        view.AddScrollbar(Axis.Vertical);
        // 0.05 puts the content at 1900, 100 short of the edge, so a speed of 3000 is sure to
        // reach it.
        view.verticalNormalizedPosition = 0.05f;
        view.velocity = new Vector2(0, 3000);
        float furthest = 0;

        for (int frame = 0; frame < 180; frame++)
        {
            game.Step();
            furthest = Math.Max(furthest, Position.Y);
        }

        Assert.Equal(bounces, furthest > 2030);
        Assert.Equal(2000, Position.Y, 0.05f);
    }

    /// <summary>
    /// Wheel y is negated, so 1 at sensitivity 10 moves -10, while x keeps its sign. With one free
    /// axis the larger of the two inputs drives it: 5 across becomes 50 down the list, and a tie
    /// keeps the axis's own input. The last case is clamped at the top, 1000 away.
    /// </summary>
    [Theory]
    [InlineData(true, true, 5, 1, 50, -10)]
    [InlineData(false, true, 5, 1, 0, 50)]
    [InlineData(false, true, 2, 2, 0, -20)]
    [InlineData(true, false, 1, 3, -30, 0)]
    [InlineData(true, true, 0, 900, 0, -1000)]
    public void The_wheel_moves_along_the_free_axes(bool horizontal, bool vertical, float x, float y, float movedX, float movedY)
    {
        (view.horizontal, view.vertical, view.scrollSensitivity) = (horizontal, vertical, 10);
        (view.movementType, view.normalizedPosition) = (MovementType.Clamped, new Vector2(0.5f));

        game.Wheel(middle, new Vector2(x, y));

        Near.Equal(new Vector2(-500 + movedX, 1000 + movedY), Position, 0.01f);
    }

    [Fact]
    public void Setting_the_position_stops_that_axis_unless_it_is_there_already()
    {
        view.velocity = new Vector2(7, 9);

        // Only x changes here; y is already 1, so its speed of 9 must survive.
        view.normalizedPosition = new Vector2(0.25f, 1);

        Near.Equal(new Vector2(-250, 0), Position, 0.01f);
        Assert.Equal(new Vector2(0, 9), view.velocity);
    }

    /// <summary>
    /// The content's pivot settles at the same fraction of the view: a pivot of 0.5, 0.5 rests at
    /// 200, -250, the middle of 400 by 500.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0)]
    [InlineData(0.5f, 0.5f, 200, -250)]
    [InlineData(1, 0, 400, -500)]
    public void Content_smaller_than_the_view_comes_to_rest_by_its_pivot(float pivotX, float pivotY, float x, float y)
    {
        (view.content!.SizeDelta, view.content.Pivot) = (new Vector2(100), new Vector2(pivotX, pivotY));

        game.Run(seconds: 3);

        Near.Equal(new Vector2(x, y), Position, 0.05f);
    }

    [Fact]
    public void A_frame_of_no_length_keeps_the_drag_velocity()
    {
        game.MovePointer(Grab(view) + new Vector2(0, 50));
        var before = view.velocity;

        // Drag speed is distance over time, so a frame of zero length must not be divided by.
        game.FrameTime = 0;
        game.Step();

        Assert.Equal(before, view.velocity);
    }

    [Fact]
    public void A_view_switched_off_in_a_drag_is_no_longer_held()
    {
        var pulled = Grab(view) - new Vector2(0, 300);
        game.MovePointer(pulled);

        view.Enabled = false;
        // The release comes while the view is off and cannot reach it. If the view still thought
        // itself held, the content would not spring back.
        game.Release(pulled);
        view.Enabled = true;
        game.Run(seconds: 2);

        Near.Equal(Vector2.Zero, Position, 0.01f);
    }

    [Fact]
    public void A_bar_shows_the_position_and_sets_it_until_it_is_replaced()
    {
        var bar = view.AddScrollbar(Axis.Vertical);
        game.Step();
        // The view shows 500 of 2500, so the handle takes a fifth of the 500 long bar.
        Near.Equal(new Vector2(20, 100), bar.Handle!.Size, 0.01f);

        // The handle is gripped 30 off its centre, which must not make it jump. It has 400 of free
        // track, so 100 is a quarter of the 2000 travel.
        game.Drag(game.PointOf(bar.Handle) + new Vector2(0, 30), new Vector2(0, -100));
        Assert.Equal(500, Position.Y, 0.1f);
        // A tap centres the handle on the point: 350 from the top is 300 of the 400 free track, or
        // 1500.
        game.Tap(game.PointOf(bar) - new Vector2(0, 100));
        Assert.Equal(1500, Position.Y, 0.1f);

        var other = view.AddScrollbar(Axis.Vertical);
        game.Step();
        // The replaced bar must have lost its hold on the view.
        bar.Value = 1;
        Assert.Equal(1500, Position.Y, 0.1f);
        other.Value = 0;
        Assert.Equal(2000, Position.Y, 0.1f);
    }

    /// <summary>
    /// Bars are 20 thick, so with spacing they take 24 from the width or 22 from the height. One
    /// bar can call for the other: 390 fits in 400 but not in the 376 left beside the upright bar.
    /// </summary>
    [Theory]
    [InlineData(400, 500, false, false)]
    [InlineData(300, 900, false, true)]
    [InlineData(900, 300, true, false)]
    [InlineData(390, 900, true, true)]
    [InlineData(900, 490, true, true)]
    public void Bars_come_as_the_content_needs_them_and_take_room_from_the_viewport(
        float width, float height, bool across, bool down)
    {
        var (bottom, right) = (view.AddScrollbar(Axis.Horizontal), view.AddScrollbar(Axis.Vertical));
        view.horizontalScrollbarVisibility = view.verticalScrollbarVisibility = ScrollbarVisibility.AutoHideAndExpandViewport;
        (view.horizontalScrollbarSpacing, view.verticalScrollbarSpacing) = (2, 4);
        game.Step();

        view.content!.SizeDelta = new Vector2(width, height);
        game.Step(4);

        var room = new Vector2(down ? 376 : 400, across ? 478 : 500);
        Assert.Equal((across, down), (bottom.SceneObject.IsActive, right.SceneObject.IsActive));
        Assert.Equal(room, view.viewport!.Size);
        Assert.Equal(room, new Vector2(bottom.Rectangle().Size.X, right.Rectangle().Size.Y));
        Assert.Equal(DrivenAxes.Both, view.viewport.Driven);
        view.Enabled = false;
        // Switching off must give the viewport's size back, or it would stay locked.
        Assert.Equal(DrivenAxes.None, view.viewport.Driven);
    }

    // A lead shorter than the drag threshold begins nothing; the step that crosses it decides the axis on its own.
    [Theory]
    [InlineData(0, 0, -20, 8, -60, 0)]
    [InlineData(0, 0, -15, 15, 0, 70)]
    [InlineData(0, 9, -6, 0, -60, 0)]
    [InlineData(-9, 0, 0, 6, 0, 70)]
    public void A_nested_drag_stays_with_the_view_along_whose_axis_it_began(
        float leadX, float leadY, float x, float y, float paged, float scrolled)
    {
        // The pager moves only sideways and the page only up and down, so exactly one of them may
        // follow. A tie such as -15, 15 goes to the page.
        var (pager, page) = AddPager();
        var lead = game.Press(middle) + new Vector2(leadX, leadY);
        game.MovePointer(lead);
        var start = lead + new Vector2(x, y);
        game.MovePointer(start);

        game.MovePointer(start + new Vector2(-60, 70));

        Near.Equal(new Vector2(paged, 0), pager.content!.AnchoredPosition, 0.01f);
        Near.Equal(new Vector2(0, scrolled), page.content!.AnchoredPosition, 0.01f);
    }

    [Fact]
    public void A_page_switched_off_in_a_drag_lets_go_of_its_pager()
    {
        var (pager, page) = AddPager();
        game.MovePointer(Grab(page) + new Vector2(200, 0));
        // 200 past the edge of a 400 wide view shows as about 19 by the elastic rule.
        Assert.True(pager.content!.AnchoredPosition.X > 10);

        // The pointer is still down, so the pager can spring back only if the page ends the drag
        // it was passing on.
        page.SceneObject.IsActive = false;
        game.Run(seconds: 2);

        Near.Equal(Vector2.Zero, pager.content.AnchoredPosition, 0.01f);
    }

    [Fact]
    public void Scrolling_a_long_list_rebuilds_no_row_and_draws_only_those_in_view()
    {
        // The first view is put away so that the pointer reaches the list.
        view.SceneObject.IsActive = false;
        var (list, rows) = view.Transform.Parent!.AddList(1000);
        game.Step();
        int[] versions = [.. rows.Select(row => row.Mesh.Version)];

        game.Drag(middle, new Vector2(0, 400));
        game.Run(seconds: 1);

        Assert.True(list.content!.AnchoredPosition.Y > 1000);
        Assert.Equal(versions, rows.Select(row => row.Mesh.Version));
        const int Backdrop = 1, Bar = 2;
        // Six indices make one quad. Taking off the backdrop and the bar leaves the visible rows,
        // one more when rows are cut at both ends.
        Assert.InRange(Drawing.Current.List.Indices.Length / 6 - Backdrop - Bar, 10, 11);
    }

    [Fact]
    public void A_template_sets_a_view_up_and_a_script_listens_to_it()
    {
        // The template links content and bar by object name, and both links must resolve for the
        // bar's 0.25 to come back through the listener that the script adds.
        using var scripted = TestGame.Start(new GameSource().With("Resources/list.template", """
            { "components": [{ "$type": "ScrollRect_MXR", "m_Content": { "$object": "Rows" }, "m_MovementType": "Clamped",
                               "verticalScrollbar": { "$object": "Bar" } }],
              "children": [{ "name": "Rows", "components": [{ "$type": "RectTransform", "SizeDelta": { "y": 500 } }] },
                           { "name": "Bar", "components": [{ "$type": "Scrollbar", "Axis": "Vertical" }] }] }
            """)).Boot();
        scripted.Eval("""
            const list = Engine.Resources.Load("list", Engine.Template).Instantiate().GetComponent(Host.ScrollRect_MXR);
            list.onValueChanged = new Host.ScrollRect_MXR.ScrollRectEvent();
            list.onValueChanged.AddListener(position => globalThis.reported = position.y);
            list.verticalScrollbar.Value = 0.25;
            """);

        scripted.Step();

        Assert.Equal("0.25", scripted.Eval("reported"));
    }

    /// <summary>Begins a horizontal drag, and returns the point from which the content follows.</summary>
    private Vector2 Grab(Component target)
    {
        // The 20 pixels across pass the drag threshold without pulling vertically, so later
        // vertical distances count in full.
        var start = game.Press(target) + new Vector2(20, 0);
        game.MovePointer(start);
        return start;
    }

    private (CustomScrollRect Pager, CustomScrollRect Page) AddPager()
    {
        var pager = view.Transform.Parent!.AddScroller<CustomScrollRect>(1200, 500);
        var page = pager.content!.AddScroller<CustomScrollRect>(400, 2000);
        page.Rectangle().AnchoredPosition = new Vector2(-400, 0);
        pager.vertical = page.horizontal = false;
        game.Step();
        return (pager, page);
    }
}
