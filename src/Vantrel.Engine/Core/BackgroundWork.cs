using System.Diagnostics;

namespace Vantrel.Engine;

/// <summary>What a piece of background work waits for, which decides how long a repeatable run waits for it.</summary>
public enum WorkKind
{
    /// <summary>
    /// Files and computation: certain to end, so the next frame of a repeatable run waits until it has, up to
    /// <see cref="GameOptions.LocalWorkLimit"/>.
    /// </summary>
    Local,

    /// <summary>A server: it may never answer, so a frame of a repeatable run waits one frame time at most.</summary>
    Network,
}

/// <summary>
/// The only bridge between the main thread and the thread pool. Work runs on the pool and must not touch the scene or
/// the log; its result reaches game code in <see cref="Phase.FinishedWork"/>, in the order in which the work was started.
/// </summary>
public sealed class BackgroundWork : IDisposable
{
    private static readonly PerRun<BackgroundWork> Instance = new(() => new BackgroundWork());
    private static readonly AsyncLocal<GameOptions?> StarterOptions = new();
    private static readonly TimeSpan NetworkPatience = TimeSpan.FromSeconds(1.0 / 60);

    private readonly List<Job> jobs = [];
    private readonly CancellationTokenSource stopping = new();

    // Pulsed by the pool whenever a piece of work ends; guards the flag that says one has since the last wait began.
    private readonly object endings = new();
    private bool hasEnded;
    private long started;

    private BackgroundWork() => Game.Current.Loop.Add(Phase.FinishedWork, DeliverFinished);

    /// <summary>
    /// The options of the game whose work is running here: on the pool there is no current game, but its ports may be
    /// used from any thread. Null outside background work.
    /// </summary>
    internal static GameOptions? OptionsOfWork => StarterOptions.Value;

    /// <summary>
    /// How many pieces of work this run has sent to the pool: what a count of the game thread's allocations misses.
    /// </summary>
    internal static long StartedCount => Instance.Value.started;

    /// <summary>
    /// Starts the work. <paramref name="finished"/> gets its completed task, whether it ran, threw or was cancelled.
    /// </summary>
    /// <param name="name">What the work does, for the error that says it is stuck: "reading cards.bundle".</param>
    /// <param name="work">Its token is cancelled when the run ends.</param>
    public static void Start<T>(WorkKind kind, string name, Func<CancellationToken, Task<T>> work, Action<Task<T>> finished)
    {
        var self = Instance.Value;
        self.started++;
        var token = self.stopping.Token;
        var options = Game.Current.Options;
        Task<T> task;
        using (ExecutionContext.SuppressFlow())
        {
            task = Task.Run(() =>
            {
                StarterOptions.Value = options;
                return work(token);
            }, token);
        }

        task.ContinueWith(
            static (_, self) => ((BackgroundWork)self!).Ended(), self, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        self.jobs.Add(new Job(kind, name, task, () => finished(task)));
    }

    /// <summary>Runs a local computation in the background.</summary>
    public static void Start<T>(string name, Func<T> work, Action<Task<T>> finished) =>
        Start(WorkKind.Local, name, _ => Task.FromResult(work()), finished);

    /// <summary>Runs the action in the next frame, in its turn among the finished work.</summary>
    public static void Defer(Action action) =>
        Instance.Value.jobs.Add(new Job(WorkKind.Local, nameof(Defer), Task.CompletedTask, action));

    /// <summary>
    /// Blocks until a piece of work that has not been delivered has ended, for <paramref name="limit"/> at most, so that
    /// the next frame has something to deliver: not at all if one has ended already.
    /// </summary>
    /// <returns>Whether one has ended; false at once when none is under way.</returns>
    public static bool WaitForSomeToEnd(TimeSpan limit)
    {
        var self = Instance.Value;
        lock (self.endings)
            self.hasEnded = false;

        // Work that ends from here on sets the flag, so it cannot slip between this look and the wait.
        if (self.jobs.Count == 0 || self.jobs.Exists(job => job.Task.IsCompleted))
            return self.jobs.Count > 0;

        lock (self.endings)
            return self.hasEnded || Monitor.Wait(self.endings, limit);
    }

    void IDisposable.Dispose()
    {
        // Cancelled downloads need a moment to remove their partial files. The saves are done by now, so work that does
        // not end when asked to holds up nothing that would be lost.
        stopping.Cancel();
        Task.WaitAny([Task.WhenAll(jobs.Select(job => job.Task))], Game.Current.TimeLeftForWork);
    }

    private void DeliverFinished()
    {
        if (jobs.Count == 0)
            return;

        if (Game.Current.Options.Clock.IsRepeatable)
            WaitForJobs();

        // Work that a callback starts is for the next frame.
        for (int index = 0, remaining = jobs.Count; remaining > 0; remaining--)
        {
            var job = jobs[index];
            if (!job.Task.IsCompleted)
            {
                index++;
                continue;
            }

            jobs.RemoveAt(index);
            Callbacks.Guard(job.Finished);
        }
    }

    private void Ended()
    {
        lock (endings)
        {
            hasEnded = true;
            Monitor.PulseAll(endings);
        }
    }

    // One deadline for the frame, so that several pieces of stuck work hold it for the limit once, not once each.
    private void WaitForJobs()
    {
        long start = Stopwatch.GetTimestamp();
        var localLimit = Game.Current.Options.LocalWorkLimit;
        for (int index = 0; index < jobs.Count; index++)
        {
            var job = jobs[index];
            var waited = Stopwatch.GetElapsedTime(start);
            var patienceLeft = NetworkPatience - waited;
            if (job.Kind == WorkKind.Local)
            {
                // Said once: from then on it is waited for like the network, and delivered if it ever ends.
                if (Task.WaitAny([job.Task], localLimit > waited ? localLimit - waited : TimeSpan.Zero) < 0)
                {
                    jobs[index] = job with { Kind = WorkKind.Network };
                    EngineLog.Error($"Local work ({job.Name}) did not finish within {localLimit.TotalSeconds:0.###} s.");
                }
            }
            else if (patienceLeft > TimeSpan.Zero)
            {
                Task.WaitAny([job.Task], patienceLeft);
            }
        }
    }

    private readonly record struct Job(WorkKind Kind, string Name, Task Task, Action Finished);
}
