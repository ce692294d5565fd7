using System.Collections.Concurrent;

namespace Vantrel.TestKit;

/// <summary>A port on which the time-outs of HTTP requests run out only when the test says so.</summary>
public sealed class ManualTimers : TimeProvider
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Every time-out that has been set.</summary>
    public ConcurrentQueue<TimeSpan> Timeouts { get; } = new();

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        // A request without a time-out waits for ever, here too.
        if (dueTime != Timeout.InfiniteTimeSpan)
        {
            Timeouts.Enqueue(dueTime);
            pending.Enqueue(() => callback(state));
        }

        return System.CreateTimer(callback, state, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    public void ExpireAll()
    {
        while (pending.TryDequeue(out var expire))
            expire();
    }
}
