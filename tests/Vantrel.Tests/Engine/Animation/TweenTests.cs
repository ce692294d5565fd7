/*
 * Checks tweens by starting them on objects in a real game, stepping its manual clock and
 * comparing positions, angles and callbacks with values worked out by hand. The tests cover
 * sequences, easings, paths, rotation, the ways to end a tween from outside, and use from scripts.
 * Unless a test sets another frame time, a frame is 1/60 s, and the expected numbers depend on
 * that.
 */
namespace Vantrel.Tests;

public sealed class TweenTests
{
    [Fact]
    public void A_sequence_plays_its_steps_in_turn_and_side_by_side_and_loses_no_time_between_them()
    {
        using var game = TestGame.Start();
        var card = game.Add<RectTransform>();
        var calls = new List<string>();
        // With starts beside the step before it, so the first part lasts as long as the scaling, 2
        // s. The wait ends at 3 s and the second move at 4 s, which makes 8 s for both rounds.
        var sequence = Tweens.Sequence()
            .Then(card.MoveAnchoredTo(new(100, 0), 1).WhenDone(() => calls.Add("moved")))
            .With(card.ScaleTo(3, 2))
            .Wait(1)
            .Call(() => calls.Add("waited"))
            .Then(card.MoveAnchoredTo(new(100, 100), 1))
            .Repeat(2)
            .WhenDone(() => calls.Add("done"));
        // Does not divide any step evenly, so time dropped at a boundary would show in the
        // positions.
        game.FrameTime = 0.7;

        // At 0.7 s the move is at 70 of 100, and the scale at 1 + 2 * 0.35 = 1.7.
        game.Step();
        Near.Equal(new Vector2(70, 0), card.AnchoredPosition);
        Near.Equal(new Vector3(1.7f), card.LocalScale);
        // Now at 3.5 s, halfway through the second move.
        game.Step(4);
        Near.Equal(new Vector2(100, 50), card.AnchoredPosition);
        // At 4.2 s the second round is 0.2 s old, so the card is back on the first move, at 20.
        game.Step();
        Near.Equal(new Vector2(20, 0), card.AnchoredPosition);
        game.Step(10);

        Assert.Equal(["moved", "waited", "moved", "waited", "done"], calls);
        Assert.Equal((new Vector2(100, 100), false), (card.AnchoredPosition, sequence.IsRunning));
    }

    /// <summary>
    /// The expected values are the easing at a quarter of the way: 0.25 squared is 0.0625 for
    /// QuadIn, and 1 minus 0.75 squared is 0.4375 for QuadOut. BackIn dips below the start.
    /// </summary>
    [Theory]
    [InlineData(Easing.Linear, 0.25f)]
    [InlineData(Easing.QuadIn, 0.0625f)]
    [InlineData(Easing.QuadOut, 0.4375f)]
    [InlineData(Easing.CubicInOut, 0.0625f)]
    [InlineData(Easing.SineInOut, 0.1464f)]
    [InlineData(Easing.BackIn, -0.0641f)]
    [InlineData(Easing.BounceOut, 0.4727f)]
    public void A_number_waits_follows_its_easing_and_ends_exactly_on_time(Easing easing, float afterAQuarter)
    {
        using var game = TestGame.Start();
        var values = new List<float>();
        var tween = Tweens.Number(0, 1, 0.2f, values.Add).Ease(easing).After(0.1f);

        // After the delay of 0.1 s, 0.05 s of the 0.2 s have passed, which is the quarter. The
        // second run ends at 0.3 s, just when the tween is due, and the last value must be 1
        // without any tolerance.
        game.Run(0.15f);
        Assert.Equal(afterAQuarter, values[^1], 1e-3f);
        game.Run(0.15f);

        Assert.Equal((1, false), (values[^1], tween.IsRunning));
    }

    [Theory]
    [InlineData(PathShape.Straight)]
    [InlineData(PathShape.Smooth)]
    public void A_path_goes_through_unevenly_spaced_points_at_an_even_speed(PathShape shape)
    {
        using var game = TestGame.Start();
        var card = game.Add<Transform>();
        Vector3[] points = [default, new(2, 0, 0), new(5, 1, 0), new(12, 6, 0)];
        card.MoveAlong(points, 2, shape);

        var trail = new List<Vector3> { default };
        for (int frame = 0; frame < 120; frame++)
        {
            game.Step();
            trail.Add(card.Position);
        }

        // The straight path is about 13.76 long, so each of the 120 strides is about 0.115 and a
        // point on the path is at most about 0.058 from a recorded place, hence the 0.06. A stride
        // across a corner cuts it and comes out up to about 1.3 % short, so the straight shape
        // gets the wider range.
        var strides = trail.Zip(trail.Skip(1), Vector3.Distance).ToList();
        Assert.InRange(strides.Min() / strides.Max(), shape == PathShape.Smooth ? 0.999f : 0.98f, 1);
        Assert.All(points, point => Assert.Contains(trail, passed => Vector3.Distance(passed, point) < 0.06f));
        Assert.Equal(points[^1], card.Position);
    }

