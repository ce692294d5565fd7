/*
 * Checks how an authored Bezier path is fitted between new ends and turned into sampled points, a
 * flight time and an easing curve. The static tool does the fitting and sampling; the later tests
 * reach it from a script with a stored asset, and check the components that take their points from
 * scene objects. Most expected values follow by hand from Arch, whose halfway point is (2, 9/8,
 * 12/8).
 */
using CsCheck;
using static Vantrel.BezierStaticTool;

namespace Vantrel.Tests;

public sealed class BezierTests
{
    /// <summary>
    /// A new array at each read, so a test can compare the one it handed over with a fresh copy.
    /// The ends are 4 apart along x.
    /// </summary>
    private static Vector3[] Arch => [new(0, 0, 0), new(1, 2, 3), new(3, 1, 1), new(4, 0, 0)];

    // The new ends lie twice as far apart and face the other way: the trace transform is (10, 10, 10) + 2 * (-x, -y, z).
    [Theory]
    [InlineData(0, 1, 2, 3, 3, 1, 1)]
    [InlineData(7, 1, 2, 3, 3, 1, 1)]
    [InlineData(1, 8, 6, 16, 4, 8, 12)]
    [InlineData(2, 5, 6, 13, 4, 8, 12)]
    [InlineData(4, 5, 12, 16, 4, 8, 12)]
    [InlineData(3, 8, 14, 13, 4, 12, 11)]
    [InlineData(5, 8, 12, 16, 4, 11, 12)]
    [InlineData(6, 8, 12, 10, 3, 11, 11)]
    public void Each_strategy_keeps_its_own_part_of_the_shape(
        int strategy, float x1, float y1, float z1, float x2, float y2, float z2)
    {
        // For strategy 1 both controls follow the trace: (1, 2, 3) becomes (10 - 2, 10 - 4, 10 +
        // 6) = (8, 6, 16). Strategy 5 takes x and z from it but keeps the authored heights, 2 and
        // 1 above the start. Strategies 0 and 7 leave the controls where they were authored.
        Vector3[] authored = Arch, expected = [new(10), new(x1, y1, z1), new(x2, y2, z2), new(2, 10, 10)];

        var adapted = UpdateControlPointPos(expected[0], expected[^1], (EBezierType)strategy, authored);

        Assert.All(expected.Zip(adapted), pair => Near.Equal(pair.First, pair.Second));
        // The authored points are shared between flights, so fitting must not write to them.
        Assert.Equal(Arch, authored);
    }

    [Fact]
    public void A_box_path_that_runs_back_swaps_its_controls_and_further_ones_follow_the_trace()
    {
        Vector3[] authored = [new(0, 0, 0), new(1, 3, 0), new(4, 3, 1), new(4, 2.5f, 0), new(4, 2, 0)];

        var adapted = GetControlPointsBoxPathType2D(new(8, 4, 0), new(0, 0, 0), authored);

        // The second control lies (0, 1, 1) from the old end, and that offset now starts from the
        // new beginning: (8, 5, 1). The first lies (1, 3, 0) from the old beginning; its x is
        // doubled, as the span grows from 4 to 8, and it is set at the new end: (2, 3, 0).
        Assert.Equal([new(8, 5, 1), new(2, 3, 0)], adapted[1..3]);
        // The new chord is twice the old one and reversed, so (4, 2.5, 0) becomes (8 - 8, 4 - 5,
        // 0).
        Near.Equal(new Vector3(0, -1, 0), adapted[3]);
    }

    /// <summary>
    /// The number is the largest count that the strategy refuses; one point more must work and end
    /// at the new end.
    /// </summary>
    [Theory]
    [InlineData(EBezierType.EDefualt, 0)]
    [InlineData(EBezierType.EKeepControlPosY, 0)]
    [InlineData(EBezierType.EControl1LimiteChangeZ, 1)]
    [InlineData(EBezierType.EBoxPathType2D, 2)]
    public void A_polygon_that_is_too_short_is_refused(EBezierType strategy, int points)
    {
        Assert.Throws<ArgumentException>(() => GetControlPoints(default, Vector3.One, strategy, Arch[..points]));
        Assert.Equal(Vector3.One, GetControlPoints(default, Vector3.One, strategy, Arch[..(points + 1)])[^1]);
    }

    [Fact]
    public void The_shortest_arc_turns_any_direction_into_any_other_and_into_its_opposite()
    {
        var directions = Gen.Select(Gen.Int[-3, 3], Gen.Int[-3, 3], Gen.Int[-3, 3], (x, y, z) => new Vector3(x, y, z))
            .Where(direction => direction != default);
        Gen.Select(directions, directions, Gen.Int[-9, 3]).Sample((from, other, power) =>
        {
            // For low powers this is almost exactly the opposite of "from", where the axis of the
            // turn is hardest to find; for high ones it is close to "other". It cannot come to
            // zero, because no whole coordinate from -3 to 3 times a power of ten makes 0.7 of
            // another, unless both are zero.
            var to = other * MathF.Pow(10, power) - from * 0.7f;
            Near.Equal(Vector3.Normalize(to), Vector3.Transform(Vector3.Normalize(from), Rotations.ShortestArc(from, to)));
        });
    }

