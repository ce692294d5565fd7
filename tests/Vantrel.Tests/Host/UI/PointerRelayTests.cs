/*
 * Checks how pointer events travel from the object that receives them to others: drags to one of
 * two scrollers, and touches to scripts and listeners. The drag test calls the handlers directly
 * with made-up movements, while the script test taps through the real canvas. Both collect what
 * was heard in a list and compare its order.
 */
namespace Vantrel.Tests;

public sealed class PointerRelayTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();
    private readonly Canvas canvas;

    public PointerRelayTests() => canvas = game.AddCanvas();

    public void Dispose() => game.Dispose();

    // The first pair is the movement that begins the drag.
    [Theory]
    [InlineData(new[] { 2f, 1, 1, 0, 1, 0, 1, 0, 0, 3 }, "parent begin, parent drag, parent end")]
    [InlineData(new[] { 2f, 1, 2.9f, 2.9f }, "parent begin")]
    [InlineData(new[] { 5f, 5, 4, 0, 0, 4 }, "grandfather begin, grandfather drag, grandfather drag, grandfather end")]
    public void A_drag_is_passed_on_by_its_first_axis_once_it_has_moved_three_pixels(float[] movements, string expected)
    {
        var heard = new List<string>();
        SceneObject Scroller(string name)
        {
            var listener = game.Add<EventTriggerListener>();
            listener.onBeginDrag = _ => heard.Add($"{name} begin");
            listener.onDrag = _ => heard.Add($"{name} drag");
            listener.onEndDrag = _ => heard.Add($"{name} end");
            // A child is handed out instead of the listener's own object, so events must find
            // their way up to the listener.
            return listener.AddChild<RectTransform>().SceneObject;
        }

        var pass = game.Add<UIDragEventPass>();
        pass.SetParentObj(Scroller("parent"));
        pass.SetGrandFatherObj(Scroller("grandfather"));
        var events = movements.Chunk(2).Select(pair => new UIPointerEvent { Delta = new Vector2(pair) }).ToList();

        pass.OnBeginDrag(events[0]);
        events[1..].ForEach(pass.OnDrag);
        // The last movement serves twice, as a drag and as the end.
        pass.OnEndDrag(events[^1]);

        Assert.Equal(expected, string.Join(", ", heard));
        Assert.False(pass.isCancelClick);
    }

    [Fact]
    public void Scripts_hear_a_touch_and_pass_it_on_to_a_listener()
    {
        var card = canvas.AddChild<Image>();
        card.Name = "card";
        // The relay calls onClick and then onEventClick, but not the listener added through On, so
        // "entry" is never heard. It returns true when the target has a listener and false for the
        // "deaf" object.
        game.Eval("""
            var heard = [];
            const other = new Engine.SceneObject("other");
            Host.EventTriggerListener.Add(other).onClick = () => heard.push("relayed");
            Host.EventTriggerListener.Add(other).onEventClick = e => heard.push(e.Position.x);
            Host.EventTriggerListener.Add(other).On(Engine.EventKind.PointerClick).AddListener(() => heard.push("entry"));

            var touch = Engine.SceneObject.Find("card").AddComponent(Host.TouchHandler);
            const pass = (target, e) => heard.push(touch.ExecutePointerClickHandler(target, e, Engine.EventKind.PointerClick));
            touch.JsOnPointerDown = () => heard.push("down");
            touch.JsPointerUp = () => heard.push("up");
            touch.JsOnPointerClick = e => { pass(other, e); pass(new Engine.SceneObject("deaf"), e); };
            """);

        game.Tap(new Vector2(280, 480), PointerButton.Secondary);
        // After unbinding, the second tap must add nothing to the list.
        game.Eval("touch.UnbindJs()");
        game.Tap(card);

        Assert.Equal("down,up,relayed,280,true,false", game.Eval("heard.join()"));
    }
}
