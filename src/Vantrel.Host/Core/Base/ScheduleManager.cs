using System.Runtime.CompilerServices;

namespace Vantrel;

/// <summary>
/// The host's clock for deferred and repeated work, ticked by <see cref="Main"/> at the start of each frame.
/// The first tick that reaches a new callback only arms it. A callback receives the time since its previous run,
/// and may schedule and cancel freely.
/// </summary>
[method: Scriptable]
public sealed class ScheduleManager()
{
    private static readonly PerRun<ScheduleManager> Shared = new(() => new ScheduleManager());

    private readonly LinkedList<ScheduleItem> scheduleList = new();
    private readonly Dictionary<object, LinkedList<ScheduleItem>> targetMap = new(new TargetComparer());

    internal int Count => scheduleList.Count;

    [Scriptable]
    public static ScheduleManager getInstance() => Shared.Value;

    /// <param name="target">The owner, by which the callback can be cancelled.</param>
    /// <param name="duration">Seconds between runs; 0 is every tick.</param>
    /// <param name="repeatTimes">How often to run; 0 or less is for ever.</param>
    /// <param name="delayTime">Seconds before the first run; 0 or less is the tick after arming.</param>
    [Scriptable]
    public void Schedule(object? target, Action<float>? callback, float duration, int repeatTimes, float delayTime)
    {
        if (target is null || callback is null)
        {
            EngineLog.Warning("schedule : target or callback can not be null !");
            return;
        }

        if (!targetMap.TryGetValue(target, out var items))
            targetMap[target] = items = new LinkedList<ScheduleItem>();

        var item = new ScheduleItem(target, callback, duration, repeatTimes, delayTime);
        item.IndexEntry = items.AddLast(item);
        scheduleList.AddLast(item);
    }

    [Scriptable]
    public void ScheduleOnce(object? target, Action<float>? callback) => Schedule(target, callback, 0, 1, -1);

    [Scriptable]
    public void ScheduleUpdate(object? target, Action<float>? callback) => Schedule(target, callback, 0, -1, -1);

    [Scriptable]
    public void Delay(object? target, Action<float>? callback, float delayTime) => Schedule(target, callback, 0, 1, delayTime);

    /// <summary>Cancels the target's first item that has this callback.</summary>
    [Scriptable]
    public void Unschedule(object? target, Action<float>? callback) => Find(target, callback)?.Cancel();

    [Scriptable]
    public void UnscheduleTarget(object? target)
    {
        if (target is null || !targetMap.Remove(target, out var items))
            return;

        foreach (var item in items)
            item.Cancel();
        items.Clear();
    }

    [Scriptable]
    public void UnscheduleAll()
    {
        scheduleList.Clear();
        targetMap.Clear();
    }

    [Scriptable]
    public void Tick(float dt)
    {
        for (var node = scheduleList.First; node is not null;)
        {
            node.Value.Tick(dt);

            // The callback emptied the scheduler.
            if (node.List is null)
                return;

            var next = node.Next;
            if (node.Value.IsOver)
                Remove(node);
            node = next;
        }
    }

    internal bool IsScheduled(object target, Action<float> callback) => Find(target, callback) is not null;

    private ScheduleItem? Find(object? target, Action<float>? callback) =>
        target is null
            ? null
            : targetMap.GetValueOrDefault(target)?.FirstOrDefault(item => !item.IsOver && item.Callback == callback);

    private void Remove(LinkedListNode<ScheduleItem> node)
    {
        scheduleList.Remove(node);
        if (node.Value.IndexEntry is not { List: { } items } entry)
            return;

        items.Remove(entry);
        if (items.Count == 0)
            targetMap.Remove(node.Value.Target);
    }

    /// <summary>Identity, except for the texts and numbers that a script may use as targets: those have none.</summary>
    private sealed class TargetComparer : IEqualityComparer<object>
    {
        bool IEqualityComparer<object>.Equals(object? x, object? y) =>
            x is string or ValueType ? x.Equals(y) : ReferenceEquals(x, y);

        public int GetHashCode(object target) =>
            target is string or ValueType ? target.GetHashCode() : RuntimeHelpers.GetHashCode(target);
    }
}