    /// <summary>
    /// The authored ends are 4 apart, so a distance of 12 takes 3 seconds. By the same ratio 0.4
    /// would take 0.1 and is raised to minAniTime, and 80 would take 20 and is held at 10, a limit
    /// the test leaves at its default.
    /// </summary>
    [Theory]
    [InlineData(12, 3)]
    [InlineData(0.4f, 0.5f)]
    [InlineData(80, 10)]
    public void The_flight_time_follows_the_distance_within_its_bounds(float distance, float seconds)
    {
        var so = new BezierParamsSO
        {
            points = Arch,
            minAniTime = 0.5f,
            timeCurve = new Curve(),
            timeCurve1 = Curve.Linear(0, 0, 1, 1)
        };

        var flight = GetBezierData2(default, new(distance, 0, 0), 2, so);

        Assert.Equal(seconds, flight.aniTime);
        // Two samples fall at one half and at the end; the start is left out. Halfway, x is (3 * 1
        // + 3 * 3 + distance) / 8.
        Assert.Equal([new((12 + distance) / 8, 9f / 8, 12f / 8), new(distance, 0, 0)], flight.pathPoints!);
        // Without a timeCurve2 there is nothing to splice, so timeCurve is handed on as it is,
        // even with timeCurve1 set.
        Assert.Same(so.timeCurve, flight.curve);
    }

    // Out and back along x in five samples, at 16, 24, 24, 16 and 0: the bend is at index 1, with no length before it.
    // With ten, at 9, 16, 21, 24, 25 and back: the bend is at index 4, and the four points before it cover 15 of 41.
    [Theory]
    [InlineData(5, 0.2f, 0, 0, 0.2f, 0)]
    [InlineData(10, 0, 0, 0, 15f / 41, 15f / 41)]
    [InlineData(10, 0.4f, 0.3f, 0, 0.4f, 15f / 41)]
    [InlineData(10, 0.4f, 0.3f, 0.7f, 0.3f, 0.7f)]
    public void Two_easings_are_spliced_at_the_sharpest_bend(
        int count, float least, float fixedTime, float fixedWay, float time, float way)
    {
        var easing = new Curve(new Keyframe(0, 0, 1, 2, 0.1f, 0.2f), new Keyframe(1, 1));
        var so = new BezierParamsSO
        {
            points = [default, new(50, 0, 0), default],
            timeCurve1 = easing,
            timeCurve2 = easing,
            minCurvetimeScale = least,
            curveTimeScale1 = fixedTime,
            curveDistanceScale1 = fixedWay,
        };

        // The time of the splice is normally its share of the way, but no less than the minimum:
        // 15 / 41 is about 0.366 and is raised to 0.4. A fixed time of 0.3 without a fixed way
        // does not change that; with both given they are used as they are, even below the minimum.
        var keys = GetBezierData2(default, default, count, so).curve!.Keys;

        // The first easing's end and the second's beginning are separate keys, 0.0001 apart, so
        // each keeps its own tangents.
        Vector2[] expected = [default, new(time, way), new(time + 0.0001f, way), Vector2.One];
        Assert.All(expected.Zip(keys), pair => Near.Equal(pair.First, new(pair.Second.Time, pair.Second.Value), 1e-5f));
        // Time and value are checked above; zeroing them leaves the tangents and weights, which
        // must come over from the easing unscaled.
        Assert.Equal(new Keyframe(0, 0, 1, 2, 0.1f, 0.2f, WeightedMode.Both), keys[2] with { Time = 0, Value = 0 });
    }

    [Fact]
    public void A_script_flies_a_card_along_a_stored_path_and_hears_when_it_lands()
    {
        using var game = MotionVerbs.StartWith(("BezierParams/deal.asset", """
            { "$type": "BezierParamsSO", "bezierType": "EKeepTrace", "aniTime": 0.5,
              "points": [{}, { "x": 1, "y": 2 }, { "x": 2 }] }
            """));
        game.Eval("""
            var card = new Engine.SceneObject("card").Transform, landed = false;
            var ask = name => Host.BezierStaticTool.GetBezierData(card.Position, { x: 0, y: 4, z: 0 }, 30, name);
            var flight = ask("deal");
            card.MoveAlong(flight.pathPoints, flight.aniTime).Ease(flight.curve).WhenDone(() => landed = true);
            """);

        // The chord turns from x to y and doubles from 2 to 4, so the control (1, 2) becomes (-4,
        // 2) and the halfway point (-2, 2). The flight time doubles as well, from 0.5 to 1 second,
        // and half of it has passed here.
        game.Run(0.5f);
        Near.Equal(new Vector3(-2, 2, 0), SceneObject.Find("card")!.Transform.Position);
        game.Run(0.5f);

        Assert.Equal("true", game.Eval("landed"));
        Assert.Equal("2", game.Eval("var own = new Host.BezierData(); own.aniTime = 2; own.aniTime"));
        Assert.Contains("\"BezierParams/gone\"", game.Eval("try { ask('gone') } catch (error) { error.message }"));
    }

