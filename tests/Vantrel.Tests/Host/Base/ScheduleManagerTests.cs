/*
 * Drives a ScheduleManager by hand and records which callbacks ran on which tick. Tick sets the
 * shared tick counter before each call to the scheduler, callbacks append to the shared runs list,
 * and the tests compare that list. An item is armed on one tick and can run from the next, which
 * is why first runs show up on tick 2.
 */
using System.Runtime.CompilerServices;

namespace Vantrel.Tests;

public sealed class ScheduleManagerTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();
    private readonly ScheduleManager scheduler = new();
    private readonly List<string> runs = [];
    private int tick;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0, 1, -1, 0.2f, "2:0.2")]
    [InlineData(0, 1, 0.5f, 0.2f, "4:0.6")]
    [InlineData(1, 3, -1, 0.3f, "2:0.3 6:1.2 10:1.2")]
    [InlineData(1, 0, 0.5f, 0.25f, "3:0.5 7:1.0 11:1.0 15:1.0")]
    public void A_callback_runs_on_its_ticks_with_the_time_since_its_last_run(
        float period, int repeats, float delay, float dt, string expected)
    {
        // With period 1 and steps of 0.3, the run on tick 6 comes at 1.2. The surplus 0.2 is
        // dropped, so the next is on tick 10, not 9. A repeat count of 0 sets no limit.
        scheduler.Schedule(this, time => runs.Add(FormattableString.Invariant($"{tick}:{time:F1}")), period, repeats, delay);

        Tick(16, dt);

        Assert.Equal(expected, string.Join(' ', runs));
    }

    [Fact]
    public void What_a_callback_schedules_is_armed_in_the_same_tick_and_can_be_cancelled_apart_from_its_finished_twin()
    {
        Action<float> twin = _ => runs.Add($"twin {tick}");
        scheduler.ScheduleOnce(this, twin);
        scheduler.ScheduleOnce(this, _ =>
        {
            // Both new twins are armed in tick 2 and one is cancelled, leaving a single run on
            // tick 3. Had the cancel hit the finished twin instead, "twin 3" would appear twice.
            scheduler.ScheduleOnce(this, twin);
            scheduler.ScheduleOnce(this, twin);
            scheduler.Unschedule(this, twin);
        });

        Tick(5);

        Assert.Equal(["twin 2", "twin 3"], runs);
    }

    [Theory]
    [InlineData(false, "first other other")]
    [InlineData(true, "first")]
    public void A_callback_can_cancel_its_target_or_everything(bool everything, string expected)
    {
        scheduler.ScheduleUpdate(this, _ =>
        {
            if (everything)
                scheduler.UnscheduleAll();
            else
                scheduler.UnscheduleTarget(this);
            // Added after the cancel, to show that the running callback still finishes while
            // "second" is skipped within the same tick.
            runs.Add("first");
        });
        scheduler.ScheduleUpdate(this, _ => runs.Add("second"));
        // The list serves here merely as a second target object.
        scheduler.ScheduleUpdate(runs, _ => runs.Add("other"));

        Tick(3);

        Assert.Equal(expected, string.Join(' ', runs));
    }

    [Fact]
    public void Failures_are_warnings_and_count_as_runs()
    {
        scheduler.ScheduleOnce(null, _ => { });
        // If a throwing run did not count, the six ticks would give five warnings instead of two.
        scheduler.Schedule(this, _ => throw new InvalidOperationException("boom"), 0, 2, -1);

        Tick(6);

        Assert.Equal("schedule : target or callback can not be null !", game.Log.Warnings[0]);
        Assert.Equal(2, game.Log.Warnings.Count(warning => warning.Contains("InvalidOperationException: boom")));
    }

    [Fact]
    public void A_target_is_let_go_with_its_last_item()
    {
        var target = ScheduleForNewTarget();

        Tick(2);
        GC.Collect();

        Assert.False(target.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that no local of the test method still refers to the target when the
    /// collector runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference ScheduleForNewTarget()
    {
        object target = new();
        scheduler.ScheduleOnce(target, _ => { });
        return new WeakReference(target);
    }

    private void Tick(int times, float dt = 0.1f)
    {
        for (tick = 1; tick <= times; tick++)
            scheduler.Tick(dt);
    }
}