    [Fact]
    public void Rotating_takes_the_short_way_and_spinning_the_whole_way()
    {
        using var game = TestGame.Start();
        var (turned, spun) = (game.Add<Transform>(), game.Add<Transform>());
        // From 0, the short way to 320 is -40, so half of it is -20. Spinning covers all 800
        // degrees, and its half, 400, reads as 40.
        turned.RotateTo(new(0, 0, 320), 1);
        spun.SpinTo(new(0, 0, 800), 1);

        game.Run(0.5f);

        Near.Equal(new Vector3(0, 0, -20), turned.LocalEulerAngles);
        Near.Equal(new Vector3(0, 0, 40), spun.LocalEulerAngles);
    }

    /// <remarks>
    /// What is to be destroyed at the end of the frame is as good as gone: its tweens do not run in that frame.
    /// </remarks>
    [Theory]
    [InlineData("kill")]
    [InlineData("kill all")]
    [InlineData("destroy")]
    [InlineData("destroy later")]
    [InlineData("destroy the parent later")]
    public void Tweens_that_are_ended_from_outside_stay_where_they_are_and_never_finish(string way)
    {
        using var game = TestGame.Start();
        var (screen, card, other) = (game.Add<Transform>(), game.Add<Transform>(), game.Add<Transform>());
        card.SetParent(screen);
        // The last two have no target of their own, so only the tie connects them to the card. The
        // endless wait of length 0 must not hang a frame. The wait of 0.51 s ends within the first
        // frame after the 0.5 s run, so a tween that got even one frame too many would call
        // Assert.Fail.
        Tween[] doomed =
        [
            card.MoveTo(Vector3.UnitX, 1).WhenDone(() => Assert.Fail()),
            Tweens.Sequence().Then(card.ScaleTo(2, 1)).Call(() => Assert.Fail()),
            Tweens.Wait(0).Repeat(Tween.Forever).TiedTo(card.SceneObject),
            Tweens.Sequence().Wait(0.51f).Call(() => Assert.Fail()).Repeat(Tween.Forever).TiedTo(card.SceneObject),
        ];
        other.MoveLocalTo(Vector3.UnitX, 1);
        game.Run(0.5f);

        if (way == "kill")
            Tweens.Kill(card);
        else if (way == "kill all")
            Tweens.KillAll();
        else if (way == "destroy")
            card.SceneObject.DestroyNow();
        else
            (way == "destroy later" ? card.SceneObject : screen.SceneObject).Destroy();
        game.Run(1);

        Assert.DoesNotContain(doomed, tween => tween.IsRunning);
        // An exception in a callback ends up in the log instead of failing the test, so this is
        // what reveals an Assert.Fail above.
        Assert.Empty(game.Log.Warnings);
        // The card stays at the half it had reached. The other object is not below the screen, so
        // only KillAll stops it.
        Assert.Equal(0.5f, card.LocalPosition.X, 1e-4f);
        Assert.Equal(way == "kill all" ? 0.5f : 1, other.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void Scripts_chain_tweens_a_failing_callback_is_reported_once_and_a_restart_kills_them()
    {
        using var game = TestGame.Start(new GameSource()).Boot();
        // Drops what starting up has logged, so that only the tweens' warnings are counted below.
        game.Log.Warnings.Clear();
        // The number's callback throws at its first call and must not be reported again in later
        // frames. The sequence has to go on after its failing call. The RectTransform is added
        // only once the tweens on the plain transform exist, and they must still move the card.
        game.Eval("""
            var card = new Engine.SceneObject("card"), plain = card.Transform;
            Engine.Tweens.Number(0, 1, 1, () => { throw new Error("no counter"); });
            Engine.Tweens.Sequence()
                .Call(() => { throw new Error("no sound"); })
                .Then(plain.MoveAlong([{ x: 10, y: 0, z: 0 }], 1).Ease(Engine.Curve.Linear(0, 0, 1, 1)))
                .With(plain.ScaleTo(2, 1).Ease(Engine.Easing.QuadOut))
                .Repeat(Engine.Tween.Forever);
            card.AddComponent(Engine.RectTransform);
            """);
        game.Run(0.5f);
        Assert.Collection(
            game.Log.Warnings,
            warning => Assert.Matches(@"^\[Tween\] .*no counter", warning),
            warning => Assert.Matches(@"^\[Tween\] .*no sound", warning));
        Assert.Equal(game.Log.Warnings, game.Log.TakeErrors());

        // Half of the way to 10 was done before the restart. Had the sequence lived on, the 20
        // frames run here would have taken the card to about 8.3.
        game.RestartScripts();

        Near.Equal(new Vector3(5, 0, 0), SceneObject.Find("card")!.Transform.Position);
    }
}