    [Fact]
    public void A_path_component_samples_its_markers_as_they_stood_at_the_start_and_its_demo_flies_while_enabled()
    {
        using var game = TestGame.Start();
        var path = game.Add<BezierAnimationV2>();
        path.points = [.. Arch.Select(position => Marker(position).Transform)];
        path.points.Insert(1, null);
        // Before the first frame the component has not yet sampled its markers and has no path to
        // give.
        Assert.Null(path.GetBeziers(2));
        game.Step();
        // Moved after the start: GetBeziers must keep the old end, while GetBezierParams, which
        // reads the markers afresh, must see the new one.
        path.points[^1]!.Position = new(9, 9, 9);

        Assert.Equal([new(2, 9f / 8, 12f / 8), Arch[^1]], path.GetBeziers(2)!);
        // The sampled path skips the null entry, but exporting the points refuses it and names its
        // index.
        Assert.Contains("Point 1", Assert.Throws<InvalidOperationException>(path.GetBezierParams).Message);
        path.points.RemoveAt(1);
        Assert.Equal(new(9, 9, 9), path.GetBezierParams().points![^1]);

        var demo = game.Add<BezierAnimationDemoV2>();
        (demo.Enabled, demo.bezier, demo.Enabled) = (false, path, true);
        game.Run(0.5f);
        var halfway = demo.Transform.Position;
        game.Run(1);
        demo.Enabled = false;
        game.Run(0.2f);

        Assert.InRange(halfway.X, 1, 3);
        // One more second brings the looping demo back to the same spot, and the 0.2 seconds after
        // it is disabled do not move it.
        Near.Equal(halfway, demo.Transform.Position);
    }

    [Fact]
    public void A_cubic_path_hides_its_markers_and_its_demo_can_fly_it_once()
    {
        using var game = TestGame.Start();
        var path = game.Add<BezierAnimation>();
        (path.beginPoint, path.beginControl, path.endControl, path.endPoint) =
            (Marker(Arch[0]), Marker(Arch[1]), Marker(Arch[2]), Marker(Arch[3]));
        var demo = game.Add<BezierAnimationDemo>();
        (demo.Enabled, demo.bezierAnimation, demo.IsLoop, demo.Enabled) = (false, path, false, true);

        game.Run(1.5f);

        // These samples include the start, unlike those of the static tool, and a count of 0 still
        // gives both ends.
        Assert.Equal([Arch[0], new(2, 9f / 8, 12f / 8), Arch[^1]], path.GetBeziers(3));
        Assert.Equal([Arch[0], Arch[^1]], path.GetBeziers(0));
        // The flight is over before 1.5 seconds, and without looping the demo rests on the last
        // point.
        Assert.Equal((Arch[^1], false), (demo.Transform.Position, path.SceneObject.IsActive));
    }

    [Fact]
    public void The_measuring_tools_log_what_they_find()
    {
        using var game = TestGame.Start();
        var (chord, circle) = (game.Add<GetBezierControlPoint>(), game.Add<GetCirclePoint>());
        // No field is assigned: the component finds its points among its children, with each
        // control placed below its end.
        Marker(new(-1, 2, 0), "beginControl", Marker(default, "begin", chord.SceneObject));
        Marker(new(3, 0, 0), "endControl", Marker(new(4, 0, 0), "end", chord.SceneObject));
        game.Step();

        chord.GetResult();
        circle.GetResult();

        // The first number is the place along the chord as a share of its length 4: -1 / 4 for the
        // first control and 3 / 4 for the second, which lies on the chord and so has no sideways
        // part.
        Assert.Equal((new Vector2(-0.25f, -1), new Vector2(0.75f, 0)), (chord.beginResult, chord.endResult));
        Assert.Equal(
            [
                "The point is on the left side of the vector.",
                "交叉点 point1 is (-1.00, 0.00, 0.00) 总距离： 4 投影距离： 1  垂足距离: 2",
                "交叉点 point2 is (3.00, 0.00, 0.00) 总距离： 4 投影距离： 3  垂足距离: 0",
            ],
            game.Log.Infos[..3]);
        // The points lie on a circle of radius 5, at 22.5 and 67.5 degrees.
        Assert.StartsWith("输出结果:  , (4.62, 1.91, 0.00) , (1.91, 4.62, 0.00) , ", game.Log.Infos[3]);
    }

    private static SceneObject Marker(Vector3 position, string name = "marker", SceneObject? parent = null)
    {
        var marker = new SceneObject(name);
        // The parent is set before the position, so the position given is the one in the world,
        // wherever the parent stands.
        marker.Transform.SetParent(parent?.Transform);
        marker.Transform.Position = position;
        return marker;
    }
}
