/*
 * Checks clips and animators by playing small JSON files in a real game and comparing poses,
 * numbers and the order of events with values worked out by hand. Most tests write their files
 * through MotionVerbs, put a ClipProbe on an object and step the clock. Marked makes clips whose
 * events call Hear on the probe, so its Heard list shows what fired and in which order. The
 * packing test needs no game, as it expects the files to be refused earlier.
 */
namespace Vantrel.Tests;

public sealed class ClipTests
{
    /// <summary>
    /// Both tangents equal the slope between the keys, so the curve is a straight line: the value
    /// is 180 times the time, 135 at 0.75 s.
    /// </summary>
    private const string Ramp = """[{ "time": 0, "value": 0, "outTangent": 180 }, { "time": 1, "value": 180, "inTangent": """ +
        """180 }]""";

    [Fact]
    public void A_clip_drives_transforms_and_numbers_of_descendants_and_rests_in_its_last_pose()
    {
        using var game = MotionVerbs.StartWith(("flip.clip", $$"""
            { "Tracks": [
                { "Member": "LocalEulerAngles.x", "Keys": {{Ramp}} },
                { "Path": "Face", "Member": "LocalPosition.y", "Keys": {{Ramp}} },
                { "Path": "Face", "Component": "ClipProbe", "Member": "count", "Keys": {{Ramp}} },
                { "Path": "Face", "Component": "ClipProbe", "Member": "Tint.a", "Keys": [{ "time": 0, "value": 0.5 }] },
                { "Path": "Gone", "Member": "LocalScale.x", "Keys": {{Ramp}} } ] }
            """));
        var (card, face) = (new SceneObject("card"), game.Add<ClipProbe>("Face"));
        face.Transform.SetParent(card.Transform);
        face.Transform.LocalPosition = Vector3.One;
        var player = card.AddClips("flip");

        // At 0.75 s the card is turned by 135 degrees about x, which takes the y axis to (0, cos
        // 135, sin 135). Only the named parts change: the face keeps x and z at 1, and the tint
        // its red, green and blue.
        player.Play("flip");
        game.Run(0.75f);
        Near.Equal(new Vector3(0, -1, 1) / MathF.Sqrt(2), card.Transform.TransformPoint(Vector3.UnitY));
        Near.Equal(new Vector3(1, 135, 1), face.Transform.LocalPosition);
        Assert.Equal((135, new Color(1, 1, 1, 0.5f)), (face.Count, face.Tint));
        // This passes the end at 1 s, so the last key's 180 must stay.
        game.Run(1);

        Assert.Equal((180, false), (face.Count, player.IsPlaying));
        // The track without a target costs one error, not one a frame, and does not stop the
        // others. The error has to be taken here, because disposing the game throws for errors
        // left in the log.
        Assert.Equal(["The clip \"flip\" finds no Transform at \"Gone\" of \"card\"."], game.Log.TakeErrors());
        Assert.Equal("\"card\" has no clip \"flop\".", Assert.Throws<ArgumentException>(() => player.Play("flop")).Message);
    }

    /// <summary>
    /// The run lasts 0.9 s, which is three rounds of 0.3 s, in 54 frames, two or just one. Reaching
    /// the end exactly does not open a fourth round. A clip of length 0 has one round even if it
    /// loops, since its rounds would otherwise never use up the frame.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3f, 1.0 / 60, "( | ) ( | ) ( | )")]
    [InlineData(true, 0.3f, 0.9, "( | ) ( | ) ( | )")]
    [InlineData(true, 0.3f, 0.45, "( | ) ( | ) ( | )")]
    [InlineData(false, 0.3f, 0.9, "( | )")]
    [InlineData(false, 0.3f, 1.0 / 60, "( | )")]
    [InlineData(false, 0f, 1.0 / 60, "( | )")]
    [InlineData(true, 0f, 1.0 / 60, "( | )")]
    public void Each_event_fires_once_a_round_however_long_the_frames(bool loops, float length, double frameTime, string heard)
    {
        using var game = MotionVerbs.StartWith(("beat.clip", Marked("(", "|", ")", length, loops)));
        var probe = game.Add<ClipProbe>();
        probe.SceneObject.AddClips("beat").Play("beat");

        // Set before Run, which divides the seconds by it to get the number of frames.
        game.FrameTime = frameTime;
        game.Run(0.9f);

        Assert.Equal(heard, string.Join(' ', probe.Heard));
    }

