/*
 * Checks the click rules and the look of the button classes by driving them with simulated pointer
 * and key input. The constructor puts a canvas into the game, AddButton returns a button together
 * with the list of its clicks, and Press, Release, Tap and MovePointer act at screen points.
 * PostTap only queues a tap, which lets several fall into the same frame. Results are read from
 * the click lists, the shown state, the scale, the animator or the log.
 */
using MXR;

namespace Vantrel.Tests;

public sealed class ButtonTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();
    private readonly Canvas canvas;

    /// <summary>
    /// Field initialisers run before the constructor body, so the game already exists when the
    /// canvas is added to it.
    /// </summary>
    public ButtonTests() => canvas = game.AddCanvas();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Each_class_takes_one_click_a_frame_and_submit_is_never_gated()
    {
        var (first, firstClicks) = canvas.AddButton<AniButton>(-200);
        var (second, secondClicks) = canvas.AddButton<AniButton>(-100);
        var (third, thirdClicks) = canvas.AddButton<AniButtonNew>(100);
        var (fourth, fourthClicks) = canvas.AddButton<AniButtonNew>(200);

        // All four taps are queued before the single Step and so share a frame. The first button
        // of each class takes the click and the second gets none, which shows that the classes do
        // not block each other.
        foreach (var button in new Button[] { first, second, third, fourth })
            game.PostTap(game.PointOf(button));
        game.Step();
        Assert.Equal([1, 0, 1, 0], new[] { firstClicks, secondClicks, thirdClicks, fourthClicks }.Select(clicks => clicks.Count));

        game.PostTap(game.PointOf(second));
        game.TapKey(Key.Enter);
        // The two clicks are the tap and the Enter key, which gets through although the tap has
        // used the class's turn.
        Assert.Equal(2, secondClicks.Count);
    }

    [Fact]
    public void Every_primary_press_asks_for_a_haptic_tick_even_on_a_button_that_is_not_interactable()
    {
        var (button, clicks) = canvas.AddButton<AniButton>();
        game.Eval("globalThis.ticks = []; globalThis.vantrel = { playBtnVibration(n) { ticks.push(n); } }");

        game.Tap(button, PointerButton.Secondary);
        game.Tap(button);
        button.Interactable = false;
        game.Tap(button);

        // Three taps give two ticks: the secondary button gives none, and the locked button still
        // gives one. Only the middle tap is a click.
        Assert.Equal("5,5", game.Eval("ticks.join()"));
        Assert.Single(clicks);
    }

    [Fact]
    public void An_AniButton_looks_selected_from_the_release_until_the_pointer_leaves()
    {
        var (button, _) = canvas.AddButton<AniButton>();
        var point = game.PointOf(button);
        Action[] steps = [() => game.MovePointer(point), () => game.Press(point), () => game.Release(point),
            () => game.MovePointer(default)];

        // Select is lazy: the steps run one by one while Assert.Equal walks the sequence, and each
        // state is read right after its own step.
        var shown = steps.Select(step =>
        {
            step();
            return button.ShownState;
        });

        Assert.Equal([SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Selected, SelectionState.Normal], shown);
    }

    // Only a release that meets the press's own condition, on a button still usable, takes the press back.
    [Theory]
    [InlineData("nothing", 1)]
    [InlineData("locked", 0.9f)]
    [InlineData("hidden", 0.9f)]
    [InlineData("untinted", 0.9f)]
    [InlineData("unscaled", 0.9f)]
    public void An_AniButton2_release_takes_its_press_back_under_the_same_condition(string meanwhile, float scale)
    {
        var (button, _) = canvas.AddButton<AniButton2>();

        var point = game.Press(button);
        Assert.Equal(new Vector3(0.9f), button.Transform.LocalScale);
        // Each of these lines departs from the normal state only in its own row, so a single
        // condition is broken between press and release. In the row "nothing" they all hold, and
        // the scale returns from 0.9 to 1.
        button.Interactable = meanwhile != "locked";
        button.SceneObject.IsActive = meanwhile != "hidden";
        button.Transition = meanwhile == "untinted" ? Transition.None : Transition.ColorTint;
        button.isScaleAnim = meanwhile != "unscaled";
        game.Release(point);

        Assert.Equal(new Vector3(scale), button.Transform.LocalScale);
    }

    [Fact]
    public void An_AniButton2_whose_animator_lacks_a_state_warns_once_naming_it_and_the_button_and_goes_on()
    {
        game.Files.Write("content/Resources/bare.animator", """{ "States": [{ "Name": "Normal" }] }""");
        var (button, clicks) = canvas.AddButton<AniButton2>();
        button.Name = "Play";
        button.SceneObject.AddAnimator("bare");

        // The first tap misses both states and brings both warnings; the second must add none and
        // still count as a click.
        game.Tap(button);
        game.Tap(button);

        Assert.Equal(
            ["The animator of \"Play\" has no state \"Pressed\".", "The animator of \"Play\" has no state \"Selected\"."],
            game.Log.Warnings);
        Assert.Equal(2, clicks.Count);
    }

    [Theory]
    [InlineData(Transition.ColorTint, "Pressed", "Selected")] // by the button's own feedback
    [InlineData(Transition.Animation, "Pressed", "Selected")] // by the engine's transition
    [InlineData(Transition.None, "Normal", "Normal")]
    public void An_AniButton2_with_an_animator_plays_states_and_leaves_its_scale_alone(
        Transition transition, string down, string up)
    {
        game.Files.Write("content/Resources/button.animator", """
            { "States": [{ "Name": "Normal" }, { "Name": "Pressed" }, { "Name": "Selected" }] }
            """);
        var (button, _) = canvas.AddButton<AniButton2>();
        var animator = button.SceneObject.AddAnimator("button");
        button.Transition = transition;

        var point = game.Press(button);
        // With an animator present the press leaves the scale at 1, where a button without one
        // would shrink to 0.9.
        Assert.Equal((down, Vector3.One), (animator.State, button.Transform.LocalScale));
        game.Release(point);
        Assert.Equal(up, animator.State);
    }

    /// <summary>
    /// The two rows place the shield time between 0.2 and 0.4 s without fixing it exactly.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0.4f, 2)]
    public void A_second_tap_inside_the_shield_time_is_refused(float pause, int expected)
    {
        var (button, clicks) = canvas.AddButton<AniButtonNew>();

        game.Tap(button);
        game.Run(pause);
        game.Tap(button);

        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void A_shielded_press_is_cancelled_by_leaving_the_button_but_not_by_the_button_shrinking()
    {
        var (button, clicks) = canvas.AddButton<AniButtonNew>();
        // The point at 48 is on the button and the one at 53 is off it, so half the width lies
        // between them. Scaled by 0.8 it is at most 42.4, which leaves the pointer outside the
        // shrunken button.
        var edge = game.PointOf(button) + new Vector2(48, 0);

        game.Press(edge);
        game.MovePointer(edge + new Vector2(5, 0));
        // Coming back before the release must not revive the press that leaving has cancelled.
        game.MovePointer(edge);
        game.Release(edge);
        button.IsDisabled = true;
        game.Tap(edge);
        Assert.Empty(clicks);

        button.IsDisabled = false;
        game.Press(edge);
        button.Transform.LocalScale = new Vector3(0.8f);
        game.Step();
        game.Release(edge);
        Assert.Single(clicks);
    }

    // In the gestures, t is a tap, h a hold of 0.7 s, and x such a hold that slides off at once.
    [Theory]
    [InlineData("t", true, "click")]
    [InlineData("tt", true, "double")]
    [InlineData("ttt", true, "double")]
    [InlineData("h", true, "press")]
    [InlineData("h", false, "press press press")]
    [InlineData("ht", true, "press click")]
    [InlineData("x", true, "")]
    public void Taps_and_holds_are_told_apart(string gestures, bool once, string expected)
    {
        // A sixteenth of a second has an exact binary form, so the frame times add up without
        // rounding and the holds keep the same length.
        game.FrameTime = 1 / 16.0;
        var extension = canvas.AddChild<Image>().SceneObject.AddComponent<ButtonExtension>();
        extension.responseOnceByPress = once;
        var heard = new List<string>();
        extension.onClick.AddListener(() => heard.Add("click"));
        extension.onDoubleClick.AddListener(() => heard.Add("double"));
        extension.onPress.AddListener(() => heard.Add("press"));

        foreach (char gesture in gestures)
        {
            var point = game.Press(extension);
            // The assignment inside the call also moves the point used by Release, so the pointer
            // is let go off the button as well.
            if (gesture == 'x')
                game.MovePointer(point = default);
            game.Step(gesture == 't' ? 0 : 10);
            game.Release(point);
        }

        // A tap can count as a single click only once no second one can follow, so the last
        // gesture needs time to settle before the list is read.
        game.Run(seconds: 1);
        Assert.Equal(expected, string.Join(' ', heard));
    }
}
