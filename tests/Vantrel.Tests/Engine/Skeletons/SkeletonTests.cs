/*
 * Checks the playing of skeleton animations: events and completions, queued entries, drawing,
 * pausing and the messages for mistaken files. AddArm makes a world skeleton whose events and
 * completions are written to the shared list heard, in the order they come, and tests compare that
 * list after stepping the game. Several arms write to the same list, so a test with two of them
 * sees their words together. The tests that also cover the canvas make a UISkeleton on a canvas
 * instead.
 */
namespace Vantrel.Tests;

public sealed class SkeletonTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();
    private readonly List<string> heard = [];

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(180)]
    public void Events_and_completions_come_once_a_loop_and_in_order_however_the_time_is_cut(int frames)
    {
        AddArm().State.Play(0, "raise", loop: true);

        // The frames always add up to 3 s, which is three loops of the one-second animation. With
        // one frame, a single step has to report all three.
        game.FrameTime = 3.0 / frames;
        game.Step(frames);

        string[] loop = ["start", "middle", "end", "raise done"];
        // The last "start" belongs to the fourth loop, whose beginning falls exactly on 3 s.
        Assert.Equal([.. loop, .. loop, .. loop, "start"], heard);
    }

    [Theory]
    [InlineData(false, 0, "start middle end raise done")]
    [InlineData(false, 0.5f, "start middle end raise done")]
    [InlineData(true, 0, "start middle end raise done")]
    [InlineData(true, 0.5f, "start middle end raise done start middle")]
    public void A_queued_entry_starts_its_delay_after_the_one_before_completes(bool loop, float delay, string before)
    {
        var state = AddArm().State;
        state.Play(0, "raise", loop);
        var queued = state.Queue(0, "drop", delay: delay);

        // The raise completes at 1 s and the drop begins after the delay, so it is 0.1 s old when
        // this frame ends, whatever the delay. A looping raise plays on during a delay of 0.5 s,
        // which is why its "start" and "middle" come twice.
        game.FrameTime = 1.1 + delay;
        game.Step();
        Assert.Same(queued, state.EntryOn(0));
        Assert.Equal(0.1f, queued.Time, 1e-4f);
        // The drop lasts 0.5 s and ends in the first of these frames; the second shows that it
        // completes only once.
        game.Step(2);

        Assert.Equal($"{before} drop done", string.Join(' ', heard));
    }

    [Fact]
    public void A_listener_can_replay_or_destroy_the_skeleton_in_the_middle_of_a_frame()
    {
        var (replayed, destroyed) = (AddArm(), AddArm());
        // AddArm has already added the listener that fills heard, so the event is noted before the
        // replay or the destruction.
        replayed.State.OnEvent.AddListener(_ => replayed.State.Play(0, "raise"));
        destroyed.State.OnEvent.AddListener(_ => destroyed.SceneObject.DestroyNow());
        replayed.State.Play(0, "raise");
        destroyed.State.Play(0, "raise");

        game.FrameTime = 5;
        game.Step(2);

        // The frame spans the whole animation, yet the events after "start" must not come from an
        // entry that was replaced or a skeleton that is gone. The replayed arm gives one "start"
        // in each of the two frames, and the destroyed one gives a single "start".
        Assert.Equal(["start", "start", "start"], heard);
    }

    [Fact]
    public void Both_kinds_draw_the_pose_of_the_highest_track_without_allocating()
    {
        var world = AddArm();
        var ui = game.AddCanvas().AddChild<UISkeleton>();
        (ui.Skeleton, ui.StartAnimation) = (world.Skeleton, "raise");
        world.State.Play(0, "raise", loop: true);
        world.State.Play(1, "drop", loop: true);

        game.Run(0.25f);

        Near.Equal(new Vector3(5, 100, 0), ui.Mesh.Vertices[0].Position);
        Assert.Equal((new Color32(255, 0, 0), new Vector2(0, 0.5f)), (ui.Mesh.Vertices[0].Color, ui.Mesh.Vertices[0].Uv));
        Near.Equal(new Vector3(0, -1.1f, 0), world.Bounds.Center);
        world.State.Stop(1);
        // The pose of the lower track shows at once when the upper one stops, without another
        // frame.
        Near.Equal(new Vector3(0, 1.1f, 0), world.Bounds.Center);

        // This run lets buffers and the list grow. Clearing the list keeps its capacity, so the
        // measured second can add events without allocating.
        game.Run(3);
        heard.Clear();
        // The listener from AddArm builds a new string for each completion, which would be counted
        // as an allocation.
        world.State.OnComplete.RemoveAllListeners();
        Assert.Equal(0, Allocation.Of(() => game.Run(1)));
    }

    [Fact]
    public void An_unknown_animation_is_named_with_its_object_and_the_track_plays_on()
    {
        var state = AddArm().State;
        var playing = state.Play(0, "raise");

        var refusal = Assert.Throws<ArgumentException>(() => state.Play(0, "fly"));

        Assert.Equal("hero (WorldSkeleton) has no animation \"fly\". It has: raise, drop.", refusal.Message);
        // The name is checked before the track is touched, so the refused call leaves the old
        // entry in place.
        Assert.Same(playing, state.EntryOn(0));
    }

    [Theory]
    [InlineData("\"Parent\": \"arm\"", "\"Parent\": \"wrist\"", "$.Bones[1]: there is no bone \"wrist\"")]
    [InlineData("\"Name\": \"hand\"", "\"Name\": \"arm\"", "$.Attachments[0]: the name \"arm\" is taken")]
    [InlineData("\"y\": 8", "\"y\": 9", "$.Attachments[0]: the region")]
    [InlineData("\"Target\": \"arm\"", "\"Target\": \"leg\"",
        "$.Animations.drop.Timelines[0]: there is no bone or attachment \"leg\"")]
    [InlineData("\"Length\": 0.5", "\"Length\": 0", "$.Animations.drop: an animation needs a length")]
    [InlineData("\"Time\": 0.3", "\"Time\": 1.3", "$.Animations.raise.Events[2]: an event needs")]
    [InlineData("\"Bones\": [", "\"Bones\": [ null,", "a list or a table holds null")]
    public void A_mistake_in_the_file_is_reported_with_its_place(string sound, string mistaken, string problem)
    {
        // If the text to replace were no longer in the sample, the file would load and this check
        // would fail, so a row cannot go stale unnoticed.
        Assert.Null(game.LoadSkeleton(SkeletonVerbs.Arm.Replace(sound, mistaken)));

        Assert.Contains($"Resources/arm.skeleton: {problem}", Assert.Single(game.Log.TakeErrors()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Time_stands_still_while_the_component_or_its_object_is_off(bool onCanvas)
    {
        var (skeleton, state) = onCanvas ? PlaceOnCanvas() : PlaceInWorld();
        game.Step();
        var entry = state.Play(0, "raise", loop: true);

        game.Run(0.5f);
        skeleton.Enabled = false;
        game.Run(0.5f);
        skeleton.Enabled = true;
        skeleton.SceneObject.IsActive = false;
        game.Run(0.5f);
        skeleton.SceneObject.IsActive = true;
        game.Run(0.25f);

        // Only the first 0.5 s and the last 0.25 s count. The two spans of 0.5 s in between, with
        // the component off and then its object, add nothing, and the same entry goes on
        // afterwards.
        Assert.Equal(0.75f, entry.Time, 1e-3f);
    }

    private (Component, SkeletonState) PlaceOnCanvas()
    {
        // The state is returned beside the component because the two kinds are handled here only
        // as Component, which lets one test body serve both.
        var ui = game.AddCanvas().AddChild<UISkeleton>();
        ui.Skeleton = game.LoadSkeleton();
        return (ui, ui.State);
    }

    private (Component, SkeletonState) PlaceInWorld()
    {
        var world = game.Add<WorldSkeleton>();
        world.Skeleton = game.LoadSkeleton();
        return (world, world.State);
    }

    private WorldSkeleton AddArm()
    {
        var arm = game.Add<WorldSkeleton>("hero");
        arm.Skeleton = game.LoadSkeleton();
        arm.State.OnEvent.AddListener(heard.Add);
        arm.State.OnComplete.AddListener(entry => heard.Add($"{entry.AnimationName} done"));
        return arm;
    }
}