    [Fact]
    public void An_event_can_start_another_clip_which_replaces_only_the_one_in_its_layer()
    {
        using var game = MotionVerbs.StartWith(
            ("a.clip", Marked("a(", "a|", "a)")), ("b.clip", Marked("b(", "b|", "b)")), ("c.clip", Marked("c(", "c|", "c)")));
        var probe = game.Add<ClipProbe>();
        var player = probe.SceneObject.AddClips("a", "b", "c");
        player.GetState("c").Layer = 1;
        probe.Then["a|"] = () => player.Play("b");
        player.Play("c");
        player.Play("a");

        // One frame covers a whole clip. In the first, a is replaced at its middle, so its end is
        // never heard, while c plays through in layer 1. The events of b come only after those of
        // c. Layer 0 goes first, although c was started before a.
        game.FrameTime = 1;
        game.Step(3);

        Assert.Equal("a( a| c( c| c) b( b| b)", string.Join(' ', probe.Heard));
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.25)]
    public void An_animator_leaves_at_the_exit_time_of_the_round_in_which_its_condition_holds(double frameTime)
    {
        // Idle can be left only at the end of a round, and only while Mood is above 0 and not 2.
        // Wave runs at speed 4, so its clip of 1 s takes 0.25 s. Rest has no clip, and its way
        // back has no exit time.
        using var game = MotionVerbs.StartWith(
            ("idle.clip", Marked("i(", "i|", "i)", loops: true)),
            ("wave.clip", Marked("w(", "w|", "w)")),
            ("hero.animator", """
                { "Parameters": { "Mood": 0 }, "States": [
                    { "Name": "Idle", "Clip": { "$asset": "Resources/idle.clip" },
                      "Transitions": [
                        { "To": "Wave", "ExitTime": 1, "When": [{ "Parameter": "Mood", "Above": 0, "IsNot": 2 }] }] },
                    { "Name": "Wave", "Clip": { "$asset": "Resources/wave.clip" }, "Speed": 4,
                      "Transitions": [{ "To": "Rest", "ExitTime": 1 }] },
                    { "Name": "Rest", "Transitions": [{ "To": "Idle", "When": [{ "Parameter": "Mood", "Is": 0 }] }] } ] }
                """));
        var probe = game.Add<ClipProbe>("hero");
        var animator = probe.SceneObject.AddAnimator("hero");
        game.FrameTime = frameTime;

        // Mood changes at 1.25 s, within the second round of Idle. That round ends at 2 s, Wave
        // lasts until 2.25 s, and the remaining 0.25 s of the run goes to Rest. With frames of
        // 1.25 s, the second frame alone must get through all three states.
        game.Run(1.25f);
        animator.SetParameter("Mood", 1);
        game.Run(1.25f);
        Assert.Equal("i( i| i) i( i| i) w( w| w)", string.Join(' ', probe.Heard));
        Assert.Equal("Rest", animator.State);
        Assert.Equal(0.25f, animator.Progress, 1e-4f);

        // Without an exit time, the next frame is enough to leave Rest.
        animator.SetParameter("Mood", 0);
        game.Step();
        Assert.Equal("Idle", animator.State);
        Assert.Equal(
            "The animator of \"hero\" has no state \"Run\".",
            Assert.Throws<ArgumentException>(() => animator.Play("Run")).Message);
    }

    /// <summary>
    /// A track that names no component means Transform, as the second and third cases show. Each
    /// problem gives the file, the JSON path of the mistake and the reason.
    /// </summary>
    [Theory]
    [InlineData("x.clip", """{ "Tracks": [{ "Component": "Nothing" }] }""",
        "$.Tracks[0]: there is no Component type \"Nothing\".")]
    [InlineData("x.clip", """{ "Tracks": [{ "Member": "Size.x" }] }""", "$.Tracks[0]: Transform has no field \"Size\".")]
    [InlineData("x.clip", """{ "Tracks": [{ "Member": "LocalScale" }] }""",
        "$.Tracks[0]: \"LocalScale\" of Transform is not a number.")]
    [InlineData("x.clip", """{ "Length": 1, "Events": [{ "Time": 2, "Function": "f" }] }""",
        "$.Events: \"f\" lies outside the clip.")]
    [InlineData("x.animator", """{ "States": [{ "Transitions": [{ "To": "B" }] }] }""",
        "$.States[0].Transitions[0]: there is no state \"B\".")]
    public void A_mistake_in_a_file_is_named_when_packing(string file, string json, string problem)
    {
        using var output = new TempFolder();

        var refusal = Assert.Throws<ContentException>(() => new GameSource().With($"fx/{file}", json).PackInto(output["out"]));

        Assert.Equal([$"fx/{file}: {problem}"], refusal.Problems);
    }

    /// <summary>
    /// The clip states no length, so its last event sets it: a length of 0.3 puts the events at 0,
    /// 0.15 and 0.3. Invariant formatting keeps the decimal point, as a culture that writes 0,15
    /// would break the JSON.
    /// </summary>
    private static string Marked(string start, string middle, string end, float length = 1, bool loops = false) =>
        FormattableString.Invariant($$"""
            { "Loops": {{(loops ? "true" : "false")}}, "Events": [
                { "Time": 0, "Function": "Hear", "Argument": "{{start}}" },
                { "Time": {{length / 2}}, "Function": "Hear", "Argument": "{{middle}}" },
                { "Time": {{length}}, "Function": "Hear", "Argument": "{{end}}" } ] }
            """);
}

/// <summary>
/// Target for the clips under test: it takes values from tracks and calls from events. Clip files
/// refer to count, Tint and Hear by name, so renaming one means changing the JSON too.
/// </summary>
public sealed class ClipProbe : Component
{
    /// <summary>
    /// Starts outside the 0 to 180 that Ramp produces, so an untouched field cannot pass for an
    /// animated one.
    /// </summary>
    [Stored] private int count = -1;

    public int Count => count;

    public Color Tint { get; set; } = Color.White;

    public List<string> Heard { get; } = [];

    /// <summary>
    /// Actions to run when an event with this text arrives; texts without an entry are only
    /// recorded.
    /// </summary>
    public Dictionary<string, Action> Then { get; } = [];

    /// <summary>
    /// Records the text before running its action, so whatever the action sets off is heard after
    /// it.
    /// </summary>
    [MessageReceiver]
    internal void Hear(string text)
    {
        Heard.Add(text);
        Then.GetValueOrDefault(text)?.Invoke();
    }
}
