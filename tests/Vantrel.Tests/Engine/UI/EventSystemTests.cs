/*
 * Drives a running test game with made-up pointer, wheel and key input and checks which UI events
 * reach which objects, and in what order. xUnit builds a new instance for each test, so the
 * constructor gives it a fresh game and canvas and Dispose ends that game. Tests place controls on
 * the canvas, hang listeners on them through Record or take the click list that comes with a
 * button, then play input and compare what was heard. Posted input waits for a game step, while
 * the results of taps, drags and key presses are read straight after the call.
 */
using static Vantrel.Engine.EventKind;

namespace Vantrel.Tests;

public sealed class EventSystemTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();
    private readonly Canvas canvas;

    public EventSystemTests() => canvas = game.AddCanvas();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_drag_begins_at_the_threshold_and_each_of_its_events_carries_its_own_movement()
    {
        var card = canvas.AddChild<Image>(-100, 0);
        // Record adds the EventTrigger that GetComponent fetches below, so it has to come first.
        var cardHeard = Record(card);
        var pileHeard = Record(canvas.AddChild<Image>(100, 0));
        var movements = new List<Vector2>();
        foreach (var kind in new[] { BeginDrag, Drag })
            card.GetComponent<EventTrigger>()!.On(kind).AddListener(e => movements.Add(((UIPointerEvent)e!).Delta));

        var start = game.Press(card);
        // A move of 9 stays under the threshold of 10, so only the press itself has been heard.
        game.MovePointer(start + new Vector2(9, 0));
        Assert.Equal([PointerEnter, PointerDown, PotentialDrag], cardHeard);

        // Reaching exactly 10 starts the drag. BeginDrag carries the step from 9 to 10, the Drag
        // right behind it carries zero, and the jump from 10 to 200 carries 190, so no movement is
        // counted twice.
        game.MovePointer(start + new Vector2(10, 0));
        game.MovePointer(start + new Vector2(200, 0));
        game.Release(start + new Vector2(200, 0));

        Assert.Equal([BeginDrag, Drag, PointerExit, Drag, PointerUp, EndDrag], cardHeard[3..]);
        // The card sits at -100 and the pile at 100, so a drag of 200 to the right ends on the
        // pile.
        Assert.Equal([PointerEnter, Drop], pileHeard);
        Assert.Equal([new(1, 0), Vector2.Zero, new(190, 0)], movements);
    }

    [Fact]
    public void A_list_that_scrolls_takes_the_press_from_its_button_and_gets_the_wheel()
    {
        var list = canvas.AddChild<Image>(0, 0, 400, 400);
        var heard = Record(list);
        var (button, clicks) = list.AddButton<Button>();

        game.Tap(button);
        // The drag starts on the button, but the list around it listens for drags and takes it
        // over, so the button gets neither a second click nor a lasting pressed look.
        game.Drag(game.PointOf(button), new Vector2(0, 30), steps: 1);
        game.Wheel(game.PointOf(button), new Vector2(0, 1));

        Assert.Single(clicks);
        Assert.NotEqual(SelectionState.Pressed, button.ShownState);
        Assert.Equal([BeginDrag, Drag, EndDrag, Scroll], heard.Where(kind => kind is BeginDrag or Drag or EndDrag or Scroll));
    }

    [Fact]
    public void Fifty_clicks_in_one_frame_are_fifty_clicks_and_a_press_that_ends_elsewhere_is_none()
    {
        var (button, clicks) = canvas.AddButton<Button>();
        var point = game.PointOf(button);

        // The taps are only queued here; the single step below has to work through them without
        // merging any.
        for (int i = 0; i < 50; i++)
            game.PostTap(point);
        game.Step();
        // Neither the release 200 away from the button nor the secondary tap may add to the 50.
        game.Drag(point, new Vector2(200, 0));
        game.Tap(button, PointerButton.Secondary);

        Assert.Equal(50, clicks.Count);
    }

    [Fact]
    public void The_pointer_reaches_the_frontmost_target_as_it_is_drawn()
    {
        var (back, backClicks) = canvas.AddButton<Button>();
        var (front, frontClicks) = canvas.AddButton<Button>();
        var point = game.PointOf(back);
        // Gives the clicks of back, then of front, for one tap: "01" means that front got it.
        string Winner()
        {
            backClicks.Clear();
            frontClicks.Clear();
            game.Tap(point);
            return $"{backClicks.Count}{frontClicks.Count}";
        }

        Assert.Equal("01", Winner());
        // Both buttons share one place and the later one is drawn on top, until a canvas of its
        // own with a higher order lifts back above it.
        back.SceneObject.AddComponent<Canvas>().SortingOrder = 1;
        Assert.Equal("10", Winner());
        back.GetComponent<Image>()!.IsPointerTarget = false;
        Assert.Equal("01", Winner());

        // Its corner is outside it once it is turned.
        point += new Vector2(45, 45);
        Assert.Equal("01", Winner());
        front.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        // Back is still no pointer target, so a tap that misses front reaches neither button.
        Assert.Equal("00", Winner());
    }

    [Fact]
    public void Keys_move_the_selection_past_unusable_controls_and_submit_it()
    {
        var (left, _) = canvas.AddButton<Button>(-150);
        var (middle, _) = canvas.AddButton<Button>();
        var (right, clicks) = canvas.AddButton<Button>(150);
        middle.Interactable = false;
        var heard = Record(right);

        // The tap selects left, which gives the keys a place to start from; Right then skips the
        // unusable middle.
        game.Tap(left);
        game.TapKey(Key.Right);
        game.TapKey(Key.Enter);
        game.TapKey(Key.Escape);
        // A tap beside the buttons takes the selection away, which is the Deselect expected below.
        game.Tap(new Vector2(5, 5));

        Assert.Single(clicks);
        // UpdateSelected repeats while the control stays selected, so it is left out of the order
        // and checked on its own.
        Assert.Equal([EventKind.Select, Submit, Cancel, Deselect], heard.Where(kind => kind != UpdateSelected));
        Assert.Contains(UpdateSelected, heard);
    }

    [Fact]
    public void A_handler_may_throw_or_destroy_its_object_in_the_middle_of_a_press()
    {
        var (button, clicks) = canvas.AddButton<Button>();
        // Doomed covers button, so the first tap lands on it.
        var (doomed, _) = canvas.AddButton<Button>();
        var down = doomed.SceneObject.AddComponent<EventTrigger>().On(PointerDown);
        down.AddListener(_ => throw new InvalidOperationException("broken"));
        // Runs although the listener before it has thrown; the second tap proves it by reaching
        // the button underneath.
        down.AddListener(_ => doomed.SceneObject.DestroyNow());

        game.Tap(button);
        Assert.Contains("broken", Assert.Single(game.Log.TakeErrors()));
        // The press began on doomed, so its release over the uncovered button is no click.
        Assert.Empty(clicks);

        game.Tap(button);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_button_fades_to_its_tint_or_swaps_its_sprite()
    {
        var (button, _) = canvas.AddButton<Button>();
        var image = button.GetComponent<Image>()!;
        button.PressedColor = Color.Black;

        var point = game.Press(button);
        // Right after the press the fade is under way, between white and black; 0.1 seconds later
        // it is complete.
        Assert.InRange(image.Tint.R, 0.1f, 0.9f);
        game.Run(seconds: 0.1f);
        Assert.Equal(Color.Black, image.Tint);

        // The button is still held, so the change must take effect at once: the tint goes back to
        // white and the pressed sprite shows without a further step.
        button.Transition = Transition.SpriteSwap;
        button.PressedSprite = CanvasVerbs.NewSprite(4, 4);
        Assert.Equal((Color.White, button.PressedSprite.Texture), (image.Tint, image.MainTexture));
        game.Release(point);
        Assert.NotSame(button.PressedSprite.Texture, image.MainTexture);
    }

    /// <summary>
    /// Returns a live list that grows as events arrive, in order of arrival. Listening to each kind
    /// also makes the target a taker of drags, drops and the wheel.
    /// </summary>
    private static List<EventKind> Record(Component target)
    {
        var heard = new List<EventKind>();
        var trigger = target.SceneObject.AddComponent<EventTrigger>();
        foreach (var kind in Enum.GetValues<EventKind>())
            trigger.On(kind).AddListener(_ => heard.Add(kind));
        return heard;
    }
}
