/*
 * Checks when components, routines, tweens and messages run in the course of a frame, and what
 * pausing, deactivating and destroying do to them. Most of the tests add a Diary, which appends a
 * word to its Text for the callbacks it gets, then step the game and compare the whole text, so a
 * missing, extra or misplaced callback fails the test. Frame times are chosen for the number of
 * fixed steps they hold or for the game time that routines and tweens need. Diary's Updating and
 * LateUpdating let a test act in the middle of a frame.
 */
namespace Vantrel.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_component_hears_its_callbacks_in_the_order_of_the_frame()
    {
        // Long enough for two fixed steps but not three. What is left over and the 0.01 of the
        // next frame do not fill another one, so "fixed" appears just twice.
        game.FrameTime = 0.045;
        var diary = game.Add<Diary>();

        game.Step();
        // Destroy only marks the object: it lives through the next frame's update and late update
        // and goes at that frame's end.
        diary.SceneObject.Destroy();
        Assert.False(diary.IsDestroyed);
        game.FrameTime = 0.01;
        game.Step();

        Assert.Equal("create enable start fixed fixed update late update late disable destroy", diary.Text);
        Assert.False(diary.IsAlive());
    }

    [Fact]
    public void Nothing_runs_below_an_inactive_ancestor_and_a_component_starts_only_once()
    {
        game.FrameTime = 0.001;
        var parent = new SceneObject { IsActive = false };
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var diary = child.AddComponent<Diary>();
        game.Step();
        // Under an inactive parent not even the creation callback has come; it waits for the first
        // activation.
        Assert.Equal("", diary.Text);
        Assert.Null(SceneObject.Find("child"));

        foreach (bool active in new[] { true, false, true })
        {
            parent.IsActive = active;
            game.Step();
        }

        // The second activation brings "enable" but neither "create" nor "start" again.
        Assert.Equal("create enable start update late disable enable update late", diary.Text);
        Assert.Same(diary, SceneObject.FindComponent<Diary>());
    }

    [Fact]
    public void An_update_may_throw_destroy_and_create_without_disturbing_the_others()
    {
        // Too short for a fixed step, which keeps "fixed" out of the texts.
        game.FrameTime = 0.001;
        var (first, victim, last) = (game.Add<Diary>(), game.Add<Diary>(), game.Add<Diary>());
        Diary? newcomer = null;
        // The first diary updates before the other two, so the victim goes after its start and
        // before its update.
        first.Updating = () =>
        {
            victim.SceneObject.DestroyNow();
            newcomer = game.Add<Diary>();
            throw new InvalidOperationException("boom");
        };

        game.Step();

        // The exception is logged and does not leave Step, so the remaining updates still run.
        Assert.Equal(["InvalidOperationException: boom"], game.Log.TakeErrors());
        Assert.Equal("create enable start disable destroy", victim.Text);
        Assert.Equal("create enable start update late", last.Text);
        // Created during the updates, the newcomer starts in the same frame and joins its late
        // update, but has no update until the next one.
        Assert.Equal("create enable start late", newcomer!.Text);
    }

    [Fact]
    public void A_paused_game_stands_still_until_it_resumes()
    {
        game.FrameTime = 0.001;
        var diary = game.Add<Diary>();
        game.Step();

        game.Display.Post(new PauseEvent(true));
        // A second pause while paused must not be heard again.
        game.Display.Post(new PauseEvent(true));
        game.Step(5);
        game.Display.Post(new PauseEvent(false));
        game.Step();

        Assert.Equal("create enable start update late pause resume update late", diary.Text);
        // The five paused frames do not count: one frame ran before the pause and one after it.
        Assert.Equal(2, Time.FrameCount);
    }

    [Fact]
    public void A_routine_waits_in_game_time_and_ends_with_its_objects_activity()
    {
        game.FrameTime = 0.1;
        // A frame of 0.1 s is now 0.05 s of game time, so a wait of 0.2 takes four frames.
        Time.Scale = 0.5f;
        var owner = game.Add<Diary>();
        var frames = new List<int>();

        // StartRoutine runs the first step at once, at frame 0. The next comes at 1, and then
        // every fourth frame at 5 and 9.
        owner.StartRoutine(Steps());
        // Disabling the component does not stop its routine; the steps at 1, 5 and 9 come after
        // this.
        owner.Enabled = false;
        game.Step(9);
        // Turning the object off ends the routine for good. Were it only held up, it would go on
        // after the object is active again and add frames to the list.
        owner.SceneObject.IsActive = false;
        owner.SceneObject.IsActive = true;
        game.Step(9);

        Assert.Equal([0, 1, 5, 9], frames);

        IEnumerable<Wait> Steps()
        {
            for (var wait = Wait.NextFrame; ; wait = new Wait(0.2f))
            {
                frames.Add(Time.FrameCount);
                yield return wait;
            }
        }
    }

    [Fact]
    public void A_routine_takes_no_step_once_its_object_or_an_ancestor_is_to_be_destroyed()
    {
        var parent = game.Add<Transform>();
        var owners = new[] { game.Add<Diary>(), game.Add<Diary>(), game.Add<Diary>() };
        owners[1].Transform.SetParent(parent);
        var steps = new int[owners.Length];
        for (int i = 0; i < owners.Length; i++)
            owners[i].StartRoutine(Steps(i));

        // Both requests come before the first frame, so the first two routines keep just the step
        // they took on starting. The third adds one for each of the three frames, giving 4.
        owners[0].Destroy();
        parent.SceneObject.Destroy();
        game.Step(3);

        Assert.Equal([1, 1, 4], steps);

        IEnumerable<Wait> Steps(int owner)
        {
            while (true)
            {
                steps[owner]++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void What_is_taken_out_from_under_a_destroyed_parent_before_the_frame_ends_goes_on_moving(bool takenOut)
    {
        game.FrameTime = 0.1;
        var (screen, card) = (game.Add<Diary>(), game.Add<Diary>());
        card.Transform.SetParent(screen.Transform);
        int steps = 0;
        var routine = card.StartRoutine(Count());
        var tween = card.Transform.MoveLocalTo(Vector3.UnitX, 1);

        // Asked for before the routines and tweens of the frame, and taken back out after them.
        screen.Updating = () => screen.SceneObject.Destroy();
        screen.LateUpdating = () =>
        {
            if (takenOut)
                card.Transform.SetParent(null);
        };
        game.Step();
        // The routine has only its starting step and the tween has not moved, as the card was
        // below a parent marked for destruction when their turn came.
        Assert.Equal((1, 0f), (steps, card.Transform.LocalPosition.X));

        game.Step();
        Assert.True(screen.IsDestroyed);
        // Taken out in time, the card survives the frame, and its routine and tween go on from
        // where they stood: a second step, and a tenth of the way in 0.1 s. Left in, it is
        // destroyed with the screen, and both are no longer running.
        Assert.Equal(
            takenOut ? (2, 0.1f, true, true) : (1, 0f, false, false),
            (steps, card.Transform.LocalPosition.X, routine.IsRunning, tween.IsRunning));

        IEnumerable<Wait> Count()
        {
            while (true)
            {
                steps++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void Messages_reach_marked_receivers_only()
    {
        var diary = game.Add<Diary>();

        Assert.True(diary.SceneObject.Deliver("Hear", "hello"));
        // Note exists but lacks the MessageReceiver attribute, so it is refused and "intruder"
        // never reaches the text.
        Assert.False(diary.SceneObject.Deliver("Note", "intruder"));
        Assert.Equal("create enable hello", diary.Text);
    }

    [Fact]
    public void An_idle_frame_allocates_nothing()
    {
        game.Add<Busy>();
        ScheduleManager.getInstance().ScheduleUpdate(this, _ => { });
        // The first frames may allocate for starting and for growing buffers, so they are run
        // before the measurement.
        game.WithScheduler().Step(5);

        Assert.Equal(0, Allocation.Of(() => game.Step(50)));
    }

    private sealed class Busy : Component
    {
        protected override void OnUpdate() => Transform.LocalPosition += Vector3.UnitX;
    }

    private sealed class Diary : Component
    {
        public string Text { get; private set; } = "";

        public Action? Updating { get; set; }

        public Action? LateUpdating { get; set; }

        protected override void OnCreate() => Note("create");

        protected override void OnEnable() => Note("enable");

        protected override void OnStart() => Note("start");

        protected override void OnFixedUpdate() => Note("fixed");

        protected override void OnLateUpdate()
        {
            Note("late");
            LateUpdating?.Invoke();
        }

        protected override void OnPause(bool paused) => Note(paused ? "pause" : "resume");

        protected override void OnDisable() => Note("disable");

        protected override void OnDestroy() => Note("destroy");

        protected override void OnUpdate()
        {
            Note("update");
            Updating?.Invoke();
        }

        [MessageReceiver]
        internal void Hear(string word) => Note(word);

        /// <summary>
        /// Trim removes the space that would lead the text when the first word is added.
        /// </summary>
        private void Note(string word) => Text = $"{Text} {word}".Trim();
    }
}
