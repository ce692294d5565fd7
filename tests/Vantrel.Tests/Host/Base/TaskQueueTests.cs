/*
 * Checks how TaskQueue limits, retries, reports and resets its tasks as the game is stepped frame
 * by frame. Progress and final results are appended to the shared reports list, the latter by
 * Report as "done:completed,failed". Job finishes or fails at once inside Execute, whereas
 * Unusable goes through a real file fetch, so its test waits for the report instead of counting
 * frames.
 */
namespace Vantrel.Tests;

public sealed class TaskQueueTests : IDisposable
{
    private readonly TestGame game = TestGame.Start().WithScheduler();
    private readonly List<string> reports = [];

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(7, "0/10 4/10 8/10 10/10 done:10,0")]
    [InlineData(-3, "0/10 1/10 2/10 3/10 4/10")]
    [InlineData(0, "0/10 0/10 0/10 0/10 0/10")]
    public void Tasks_run_up_to_the_limit_at_a_time(int limit, string expected)
    {
        // The limit is held to 4 at most: 7 gives 4, 8, 10. A negative limit runs one task at a
        // time, and 0 starts none, so no end is reported.
        var queue = new TaskQueue(limit, Report, (done, total) => reports.Add($"{done}/{total}"));
        for (int i = 0; i < 10; i++)
            queue.AddTask(new Job(() => true));

        game.Step(6);

        Assert.Equal(expected, string.Join(' ', reports));
    }

    [Fact]
    public void Failing_and_throwing_tasks_get_four_runs_and_a_removed_one_none()
    {
        var (failing, throwing, removed) = (
            new Job(() => false), new Job(() => throw new IOException("boom")), new Job(() => true));
        var queue = new TaskQueue(4);
        queue.ResetTasks([throwing, failing, removed, new Job(() => true)], Report);
        queue.RemoveTask(removed);

        game.Step(30);

        Assert.Equal((4, 4, 0), (failing.Runs, throwing.Runs, removed.Runs));
        Assert.Equal(["done:1,2"], reports);
        // The four errors come from the throwing job; the failing one just sets its state and logs
        // nothing.
        Assert.Equal(4, game.Log.TakeErrors().Count);
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "done:1,0")]
    public void A_tasks_callback_can_kill_or_reset_its_queue(bool reset, string expected)
    {
        var queue = new TaskQueue(4, (_, _) => reports.Add("stale"));
        var (first, dropped, fresh) = (new Job(() => true), new Job(() => true), new Job(() => true));
        // Runs inside the first job's completion, while "dropped" is still waiting. The old end
        // callback, "stale", must not be called after either a kill or a reset.
        first.onCompleted = reset ? _ => queue.ResetTasks([fresh], Report) : _ => queue.Kill();
        queue.AddTask(first);
        queue.AddTask(dropped);

        game.Step(10);

        Assert.Equal((0, reset ? 1 : 0), (dropped.Runs, fresh.Runs));
        Assert.Equal(expected, string.Join(' ', reports));
    }

    [Fact]
    public void The_reported_failures_can_be_handed_straight_back()
    {
        var queue = new TaskQueue(4);
        int attempts = 0;
        // The job fails its first four runs, which uses up its tries, and succeeds on the fifth.
        // That needs the reset to give it new tries and to take in the reported list before
        // emptying it.
        queue.ResetTasks([new Job(() => ++attempts > 4)], (_, failed) => queue.ResetTasks(failed, Report));

        game.Step(30);

        Assert.Equal(["done:1,0"], reports);
    }

    [Fact]
    public void A_fetch_whose_result_cannot_be_made_fails_so_that_its_queue_still_reports()
    {
        var queue = new TaskQueue(4);
        queue.ResetTasks([new Unusable(game.Files.Write("notice.txt", "公告"))], Report);

        game.RunUntil(() => reports is [_]);

        Assert.Equal(["done:0,1"], reports);
        // One error for each of the four tries, naming the file.
        Assert.Equal(4, game.Log.TakeErrors().Count(error => error.EndsWith("notice.txt: unusable", StringComparison.Ordinal)));
    }

    private void Report(List<Task> completed, List<Task> failed) => reports.Add($"done:{completed.Count},{failed.Count}");

    private sealed class Job(Func<bool> succeeds) : Task
    {
        public int Runs { get; private set; }

        protected override void Execute()
        {
            // Counted before the delegate is called, so a run that throws counts too.
            Runs++;
            if (succeeds())
                OnTaskCompleted();
            else
                state = TaskState.Failed;
        }
    }

    private sealed class Unusable(string path) : WebRequestTask(path)
    {
        /// <summary>
        /// The file is read without trouble; it is turning the result into an asset that throws.
        /// </summary>
        protected override void Execute() =>
            Fetch(new BufferHandler(), EngineObject? (_) => throw new InvalidDataException("unusable"));
    }
}
